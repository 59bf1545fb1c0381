using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Gilbert–Johnson–Keerthi distance test between two shape cores, one of them swept along a straight motion. It
/// answers only "are they within this distance", which lets it stop as soon as either side of the answer is proven.
/// </summary>
internal static class Gjk
{
    private const int MaxIterations = 32;
    private const float RelativeTolerance = 1e-5f;
    /// <summary>Shapes this close count as touching, so float noise on a shared face cannot flip the answer.</summary>
    private const float Skin = 1e-5f;

    /// <summary>
    /// True when the core of <paramref name="a"/>, swept from its place to its place plus <paramref name="sweep"/>,
    /// comes within <paramref name="margin"/> of the core of <paramref name="b"/>.
    /// </summary>
    public static bool WithinDistance(in WorldShape a, Vector3 sweep, in WorldShape b, float margin)
    {
        float margin2 = (margin + Skin) * (margin + Skin);
        var v = a.Center - b.Center;
        if (v.LengthSquared() <= margin2) return true;
        var simplex = new Simplex();
        for (int i = 0; i < MaxIterations; i++)
        {
            var w = SweptSupport(a, sweep, -v) - b.CoreSupport(v);
            float vv = v.LengthSquared();
            float vw = Vector3.Dot(v, w);
            // The plane through w normal to v separates the sets by at least vw/|v|.
            if (vw > 0f && vw * vw > margin2 * vv) return false;
            if (vv - vw <= RelativeTolerance * vv) return false;
            simplex.Add(w);
            var next = simplex.ClosestToOrigin();
            float nextSquared = next.LengthSquared();
            if (simplex.Count == 4 || nextSquared <= margin2) return true;
            // No progress means converged; the first v is the centres' difference, not a simplex point, so it is no measure.
            if (i > 0 && nextSquared >= vv) return false;
            v = next;
        }
        return false;
    }

    private static Vector3 SweptSupport(in WorldShape shape, Vector3 sweep, Vector3 direction)
    {
        var p = shape.CoreSupport(direction);
        return Vector3.Dot(sweep, direction) > 0f ? p + sweep : p;
    }
}
