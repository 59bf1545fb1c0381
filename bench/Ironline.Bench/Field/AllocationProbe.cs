using Ironline.Engine;

namespace Ironline.Bench.Field;

/// <summary>One stretch of a frame that allocated: the stage, the behaviour whose code ran (if any) and the bytes.</summary>
public readonly record struct AllocationSite(int Frame, FrameStage Stage, Behaviour? Behaviour, long Bytes);

/// <summary>
/// Charges every byte the frame thread allocates to the stage of the frame and the innermost behaviour running at the
/// time, from the thread's exact allocation counter. The probe itself allocates nothing while it watches: its sites go
/// into an array sized up front.
/// </summary>
public sealed class AllocationProbe : IFrameProbe
{
    private readonly Behaviour?[] _running = new Behaviour?[64];
    private readonly AllocationSite[] _sites;
    private int _depth;
    private int _frame;
    private FrameStage _stage = FrameStage.Done;
    private long _mark;

    public AllocationProbe(int capacity) => _sites = new AllocationSite[capacity];

    public int Count { get; private set; }
    /// <summary>Sites that did not fit in the array; their bytes are still counted in the frame totals.</summary>
    public int Dropped { get; private set; }
    public ReadOnlySpan<AllocationSite> Sites => _sites.AsSpan(0, Count);

    /// <summary>Starts charging a new frame; what the caller allocated before it is not charged.</summary>
    public void BeginFrame(int frame)
    {
        _frame = frame;
        _depth = 0;
        _stage = FrameStage.Done;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Charges what was allocated since the last stage change, for the step between frames.</summary>
    public void EndFrame() => Charge();

    public void Stage(FrameStage stage)
    {
        Charge();
        _stage = stage;
    }

    public void Enter(Behaviour behaviour)
    {
        Charge();
        if (_depth < _running.Length) _running[_depth] = behaviour;
        _depth++;
    }

    public void Leave(Behaviour behaviour)
    {
        Charge();
        if (_depth > 0) _depth--;
    }

    private void Charge()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _mark;
        if (bytes > 0)
        {
            var behaviour = _depth > 0 && _depth <= _running.Length ? _running[_depth - 1] : null;
            if (Count < _sites.Length) _sites[Count++] = new AllocationSite(_frame, _stage, behaviour, bytes);
            else Dropped++;
        }
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }
}
