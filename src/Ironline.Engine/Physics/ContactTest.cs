using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Whether two shapes touch at any moment of a step, given how far one moved relative to the other. The test sweeps
/// the exact shape along the relative motion, so a fast small body cannot step over a thin one; rotation during the
/// step is not swept (both shapes keep their end-of-step orientation).
/// </summary>
internal static class ContactTest
{
    private const float StillSquared = 1e-12f;

    /// <param name="relativeMotion">How far <paramref name="a"/> moved during the step relative to <paramref name="b"/>.</param>
    public static bool Touches(in WorldShape a, in WorldShape b, Vector3 relativeMotion)
    {
        var sweep = relativeMotion.LengthSquared() < StillSquared ? Vector3.Zero : -relativeMotion;
        float margin = a.Radius + b.Radius;
        // The simpler core does the moving: a swept point is a segment, which keeps the common cases in closed form.
        return b.Kind < a.Kind ? Swept(b, -sweep, a, margin) : Swept(a, sweep, b, margin);
    }

    private static bool Swept(in WorldShape mover, Vector3 sweep, in WorldShape other, float margin)
    {
        float margin2 = margin * margin;
        bool still = sweep == Vector3.Zero;
        if (mover.Kind == ShapeKind.Sphere)
        {
            var from = mover.Center;
            var to = mover.Center + sweep;
            switch (other.Kind)
            {
                case ShapeKind.Sphere:
                    return Geometry.SegmentPointDistanceSquared(from, to, other.Center) <= margin2;
                case ShapeKind.Capsule:
                    return Geometry.SegmentSegmentDistanceSquared(from, to, other.P0, other.P1) <= margin2;
                case ShapeKind.Box when still:
                    return Vector3.DistanceSquared(from, other.ClosestCorePoint(from)) <= margin2;
                case ShapeKind.Box:
                    // Missing the box grown by the margin is a miss; passing through the box itself is a hit; only
                    // paths that graze an edge or a corner need the exact test.
                    if (!SegmentHitsBox(other, from, to, margin)) return false;
                    if (SegmentHitsBox(other, from, to, 0f)) return true;
                    break;
            }
        }
        else if (mover.Kind == ShapeKind.Capsule && other.Kind == ShapeKind.Capsule && still)
        {
            return Geometry.SegmentSegmentDistanceSquared(mover.P0, mover.P1, other.P0, other.P1) <= margin2;
        }
        return Gjk.WithinDistance(mover, sweep, other, margin);
    }

    /// <summary>Whether the segment enters the box with every half size grown by <paramref name="grow"/>.</summary>
    private static bool SegmentHitsBox(in WorldShape box, Vector3 from, Vector3 to, float grow)
    {
        var local = from - box.Center;
        var delta = to - from;
        float enter = 0f, leave = 1f;
        return Slab(Vector3.Dot(local, box.AxisX), Vector3.Dot(delta, box.AxisX), box.HalfExtents.X + grow, ref enter, ref leave)
            && Slab(Vector3.Dot(local, box.AxisY), Vector3.Dot(delta, box.AxisY), box.HalfExtents.Y + grow, ref enter, ref leave)
            && Slab(Vector3.Dot(local, box.AxisZ), Vector3.Dot(delta, box.AxisZ), box.HalfExtents.Z + grow, ref enter, ref leave);
    }

    private static bool Slab(float start, float delta, float half, ref float enter, ref float leave)
    {
        if (MathF.Abs(delta) < 1e-9f) return MathF.Abs(start) <= half;
        float near = (-half - start) / delta, far = (half - start) / delta;
        if (near > far) (near, far) = (far, near);
        if (near > enter) enter = near;
        if (far < leave) leave = far;
        return enter <= leave;
    }
}
