namespace Ironline.Engine.Desktop.Window;

/// <summary>How the desktop window starts.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    public int WindowWidth { get; init; } = DefaultWindowWidth;
    public int WindowHeight { get; init; } = DefaultWindowHeight;
    public bool FullScreen { get; init; }
    /// <summary>PNG written after the last of <see cref="Frames"/> frames is drawn.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to draw before closing; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Frames a second at most (0 for no cap); null takes the player's setting (<see cref="DesktopSettings"/>).</summary>
    public int? FrameRateCap { get; init; }
    /// <summary>Starts with the debug overlay (frame time, draw calls, objects, allocations) shown; F3 toggles it.</summary>
    public bool ShowOverlay { get; init; }
    public string Title { get; init; } = "Ironline";
}
