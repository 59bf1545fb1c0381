namespace Ironline.Engine.Desktop.Audio;

/// <summary>
/// Tells, without opening anything, whether a Linux machine plainly has no way to play sound: no sound cards, no
/// PulseAudio or PipeWire socket and no PulseAudio server named. Asking the sound library in that case only fills
/// the console with its driver's complaints before it gives up.
/// </summary>
public static class SoundDeviceProbe
{
    public static bool PlainlyAbsent() => OperatingSystem.IsLinux() && PlainlyAbsent(
        Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any(),
        Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"),
        Environment.GetEnvironmentVariable("PULSE_SERVER"),
        File.Exists);

    public static bool PlainlyAbsent(bool hasSoundCards, string? runtimeDirectory, string? pulseServer, Func<string, bool> fileExists)
    {
        if (hasSoundCards || !string.IsNullOrEmpty(pulseServer)) return false;
        if (string.IsNullOrEmpty(runtimeDirectory)) return true;
        return !fileExists(Path.Combine(runtimeDirectory, "pulse", "native")) && !fileExists(Path.Combine(runtimeDirectory, "pipewire-0"));
    }
}
