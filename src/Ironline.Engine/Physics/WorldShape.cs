using System.Numerics;

namespace Ironline.Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider's shape placed in the world: a core (a point, a segment or an oriented box) grown by a radius. Contact
/// tests work on the cores and add the radii, which keeps spheres and capsules exact.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>Ends of the core segment of a capsule; both are the center for a sphere or a box.</summary>
    public Vector3 P0, P1;
    /// <summary>How far the surface lies from the core; zero for a box.</summary>
    public float Radius;
    /// <summary>Unit axes and half sizes of a box.</summary>
    public Vector3 AxisX, AxisY, AxisZ, HalfExtents;
    /// <summary>World-aligned bounds.</summary>
    public Vector3 Min, Max;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        P0 = center,
        P1 = center,
        Radius = radius,
        Min = center - new Vector3(radius),
        Max = center + new Vector3(radius),
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        P0 = p0,
        P1 = p1,
        Radius = radius,
        Min = Vector3.Min(p0, p1) - new Vector3(radius),
        Max = Vector3.Max(p0, p1) + new Vector3(radius),
    };

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        var reach = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            P0 = center,
            P1 = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            HalfExtents = halfExtents,
            Min = center - reach,
            Max = center + reach,
        };
    }

    /// <summary>The point of the core farthest along <paramref name="direction"/>.</summary>
    public readonly Vector3 CoreSupport(Vector3 direction)
    {
        switch (Kind)
        {
            case ShapeKind.Capsule:
                return Vector3.Dot(P1 - P0, direction) > 0 ? P1 : P0;
            case ShapeKind.Box:
                return Center
                    + AxisX * (Vector3.Dot(AxisX, direction) >= 0 ? HalfExtents.X : -HalfExtents.X)
                    + AxisY * (Vector3.Dot(AxisY, direction) >= 0 ? HalfExtents.Y : -HalfExtents.Y)
                    + AxisZ * (Vector3.Dot(AxisZ, direction) >= 0 ? HalfExtents.Z : -HalfExtents.Z);
            default:
                return Center;
        }
    }

    /// <summary>The point of the core nearest to <paramref name="point"/> (the point itself when it lies inside a box).</summary>
    public readonly Vector3 ClosestCorePoint(Vector3 point)
    {
        switch (Kind)
        {
            case ShapeKind.Capsule:
                return Geometry.ClosestPointOnSegment(P0, P1, point);
            case ShapeKind.Box:
                var local = point - Center;
                return Center
                    + AxisX * Math.Clamp(Vector3.Dot(local, AxisX), -HalfExtents.X, HalfExtents.X)
                    + AxisY * Math.Clamp(Vector3.Dot(local, AxisY), -HalfExtents.Y, HalfExtents.Y)
                    + AxisZ * Math.Clamp(Vector3.Dot(local, AxisZ), -HalfExtents.Z, HalfExtents.Z);
            default:
                return Center;
        }
    }

    /// <summary>Distance from a point to the surface; zero or less inside.</summary>
    public readonly float DistanceTo(Vector3 point) => Vector3.Distance(point, ClosestCorePoint(point)) - Radius;
}
