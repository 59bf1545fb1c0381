/*
 * Runs bodies in a headless world and checks where a fixed-step simulation leaves them. The tests
 * build objects through Shapes, advance the host by frames, then read the transform, velocity or
 * attached body. Sixty frames amount to one second here, so expected values are plain per-second
 * sums.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.PhysicsSuite;

public class RigidbodyTests
{
    [Fact]
    public void A_body_moves_by_its_velocity_each_fixed_step()
    {
        // Shapes.Body turns gravity off, so Y stays at 2 while X goes 1 + 3 = 4 and Z goes 3 - 6 =
        // -3.
        var host = new HeadlessHost();
        var ball = Shapes.Sphere("ball", new Vector3(1, 2, 3));
        Shapes.Body(ball, new Vector3(3, 0, -6));

        host.RunFrames(60);

        Assert.Equal(4f, ball.Transform.Position.X, 3);
        Assert.Equal(2f, ball.Transform.Position.Y, 3);
        Assert.Equal(-3f, ball.Transform.Position.Z, 3);
    }

    [Fact]
    public void Gravity_speeds_a_falling_body_by_the_worlds_gravity_and_can_be_changed()
    {
        var host = new HeadlessHost();
        var ball = Shapes.Sphere("ball", Vector3.Zero);
        var body = Shapes.Body(ball);
        body.UseGravity = true;

        host.RunFrames(60);
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        // Semi-implicit Euler over 60 steps: g * t^2 * (1 + 1/60) / 2.
        Assert.Equal(-9.81f * 61f / 120f, ball.Transform.Position.Y, 2);

        Physics.Gravity = new Vector3(0, 0, 2);
        host.RunFrames(60);
        // The new gravity has no Y part, so the fall speed gained earlier is kept while Z gains 2
        // in one second.
        Assert.Equal(2f, body.Velocity.Z, 3);
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_velocity_and_gravity()
    {
        var host = new HeadlessHost();
        var ball = Shapes.Sphere("ball", Vector3.One);
        var body = Shapes.Body(ball, new Vector3(5, 0, 0), kinematic: true);
        body.UseGravity = true;

        host.RunFrames(30);

        Assert.Equal(Vector3.One, ball.Transform.Position);
        // Velocity is ignored for motion but not cleared, so it still reads back as set.
        Assert.Equal(new Vector3(5, 0, 0), body.Velocity);
    }

    [Fact]
    public void A_body_moves_its_object_when_it_is_a_child_and_its_colliders_follow()
    {
        var host = new HeadlessHost();
        var lane = new GameObject("lane");
        lane.Transform.Position = new Vector3(10, 0, 0);
        // The turned parent tells world from local velocity: taken in the lane's space, the 6
        // units would run along world X, not Z.
        lane.Transform.EulerAngles = new Vector3(0, 90, 0);
        var ball = Shapes.Sphere("ball", new Vector3(10, 0, 0));
        ball.Transform.SetParent(lane.Transform);
        Shapes.Body(ball, new Vector3(0, 0, 6));

        host.RunFrames(60);

        Assert.Equal(new Vector3(10, 0, 6), ball.Transform.Position, new Near(1e-3f));
        Assert.Equal(new Vector3(10, 0, 6), ball.Bounds.Center, new Near(1e-3f));
    }

    [Fact]
    public void Removing_a_body_makes_its_colliders_static_and_adding_one_to_a_parent_picks_them_up()
    {
        var host = new HeadlessHost();
        var enemy = new GameObject("enemy");
        var part = Shapes.Sphere("part", Vector3.Zero);
        part.Transform.SetParent(enemy.Transform);
        Assert.Null(part.AttachedRigidbody);

        var body = Shapes.Body(enemy.Transform);
        Assert.Same(body, part.AttachedRigidbody);

        body.Enabled = false;
        Assert.Null(part.AttachedRigidbody);

        // Enabled again first, so the null below can only come from leaving the parent.
        body.Enabled = true;
        part.Transform.SetParent(null);
        Assert.Null(part.AttachedRigidbody);
    }
}
