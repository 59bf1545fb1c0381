using System.Diagnostics;
using System.Globalization;

namespace Ironline.Engine;

/// <summary>
/// The temporary file an atomic write goes to before it replaces its target: beside the target and named for the
/// writing process, so a later start tells the leftovers of a killed run from the writes of a run still going.
/// </summary>
public static class TemporaryFile
{
    public const string Marker = ".tmp-";

    /// <summary>Where this process writes <paramref name="target"/> before it moves the file into place.</summary>
    public static string For(string target) => target + Marker + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Removes the temporary files under <paramref name="dir"/> that a write cut short left behind, except those of
    /// another process still running, which may be writing right now. Returns how many went.
    /// </summary>
    public static int RemoveLeftOvers(string dir)
    {
        int removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(dir, "*" + Marker + "*", SearchOption.AllDirectories))
            {
                if (IsWrittenByLiveProcess(path)) continue;
                File.Delete(path);
                removed++;
                Log.Warning("[TemporaryFile] removed an unfinished write " + path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[TemporaryFile] could not look for unfinished writes in " + dir + ": " + e.Message);
        }
        return removed;
    }

    // This process writes nothing while it looks (it looks as it starts), so its own files are leftovers too.
    private static bool IsWrittenByLiveProcess(string path)
    {
        var name = Path.GetFileName(path);
        var at = name.LastIndexOf(Marker, StringComparison.Ordinal);
        if (!int.TryParse(name.AsSpan(at + Marker.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) return false;
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
