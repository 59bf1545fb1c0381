using System.Numerics;

namespace Ironline.Engine;

/// <summary>One collider as the step sees it: its bounds swept over the step's motion.</summary>
internal struct Proxy
{
    public Collider Collider;
    public Rigidbody? Body;
    public Vector3 Min, Max;
    /// <summary>How far the shape moved during the step.</summary>
    public Vector3 Motion;
    public int Layer;
    /// <summary>False for a collider whose object is being destroyed: it keeps its place in the order but meets nothing.</summary>
    public bool Active;
}

internal readonly record struct CandidatePair(int A, int B);

/// <summary>
/// Sweep and prune along the axis where the colliders spread most. The order is kept from step to step, so the
/// insertion sort that restores it moves only the few colliders that changed place (and moves indices, not proxies).
/// Pairs of two static colliders, two colliders of one body, or layers that ignore each other are left out here.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>A new axis must spread this much wider before the order is rebuilt along it.</summary>
    private const float AxisSwitchRatio = 1.5f;

    private Collider?[] _order = new Collider?[64];
    private int _orderCount;
    private int _holes;
    private Proxy[] _proxies = new Proxy[64];
    /// <summary>Sweep start of each proxy along the axis, and the proxies' indices in sweep order.</summary>
    private float[] _keys = new float[64];
    private int[] _sorted = new int[64];
    private int _count;
    private int _axis = -1;

    public int Count => _count;
    public ref Proxy this[int index] => ref _proxies[index];

    public void Insert(Collider collider)
    {
        // Colliders that come and go between two steps leave holes: close them before asking for more room.
        if (_orderCount == _order.Length && _holes > 0) Compact();
        if (_orderCount == _order.Length) Array.Resize(ref _order, _orderCount * 2);
        collider.BroadPhaseSlot = _orderCount;
        _order[_orderCount++] = collider;
    }

    public void Remove(Collider collider)
    {
        int slot = collider.BroadPhaseSlot;
        if (slot < 0) return;
        _order[slot] = null;
        collider.BroadPhaseSlot = -1;
        _holes++;
    }

    /// <summary>Builds this step's proxies in the kept order; <paramref name="prepare"/> fills each one.</summary>
    public void Gather<TPrepare>(TPrepare prepare) where TPrepare : struct, IProxyBuilder
    {
        if (_holes > 0) Compact();
        if (_proxies.Length < _orderCount)
        {
            _proxies = new Proxy[_order.Length];
            _keys = new float[_order.Length];
            _sorted = new int[_order.Length];
        }
        _count = _orderCount;
        for (int i = 0; i < _count; i++) prepare.Build(_order[i]!, ref _proxies[i]);
    }

    /// <summary>Lets go of the colliders, so the proxies do not keep destroyed objects alive.</summary>
    public void Clear()
    {
        Array.Clear(_proxies, 0, _count);
        _count = 0;
    }

    public void FindPairs(List<CandidatePair> output, LayerCollisionMatrix layers)
    {
        int n = _count;
        if (n < 2) return;
        ChooseAxis();
        for (int i = 0; i < n; i++)
        {
            _keys[i] = Along(_proxies[i].Min, _axis);
            _sorted[i] = i;
        }
        SortByKey();

        for (int i = 0; i < n; i++)
        {
            int ia = _sorted[i];
            ref var a = ref _proxies[ia];
            if (!a.Active) continue;
            float end = Along(a.Max, _axis);
            for (int j = i + 1; j < n; j++)
            {
                int ib = _sorted[j];
                if (_keys[ib] > end) break;
                ref var b = ref _proxies[ib];
                if (!b.Active || a.Body == b.Body) continue; // inactive, both static, or parts of one body
                if (!Overlap(a, b) || !layers.Collide(a.Layer, b.Layer)) continue;
                output.Add(new CandidatePair(ia, ib));
            }
        }
    }

    /// <summary>Insertion sort of the indices: near-linear on last step's order, which it then keeps for the next.</summary>
    private void SortByKey()
    {
        for (int i = 1; i < _count; i++)
        {
            int index = _sorted[i];
            float key = _keys[index];
            int j = i - 1;
            for (; j >= 0 && _keys[_sorted[j]] > key; j--) _sorted[j + 1] = _sorted[j];
            _sorted[j + 1] = index;
        }
        for (int i = 0; i < _count; i++)
        {
            var collider = _proxies[_sorted[i]].Collider;
            _order[i] = collider;
            collider.BroadPhaseSlot = i;
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _orderCount; r++)
        {
            var collider = _order[r];
            if (collider == null) continue;
            _order[w] = collider;
            collider.BroadPhaseSlot = w;
            w++;
        }
        Array.Clear(_order, w, _orderCount - w);
        _orderCount = w;
        _holes = 0;
    }

    private void ChooseAxis()
    {
        Vector3 sum = Vector3.Zero, sumSquares = Vector3.Zero;
        for (int i = 0; i < _count; i++)
        {
            var c = (_proxies[i].Min + _proxies[i].Max) * 0.5f;
            sum += c;
            sumSquares += c * c;
        }
        var mean = sum / _count;
        var spread = sumSquares / _count - mean * mean;
        int widest = spread.X >= spread.Y ? (spread.X >= spread.Z ? 0 : 2) : (spread.Y >= spread.Z ? 1 : 2);
        if (_axis < 0 || Along(spread, widest) > AxisSwitchRatio * Along(spread, _axis)) _axis = widest;
    }

    private static float Along(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static bool Overlap(in Proxy a, in Proxy b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}

/// <summary>Fills the proxy of one collider; a struct, so the gather loop calls it without a delegate.</summary>
internal interface IProxyBuilder
{
    void Build(Collider collider, ref Proxy proxy);
}
