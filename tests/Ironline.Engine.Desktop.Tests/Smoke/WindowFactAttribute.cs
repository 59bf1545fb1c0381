namespace Ironline.Engine.Desktop.Tests.Smoke;

/// <summary>A test that needs an X display; skipped, with the reason, on a machine where none can be started.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XServer.Unavailable is { } reason) Skip = reason;
    }
}
