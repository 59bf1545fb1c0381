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
        if (mover.Kind == ShapeKind.Sphere) {
            var from = mover.Center;
            var to = mover.Center + sweep;
            switch (other.Kind) {
                case ShapeKind.Sphere:
                    return Geometry.SegmentPointDistanceSquared(from, to, other.Center) <= margin2;
                case ShapeKind.Capsule:
                    return Geometry.SegmentSegmentDistanceSquared(from, to, other.P0, other.P1) <= margin2;
                case ShapeKind.Box when still:
                    return Vector3.DistanceSquared(from, other.ClosestCorePoint(from)) <= margin2;
            }
        } else if (mover.Kind == ShapeKind.Capsule && other.Kind == ShapeKind.Capsule && still) {
            return Geometry.SegmentSegmentDistanceSquared(mover.P0, mover.P1, other.P0, other.P1) <= margin2;
        }
        return Gjk.WithinDistance(mover, sweep, other, margin);
    }
}
