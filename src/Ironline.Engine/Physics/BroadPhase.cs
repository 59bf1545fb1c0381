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
}

internal readonly record struct CandidatePair(int A, int B);

/// <summary>
/// Sweep and prune: proxies sorted along the axis where they spread most, so only those whose swept bounds overlap
/// become candidates. Pairs of two static colliders, two colliders of one body, or layers that ignore each other are
/// left out here.
/// </summary>
internal sealed class BroadPhase
{
    private Proxy[] _proxies = new Proxy[64];
    private float[] _keys = new float[64];
    private int _count;

    public int Count => _count;
    public ref Proxy this[int index] => ref _proxies[index];

    public void Add(Collider collider, Rigidbody? body, Vector3 min, Vector3 max, Vector3 motion, int layer)
    {
        if (_count == _proxies.Length) {
            Array.Resize(ref _proxies, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        ref var p = ref _proxies[_count++];
        p.Collider = collider;
        p.Body = body;
        p.Min = Vector3.Min(min, min - motion);
        p.Max = Vector3.Max(max, max - motion);
        p.Motion = motion;
        p.Layer = layer;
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
        int axis = WidestAxis();
        for (int i = 0; i < n; i++) _keys[i] = Along(_proxies[i].Min, axis);
        _keys.AsSpan(0, n).Sort(_proxies.AsSpan(0, n));

        for (int i = 0; i < n; i++) {
            ref var a = ref _proxies[i];
            float end = Along(a.Max, axis);
            for (int j = i + 1; j < n && _keys[j] <= end; j++) {
                ref var b = ref _proxies[j];
                if (a.Body == b.Body) continue; // both static, or parts of one body
                if (!Overlap(a, b) || !layers.Collide(a.Layer, b.Layer)) continue;
                output.Add(new CandidatePair(i, j));
            }
        }
    }

    private int WidestAxis()
    {
        Vector3 sum = Vector3.Zero, sumSquares = Vector3.Zero;
        for (int i = 0; i < _count; i++) {
            var c = (_proxies[i].Min + _proxies[i].Max) * 0.5f;
            sum += c;
            sumSquares += c * c;
        }
        var mean = sum / _count;
        var spread = sumSquares / _count - mean * mean;
        return spread.X >= spread.Y ? (spread.X >= spread.Z ? 0 : 2) : (spread.Y >= spread.Z ? 1 : 2);
    }

    private static float Along(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static bool Overlap(in Proxy a, in Proxy b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
