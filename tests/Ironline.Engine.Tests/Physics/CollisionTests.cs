/*
 * Checks which contact callbacks moving bodies cause. Shapes builds the colliders and bodies, the
 * host runs for a set time, and a ContactLog on an object keeps what it heard. Solid contacts are
 * reported but do not stop a body, so a ball enters a wall on one side and leaves on the other.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.PhysicsSuite;

public class CollisionTests
{
    [Fact]
    public void Solid_bodies_report_one_collision_enter_per_contact_to_both_sides_and_pass_through()
    {
        var host = new HeadlessHost();
        var wall = Shapes.Box("wall", Vector3.Zero, new Vector3(2f));
        var wallLog = Shapes.Log(wall);
        var ball = Shapes.Sphere("ball", new Vector3(0, 0, -3));
        Shapes.Body(ball, new Vector3(0, 0, 6));
        var ballLog = Shapes.Log(ball);

        host.RunFor(1.5);

        Assert.Equal(["collide ball"], wallLog.Entries);
        Assert.Equal(["collide wall"], ballLog.Entries);
        // Nine units of travel from z -3 end near z 6, past the wall's far face at z 1.
        Assert.True(ball.Transform.Position.Z > 4f);
        // Each side gets its own velocity minus the other's: 6 - 0 for the ball, 0 - 6 for the
        // wall.
        Assert.Equal(new Vector3(0, 0, 6), ballLog.LastRelativeVelocity, new Near(1e-3f));
        Assert.Equal(new Vector3(0, 0, -6), wallLog.LastRelativeVelocity, new Near(1e-3f));
    }

    [Fact]
    public void Coming_back_after_contact_ended_is_a_new_collision()
    {
        var host = new HeadlessHost();
        var wall = Shapes.Box("wall", Vector3.Zero, new Vector3(2f));
        var wallLog = Shapes.Log(wall);
        var ball = Shapes.Sphere("ball", new Vector3(0, 0, -3));
        var body = Shapes.Body(ball, new Vector3(0, 0, 12));
        host.RunFor(0.75);

        // The ball is near z 6 by now, clear of the wall, so the first contact has ended before it
        // turns back.
        body.Velocity = new Vector3(0, 0, -12);
        host.RunFor(0.75);

        Assert.Equal(["collide ball", "collide ball"], wallLog.Entries);
    }

    [Fact]
    public void The_collision_names_the_other_side_and_its_body()
    {
        var host = new HeadlessHost();
        var a = Shapes.Sphere("a", new Vector3(-1, 0, 0));
        var bodyA = Shapes.Body(a, new Vector3(3, 0, 0));
        var b = Shapes.Capsule("b", new Vector3(1, 0, 0), 0.5f, 2f, direction: 1);
        var bodyB = Shapes.Body(b, new Vector3(-3, 0, 0));
        var aLog = Shapes.Log(a);
        var seen = new List<(Collider, Rigidbody?, GameObject)>();
        aLog.WhenCollided = c => seen.Add((c.Collider, c.Rigidbody, c.GameObject));

        // The two start 2 units apart and close in at 6 units a second, so they pass through each
        // other, yet only one collision is expected.
        host.RunFor(0.5);

        Assert.Equal([(b, bodyB, b.GameObject)], seen);
        Assert.Equal(new Vector3(6, 0, 0), aLog.LastRelativeVelocity, new Near(1e-3f));
        Assert.Same(bodyA, a.AttachedRigidbody);
    }

    [Fact]
    public void A_solid_touching_a_trigger_gets_trigger_callbacks_not_a_collision()
    {
        var host = new HeadlessHost();
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = Shapes.Log(zone);
        var ball = Shapes.Sphere("ball", Vector3.Zero);
        Shapes.Body(ball, kinematic: true);

        host.RunFrames(3);

        // Folding merges repeated stays, so the result does not depend on how many frames reported
        // one.
        Assert.Equal(["enter ball", "stay ball"], zoneLog.Folded());
    }
}
