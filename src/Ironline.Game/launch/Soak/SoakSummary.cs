/*
 * Prints a finished soak's figures to the given writer as plain text, one fact per line, ending in
 * the pass or fail verdict. Write does it in one pass over the result and its tally, changing
 * neither, with Join flattening the count tables and IsDebugBuild adding a hint to the speed
 * figure. Numeric lines are formatted with the invariant culture, so the decimal sign stays a
 * point on every machine.
 */
using System.Globalization;
using System.Reflection;
using System.Diagnostics;

namespace Ironline.Game.Launch.Soak;

/// <summary>The closing figures of a soak: time, what was pressed and visited, every gauge, and what went wrong.</summary>
public sealed class SoakSummary(TextWriter output)
{
    public void Write(SoakResult result, int urlsOpened)
    {
        var tally = result.Tally;
        // The factor is simulated seconds over real seconds: 2 hours in 36 s gives 7200 / 36 =
        // 200x. The 1e-9 floor keeps a run measured at zero seconds from dividing by zero.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {result.SimulatedHours:0.##} simulated hours in {result.RealSeconds:0.0} s real time ({result.SimulatedHours * 3600 / Math.Max(result.RealSeconds, 1e-9):0}x){(IsDebugBuild ? " (a debug build: build with -c Release for full speed)" : "")}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  turns: {tally.BotMoves} bot moves ({tally.BotRefused} refused by a covered control), {tally.Presses} random presses, {tally.Drags} drags, {tally.FieldTaps} taps anywhere, {tally.BackKeys} back keys; {tally.DayChanges} day changes, {tally.Restarts} restarts, {tally.Relaunches} quits and starts again; {urlsOpened} web pages asked for"));
        output.WriteLine("  turns per mode: " + Join(tally.ModeTurns));
        output.WriteLine("  presses per screen: " + Join(tally.PressesPerScreen));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  screens on top ({tally.Screens.Count}): {string.Join(' ', tally.Screens)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  screen templates opened ({tally.Templates.Count}): {string.Join(' ', tally.Templates)}"));
        foreach (var (mode, census) in result.Census)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  checks in mode {mode}: {census.Memory.Samples}"));
            foreach (var gauge in census.Gauges)
            {
                // Fixed widths line the gauges up in columns; a name longer than 24 characters is
                // not cut but pushes its row to the right.
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"    {gauge.Name,-24} peak {gauge.Peak,9:0.#}  final {gauge.Last,9:0.#}  rise past warm-up {gauge.Growth,8:0.#}{(gauge.Grows ? "  GROWS" : "")}"));
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  errors logged: {result.ErrorsLogged}; faults: {result.Faults.Count}"));
        foreach (var fault in result.Faults) output.WriteLine("    " + fault);
        output.WriteLine(result.Passed ? "soak passed" : "soak FAILED");
    }

    /// <summary>
    /// Keeps the dictionary's own order, so sorted tables print sorted; an empty one gives "none"
    /// instead of a bare label.
    /// </summary>
    private static string Join<TKey>(IReadOnlyDictionary<TKey, int> counts) where TKey : notnull
    {
        var parts = new List<string>(counts.Count);
        foreach (var (key, count) in counts) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {count}"));
        return parts.Count == 0 ? "none" : string.Join(", ", parts);
    }

    /// <summary>
    /// Read from the assembly's own attribute at run time; a missing attribute counts as a release
    /// build.
    /// </summary>
    private static bool IsDebugBuild =>
        typeof(SoakSummary).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true;
}
