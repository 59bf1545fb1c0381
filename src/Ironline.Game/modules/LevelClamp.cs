using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Modules;

/// <summary>
/// Maps a saved level onto the levels a table holds. An older save after a table change, or a hand-edited file, may name
/// a level that no longer exists; the nearest existing one keeps the player's progress usable.
/// </summary>
internal static class LevelClamp
{
    /// <summary>
    /// The row of a level read from the save; <paramref name="def"/> when the save has none. A saved value that is no
    /// level, or names one the table lacks, keeps the save aside before the default or the nearest level replaces it.
    /// </summary>
    public static T Saved<T>(IReadOnlyDictionary<int, T> rows, JToken saved, int def, string what) where T : class
    {
        if (saved.IsNone) return Nearest(rows, def, what);
        double value = saved.OptDouble(double.NaN);
        if (double.IsNaN(value))
        {
            Client.Ins?.KeepSaveAside($"the saved {what} {SavedAmount.Shown(saved)} is not a level; using {def} instead");
            return Nearest(rows, def, what);
        }
        int level = (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
        if (level != value || !rows.ContainsKey(level)) Client.Ins?.KeepSaveAside($"the saved {what} {SavedAmount.Shown(saved)} is not a level of the table");
        return Nearest(rows, level, what);
    }

    /// <summary>The row of <paramref name="level"/>, or of the nearest existing level (the lower one on a tie), logged.</summary>
    public static T Nearest<T>(IReadOnlyDictionary<int, T> rows, int level, string what) where T : class
    {
        if (rows.TryGetValue(level, out var row)) return row;
        if (rows.Count == 0) throw new InvalidDataException($"No {what} exists to stand in for the saved level {level}.");
        int best = 0;
        long bestDistance = long.MaxValue;
        foreach (var key in rows.Keys)
        {
            long distance = Math.Abs((long)key - level);
            if (distance < bestDistance || (distance == bestDistance && key < best))
            {
                best = key;
                bestDistance = distance;
            }
        }
        Log.Warning($"The saved {what} {level} does not exist; using {best} instead.");
        return rows[best];
    }
}
