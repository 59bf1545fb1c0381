using System.Numerics;

namespace Ironline.Engine;

/// <summary>A box that turns and scales with its object (an oriented box in world space).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Offset from the object's origin, in its local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; SettingsChanged(); }
    }

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); SettingsChanged(); }
    }

    internal override WorldShape BuildWorldShape(in Matrix4x4 localToWorld)
    {
        var half = _size * 0.5f;
        var x = Axis(localToWorld, 0);
        var y = Axis(localToWorld, 1);
        var z = Axis(localToWorld, 2);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        return WorldShape.Box(
            Vector3.Transform(_center, localToWorld),
            Unit(x, sx, Vector3.UnitX), Unit(y, sy, Vector3.UnitY), Unit(z, sz, Vector3.UnitZ),
            new Vector3(half.X * sx, half.Y * sy, half.Z * sz));
    }

    private static Vector3 Unit(Vector3 axis, float length, Vector3 fallback) => length > 1e-12f ? axis / length : fallback;
}
