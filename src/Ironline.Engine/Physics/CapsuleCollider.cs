using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// A cylinder with round ends along one local axis. <see cref="Height"/> is the full length, ends included; the radius
/// follows the larger scale of the other two axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Offset from the object's origin, in its local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; SettingsChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); SettingsChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); SettingsChanged(); }
    }

    /// <summary>The local axis the capsule lies along: 0 for X, 1 for Y, 2 for Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule lies along axis 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            SettingsChanged();
        }
    }

    internal override WorldShape BuildWorldShape(in Matrix4x4 localToWorld)
    {
        var axis = Axis(localToWorld, _direction);
        float axisScale = axis.Length();
        float radiusScale = MathF.Max(Axis(localToWorld, (_direction + 1) % 3).Length(), Axis(localToWorld, (_direction + 2) % 3).Length());
        float radius = _radius * radiusScale;
        float halfCore = MathF.Max(0f, _height * 0.5f * axisScale - radius);
        var unit = axisScale > 1e-12f ? axis / axisScale : Vector3.UnitY;
        var center = Vector3.Transform(_center, localToWorld);
        return WorldShape.Capsule(center - unit * halfCore, center + unit * halfCore, radius);
    }
}
