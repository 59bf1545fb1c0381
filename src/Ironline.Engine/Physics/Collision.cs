using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// What a solid contact reports to one side: the other collider. The engine reuses this object for the next contact,
/// so read what you need during <c>OnCollisionEnter</c> and keep copies, not the object.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>This side's velocity minus the other side's, over the step in which contact started.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
