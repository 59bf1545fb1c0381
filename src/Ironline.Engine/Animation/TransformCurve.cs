using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Keyframes of one channel of one part: each key is (time, x, y, z), in increasing time. Between two keys the value
/// runs straight from one to the other (or eased in and out with <see cref="Smooth"/>); before the first key it is the
/// first key's value, after the last key the last one's.
/// </summary>
public sealed class TransformCurve
{
    /// <summary>The part, by names from the player's object ("Body/ArmL"); empty for the player's object itself.</summary>
    public string Path { get; set; } = "";

    public TransformChannel Channel { get; set; }

    /// <summary>(time in seconds, x, y, z) per key, in increasing time.</summary>
    public List<Vector4> Keys { get; set; } = new();

    /// <summary>Eases in and out of every key instead of moving at a constant rate between them.</summary>
    public bool Smooth { get; set; }

    /// <summary>Time of the last key; 0 for a curve without keys.</summary>
    public float EndTime => Keys.Count == 0 ? 0f : Keys[^1].X;

    /// <summary>The value at <paramref name="time"/>; zero for a curve without keys.</summary>
    public Vector3 Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].X) return Value(keys[0]);
        int last = keys.Count - 1;
        if (time >= keys[last].X) return Value(keys[last]);
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].X <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.X - a.X;
        float t = span <= 0f ? 1f : (time - a.X) / span;
        if (Smooth) t = t * t * (3f - 2f * t);
        return Vector3.Lerp(Value(a), Value(b), t);
    }

    private static Vector3 Value(Vector4 key) => new(key.Y, key.Z, key.W);
}
