using System.Diagnostics;

namespace Ironline.Engine.Desktop.Diagnostics;

/// <summary>
/// What frames cost: time, draw calls, things drawn and bytes allocated on the game thread. Counts gather during a
/// frame and become the "last frame" figures when the next one begins.
/// </summary>
public sealed class FrameStats
{
    private long _allocatedAtStart;
    private long _excluded;
    private long _frameTicks;
    private long _renderTicks;
    private long _submitTicks;
    private long _presentTicks;

    public int WorldDrawCalls { get; set; }
    public int UiDrawCalls { get; set; }
    public int DrawCalls => WorldDrawCalls + UiDrawCalls;
    public int Objects { get; set; }
    /// <summary>Solid meshes drawn from still buffers, as instances and merged anew, this frame.</summary>
    public int StillMeshes { get; set; }
    public int InstancedMeshes { get; set; }
    public int MergedMeshes { get; set; }

    public int LastWorldDrawCalls { get; private set; }
    public int LastUiDrawCalls { get; private set; }
    public int LastDrawCalls => LastWorldDrawCalls + LastUiDrawCalls;
    public int LastObjects { get; private set; }
    /// <summary>How the last frame's solid meshes were drawn: from still buffers, as instances, merged anew.</summary>
    public (int Still, int Instanced, int Merged) LastMeshes { get; private set; }
    /// <summary>Frame time, smoothed over the last few dozen frames.</summary>
    public double FrameMilliseconds { get; private set; }
    /// <summary>Bytes allocated from one frame's start to the next, the overlay's own text excluded.</summary>
    public long AllocatedBytes { get; private set; }
    /// <summary>Where the last frame's time went on the game thread.</summary>
    public FrameTimes LastTimes { get; private set; }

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
        LastMeshes = (StillMeshes, InstancedMeshes, MergedMeshes);
        StillMeshes = InstancedMeshes = MergedMeshes = 0;
        WorldDrawCalls = 0;
        UiDrawCalls = 0;
        Objects = 0;
        LastTimes = new FrameTimes(
            Milliseconds(_frameTicks - _renderTicks), Milliseconds(_renderTicks - _submitTicks), Milliseconds(_submitTicks), Milliseconds(_presentTicks));
        _frameTicks = _renderTicks = _submitTicks = _presentTicks = 0;
    }

    /// <summary>Leaves bytes allocated by diagnostics themselves out of the count.</summary>
    public void Exclude(long bytes) => _excluded += bytes;

    /// <summary>Counts the engine frame that began at <paramref name="startTimestamp"/>, its drawing included.</summary>
    public void FrameDone(long startTimestamp) => _frameTicks += Stopwatch.GetTimestamp() - startTimestamp;

    /// <summary>Counts drawing (preparing and submitting) that began at <paramref name="startTimestamp"/>.</summary>
    public void RenderDone(long startTimestamp) => _renderTicks += Stopwatch.GetTimestamp() - startTimestamp;

    /// <summary>Counts graphics calls that began at <paramref name="startTimestamp"/>: their time is submission, not preparation.</summary>
    public void SubmitDone(long startTimestamp) => _submitTicks += Stopwatch.GetTimestamp() - startTimestamp;

    public void PresentDone(long startTimestamp) => _presentTicks += Stopwatch.GetTimestamp() - startTimestamp;

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}

/// <summary>
/// One frame's time on the game thread, in milliseconds: the game's own step, preparing draws (culling, batching,
/// text), submitting them to the graphics driver, and presenting the picture (which waits for the driver to finish).
/// </summary>
public readonly record struct FrameTimes(double Update, double Prepare, double Submit, double Present)
{
    public double Total => Update + Prepare + Submit + Present;
}
