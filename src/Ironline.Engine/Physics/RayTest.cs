/*
 * Finds where a ray enters a sphere, capsule or oriented box, and the surface normal there. Cast
 * picks the exact test by shape kind and then applies the distance limit; it does not call
 * HitsBounds, a separate and cheaper test on the axis-aligned bounds. A capsule falls back to the
 * sphere test for its round ends, and a box is cut down one axis at a time by Slab. Directions
 * must be unit length, because the sphere and capsule equations drop the squared length of the
 * direction and the result is read as a distance. Nothing is stored between calls.
 */
using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Ray against one shape: the entry distance and the surface normal there. A ray that starts inside a shape does not
/// hit it, so a cast from inside an object passes out through its own collider.
/// </summary>
internal static class RayTest
{
    private const float Parallel = 1e-9f;

    /// <summary>Cheap first test against the world-aligned bounds; <paramref name="inverse"/> is 1 / direction.</summary>
    public static bool HitsBounds(in WorldShape shape, Vector3 origin, Vector3 inverse, float maxDistance)
    {
        // Distances along the ray to the two bounding planes of each axis. With origin x = -3,
        // bounds -1 to 1 and direction +X they are 2 and 4. A negative direction swaps them, which
        // the Min and Max below undo.
        var t1 = (shape.Min - origin) * inverse;
        var t2 = (shape.Max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        float leave = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        // NaN (a zero direction component on a bounds face) fails both comparisons: leave it to the exact test.
        return !(enter > leave || leave < 0f || enter > maxDistance);
    }

    /// <param name="direction">Unit length.</param>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        bool hit = shape.Kind switch
        {
            ShapeKind.Box => Box(shape, origin, direction, out distance, out normal),
            ShapeKind.Capsule => Capsule(shape.P0, shape.P1, shape.Radius, origin, direction, out distance, out normal),
            _ => Sphere(shape.Center, shape.Radius, origin, direction, out distance, out normal),
        };
        // The limit is inclusive. The out values may be filled in even when this returns false, so
        // read them only after a hit.
        return hit && distance <= maxDistance;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Solves t² + 2bt + c = 0 for the nearer root. For a unit sphere at zero and a ray from
        // (-3, 0, 0) along +X, b = -3 and c = 8, so the discriminant is 1 and the distance is 3 -
        // 1 = 2.
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        // c <= 0 means the origin is inside or on the surface; b > 0 means the ray points away
        // from the center.
        if (c <= 0f || b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = -b - MathF.Sqrt(discriminant);
        normal = SafeNormal(origin + direction * distance - center, -direction);
        return true;
    }

    private static bool Capsule(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 direction,
        out float distance, out Vector3 normal)
    {
        var axis = p1 - p0;
        float axisSquared = axis.LengthSquared();
        // A capsule with coinciding ends has no usable axis, so it is tested as a sphere.
        if (axisSquared < 1e-12f) return Sphere(p0, radius, origin, direction, out distance, out normal);
        distance = 0f;
        normal = default;
        if (Geometry.SegmentPointDistanceSquared(p0, p1, origin) <= radius * radius) return false;

        var fromP0 = origin - p0;
        float axisDir = Vector3.Dot(axis, direction);
        float axisFrom = Vector3.Dot(axis, fromP0);
        float dirFrom = Vector3.Dot(direction, fromP0);
        // Quadratic for the endless cylinder around the axis, multiplied by axisSquared so the
        // axis need not be normalised. a shrinks to zero as the ray becomes parallel to the axis.
        float a = axisSquared - axisDir * axisDir;
        float b = axisSquared * dirFrom - axisFrom * axisDir;
        float c = axisSquared * fromP0.LengthSquared() - axisFrom * axisFrom - radius * radius * axisSquared;
        float h = b * b - a * c;
        // Both caps lie within the endless cylinder, so a ray that misses it misses them too.
        if (h < 0f) return false;
        float y;
        if (a > Parallel * axisSquared)
        {
            float t = (-b - MathF.Sqrt(h)) / a;
            // Position of the hit along the axis, also scaled: 0 is at p0 and axisSquared is at
            // p1.
            y = axisFrom + t * axisDir;
            if (y > 0f && y < axisSquared)
            {
                // The origin is known to be outside, so an entry behind it means the whole convex
                // capsule is behind.
                if (t < 0f) return false;
                distance = t;
                normal = SafeNormal(origin + direction * t - Geometry.ClosestPointOnSegment(p0, p1, origin + direction * t), -direction);
                return true;
            }
        }
        else
        {
            y = axisFrom;
        }
        // Past the cylinder: the ray meets the cap sphere on the side it comes from.
        return Sphere(y <= 0f ? p0 : p1, radius, origin, direction, out distance, out normal);
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var local = origin - box.Center;
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        var enterNormal = Vector3.Zero;
        if (!Slab(box.AxisX, box.HalfExtents.X, local, direction, ref enter, ref leave, ref enterNormal)) return false;
        if (!Slab(box.AxisY, box.HalfExtents.Y, local, direction, ref enter, ref leave, ref enterNormal)) return false;
        if (!Slab(box.AxisZ, box.HalfExtents.Z, local, direction, ref enter, ref leave, ref enterNormal)) return false;
        // Slab has ensured leave >= 0, so a negative enter means the ray starts inside. An origin
        // exactly on a face it points into gives enter = 0 and counts as a hit.
        if (enter < 0f || enterNormal == Vector3.Zero) return false;
        distance = enter;
        normal = enterNormal;
        return true;
    }

    private static bool Slab(Vector3 axis, float half, Vector3 local, Vector3 direction,
        ref float enter, ref float leave, ref Vector3 enterNormal)
    {
        float o = Vector3.Dot(local, axis);
        float d = Vector3.Dot(direction, axis);
        // A parallel ray never crosses these planes: it either stays between them, leaving the
        // interval unchanged, or misses the box. This also avoids dividing by almost zero.
        if (MathF.Abs(d) < Parallel) return MathF.Abs(o) <= half;
        float near = (-half - o) / d, far = (half - o) / d;
        if (near > far) (near, far) = (far, near);
        if (near > enter)
        {
            enter = near;
            // The latest entry over the three axes is the real one, and its face looks against the
            // ray: moving along +axis enters through the -axis face.
            enterNormal = d > 0f ? -axis : axis;
        }
        if (far < leave) leave = far;
        return enter <= leave && leave >= 0f;
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        // A vector too short to normalise, as with a radius near zero, gives the fallback instead
        // of NaN.
        float length = v.Length();
        return length > 1e-9f ? v / length : fallback;
    }
}
