using System.Numerics;

namespace Ironline.Engine;

public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    /// <summary>The surface normal at <see cref="Point"/>, unit length, facing the ray.</summary>
    public Vector3 Normal;
    /// <summary>From the ray's origin along its (normalised) direction.</summary>
    public float Distance;
    public readonly Transform Transform => Collider.Transform;
    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
