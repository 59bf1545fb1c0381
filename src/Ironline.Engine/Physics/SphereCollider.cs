using System.Numerics;

namespace Ironline.Engine;

/// <summary>A ball; under a non-uniform scale its radius follows the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    internal override WorldShape BuildWorldShape(in Matrix4x4 localToWorld) =>
        WorldShape.Sphere(Vector3.Transform(_center, localToWorld), _radius * MaxScale(localToWorld));
}
