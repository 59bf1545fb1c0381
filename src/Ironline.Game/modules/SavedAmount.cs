using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Modules;

/// <summary>
/// Reads a saved balance or count. A hand-edited or damaged save may hold a value the game never writes: too large, negative,
/// not a number. Such a value is clamped into range, or refused when it names no amount at all, and logged with the save
/// kept aside first; it never wraps round and never silently turns into the new-game amount.
/// </summary>
internal static class SavedAmount
{
    /// <summary>A coin balance: any finite amount from 0 up; an infinite one is the largest the balance holds.</summary>
    public static double Coins(JToken saved, double def, string what)
    {
        if (!saved.IsValid) return def;
        double value = saved.OptDouble(double.NaN);
        if (double.IsNaN(value)) return Refused(saved, def, what);
        double clamped = Math.Clamp(value, 0d, double.MaxValue);
        if (clamped != value) Clamped(saved, clamped, what);
        return clamped;
    }

    /// <summary>A whole count from 0 to <see cref="int.MaxValue"/>; a fraction, which the game never writes, is dropped.</summary>
    public static int Count(JToken saved, int def, string what)
    {
        if (!saved.IsValid) return def;
        double value = saved.OptDouble(double.NaN);
        if (double.IsNaN(value)) return Refused(saved, def, what);
        double clamped = Math.Clamp(Math.Truncate(value), 0d, int.MaxValue);
        if (clamped != value) Clamped(saved, clamped, what, "not a whole count in range");
        return (int)clamped;
    }

    private static T Refused<T>(JToken saved, T def, string what)
    {
        Replaced(string.Create(CultureInfo.InvariantCulture, $"The saved {what} {Shown(saved)} is not a number; using {def} instead."));
        return def;
    }

    private static void Clamped(JToken saved, double clamped, string what, string fault = "out of range") =>
        Replaced(string.Create(CultureInfo.InvariantCulture, $"The saved {what} {Shown(saved)} is {fault}; using {clamped:R} instead."));

    /// <summary>The saved value is about to be replaced: the file as it was is kept aside first, so nothing earned is lost.</summary>
    private static void Replaced(string why)
    {
        Log.Warning(why);
        Client.Ins?.KeepSaveAside(why);
    }

    /// <summary>The saved text for the log, cut short: a damaged save may hold anything.</summary>
    internal static string Shown(JToken saved)
    {
        const int MaxShown = 40;
        string text = saved.IsString ? "\"" + saved.OptString("") + "\"" : saved.ToString() ?? "";
        return text.Length <= MaxShown ? text : string.Concat(text.AsSpan(0, MaxShown), "...");
    }
}
