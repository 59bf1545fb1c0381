using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Makes an object's colliders take part in contacts, and moves the object by its velocity at each physics step.
/// A kinematic body is moved only by its scripts (or tweens) and still reports contacts; its velocity is ignored.
/// There is no solver: solid bodies report contact but do not push each other apart.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>The colliders on this object and below it whose nearest body this is.</summary>
    internal readonly List<Collider> Attached = new(1);

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Adds the world's gravity to the velocity at each step (not for kinematic bodies).</summary>
    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>
    /// Puts the body at a world position without sweeping the way there: the jump reports no contacts on the path
    /// (a pooled bullet put back at a muzzle, a respawn). Moving the transform directly is swept.
    /// </summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        for (int i = 0; i < Attached.Count; i++) Context.Physics.Anchor(Attached[i]);
    }

    protected override void OnEnable() => Context.Physics.Register(this);
    protected override void OnDisable() => Context.Physics.Unregister(this);
}
