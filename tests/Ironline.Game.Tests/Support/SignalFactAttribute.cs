namespace Ironline.Game.Tests.Support;

/// <summary>A test that kills a process with SIGKILL; skipped, with the reason, where the system has no such signal.</summary>
public sealed class SignalFactAttribute : FactAttribute
{
    public SignalFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) Skip = "SIGKILL is sent only on Linux and macOS";
    }
}
