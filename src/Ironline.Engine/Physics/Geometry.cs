/*
 * Finds the nearest approach of points and segments for the contact tests. Each segment is walked
 * by a parameter from 0 at its first end to 1 at its second, and clamping that parameter keeps the
 * answer on the segment. Distances come back squared, so callers compare them with a squared
 * margin and no root is taken.
 */
using System.Numerics;

namespace Ironline.Engine;

/// <summary>Closest-point helpers on points and segments.</summary>
internal static class Geometry
{
    private const float Tiny = 1e-12f;

    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment this short has no usable direction, and dividing by its length would blow up,
        // so its first end stands for all of it.
        if (lengthSquared < Tiny) return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    public static float SegmentPointDistanceSquared(Vector3 a, Vector3 b, Vector3 point) =>
        Vector3.DistanceSquared(ClosestPointOnSegment(a, b, point), point);

    /// <summary>Squared distance between segments p1q1 and p2q2, degenerate ones included.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Tiny && e < Tiny) return r.LengthSquared();
        if (a < Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments: any s works, the clamp of t below finds the nearest pair.
                s = denom > 1e-7f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // Gives the point of the second line nearest to the point at s. When t falls
                // outside 0..1 it is pinned to that end and s is solved again, because the earlier
                // s matched the unclamped t.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}
