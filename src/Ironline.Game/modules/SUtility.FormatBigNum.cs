using System.Globalization;

namespace Ironline.Game.Modules;

/// <summary>Shared display helpers of the game's screens.</summary>
public static partial class SUtility
{
    /// <summary>Room for the longest big-number form of any double: a sign, 309 digits, the decimals and a step.</summary>
    public const int BigNumMaxChars = 320;

    private static readonly (double Threshold, string Suffix)[] BigNumSteps =
    [
        (1e26, "AE"), (1e24, "AD"), (1e21, "AC"), (1e18, "AB"), (1e15, "AA"),
        (1e12, "T"), (1e9, "B"), (1e6, "M"), (1e3, "K"),
    ];

    private static readonly string[] DecimalFormats = ["0", "0.#", "0.##", "0.###", "0.####", "0.#####", "0.######"];

    /// <summary>
    /// The display form of coin and diamond amounts: the largest step the number reaches, rounded to
    /// <paramref name="fixNum"/> decimals (ties to even), without trailing zeros: 1.5K, 12K, 999, 1.23M, 50AD.
    /// Below 1000 the number is rounded to a whole one.
    /// </summary>
    public static string FormatBigNum(double num, int fixNum = 2)
    {
        Span<char> buffer = stackalloc char[BigNumMaxChars];
        int written = FormatBigNum(num, buffer, fixNum);
        return new string(buffer[..written]);
    }

    /// <summary>
    /// <see cref="FormatBigNum(double, int)"/> written into <paramref name="destination"/> (at least
    /// <see cref="BigNumMaxChars"/> long), for counters that change every frame; returns the characters written.
    /// </summary>
    public static int FormatBigNum(double num, Span<char> destination, int fixNum = 2)
    {
        fixNum = Math.Clamp(fixNum, 0, DecimalFormats.Length - 1);
        foreach (var (threshold, suffix) in BigNumSteps)
        {
            if (num >= threshold)
            {
                var scaled = Math.Round(num / threshold, fixNum, MidpointRounding.ToEven);
                int digits = Write(scaled, DecimalFormats[fixNum], destination);
                suffix.CopyTo(destination[digits..]);
                return digits + suffix.Length;
            }
        }
        return Write(Math.Round(num, MidpointRounding.ToEven), "0", destination);
    }

    private static int Write(double value, string format, Span<char> destination)
    {
        if (!value.TryFormat(destination, out int written, format, CultureInfo.InvariantCulture))
            throw new ArgumentException($"The big-number form needs {BigNumMaxChars} characters of room.", nameof(destination));
        return written;
    }
}
