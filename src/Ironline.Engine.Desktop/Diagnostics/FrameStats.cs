namespace Ironline.Engine.Desktop.Diagnostics;

/// <summary>
/// What frames cost: time, draw calls, things drawn and bytes allocated on the game thread. Counts gather during a
/// frame and become the "last frame" figures when the next one begins.
/// </summary>
public sealed class FrameStats
{
    private long _allocatedAtStart;
    private long _excluded;

    public int WorldDrawCalls { get; set; }
    public int UiDrawCalls { get; set; }
    public int DrawCalls => WorldDrawCalls + UiDrawCalls;
    public int Objects { get; set; }

    public int LastWorldDrawCalls { get; private set; }
    public int LastUiDrawCalls { get; private set; }
    public int LastDrawCalls => LastWorldDrawCalls + LastUiDrawCalls;
    public int LastObjects { get; private set; }
    /// <summary>Frame time, smoothed over the last few dozen frames.</summary>
    public double FrameMilliseconds { get; private set; }
    /// <summary>Bytes allocated from one frame's start to the next, the overlay's own text excluded.</summary>
    public long AllocatedBytes { get; private set; }

    public void BeginFrame(double lastFrameSeconds)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (_allocatedAtStart != 0) AllocatedBytes = Math.Max(0, now - _allocatedAtStart - _excluded);
        _allocatedAtStart = now;
        _excluded = 0;
        double ms = lastFrameSeconds * 1000.0;
        FrameMilliseconds = FrameMilliseconds == 0 ? ms : FrameMilliseconds * 0.9 + ms * 0.1;
        LastWorldDrawCalls = WorldDrawCalls;
        LastUiDrawCalls = UiDrawCalls;
        LastObjects = Objects;
        WorldDrawCalls = 0;
        UiDrawCalls = 0;
        Objects = 0;
    }

    /// <summary>Leaves bytes allocated by diagnostics themselves out of the count.</summary>
    public void Exclude(long bytes) => _excluded += bytes;
}
