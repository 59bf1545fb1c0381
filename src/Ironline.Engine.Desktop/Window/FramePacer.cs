namespace Ironline.Engine.Desktop.Window;

/// <summary>Where the window stands with the player: what it is worth drawing.</summary>
public enum WindowPresence
{
    Focused,
    /// <summary>Shown but not the window the player is using.</summary>
    Background,
    Minimised,
}

/// <summary>
/// Paces the window's frames on the wall clock. Frames start at most <see cref="FrameRateCap"/> times a second, so a
/// display without vertical sync does not spin a core; the game steps every frame wherever the window is, but a window
/// in the background draws only <see cref="BackgroundDrawRate"/> pictures a second and a minimised one draws none.
/// </summary>
public sealed class FramePacer
{
    public const int DefaultFrameRateCap = 60;
    public const double BackgroundDrawRate = 4;

    private double _nextFrame = double.NegativeInfinity;
    private double _nextBackgroundDraw = double.NegativeInfinity;

    /// <summary>Frames a second at most; 0 leaves a focused window unpaced (its vertical sync, if any, paces it).</summary>
    public int FrameRateCap { get; set; } = DefaultFrameRateCap;

    /// <summary>Seconds from <paramref name="now"/> until the next frame may begin.</summary>
    public double WaitBeforeFrame(double now, WindowPresence presence) =>
        Period(presence) > 0 ? Math.Max(0, _nextFrame - now) : 0;

    /// <summary>Begins a frame at <paramref name="now"/>; true when it should be drawn.</summary>
    public bool BeginFrame(double now, WindowPresence presence)
    {
        double period = Period(presence);
        // Keep the beat while frames come on time; after a stall start again from now instead of rushing to catch up.
        if (period > 0) _nextFrame = now - _nextFrame < period ? _nextFrame + period : now + period;
        switch (presence)
        {
            case WindowPresence.Focused:
                _nextBackgroundDraw = double.NegativeInfinity;
                return true;
            case WindowPresence.Background when now >= _nextBackgroundDraw:
                _nextBackgroundDraw = now + 1.0 / BackgroundDrawRate;
                return true;
            default:
                return false;
        }
    }

    /// <summary>An unpaced window that draws nothing would step as fast as a core allows, so out of focus it keeps the default pace.</summary>
    private double Period(WindowPresence presence)
    {
        int cap = FrameRateCap > 0 || presence == WindowPresence.Focused ? FrameRateCap : DefaultFrameRateCap;
        return cap > 0 ? 1.0 / cap : 0;
    }
}
