/*
 * Checks that contacts are found along the whole path of a step, not just at its end, for objects
 * that jump right over each other. Distances and speeds are chosen so that one step or frame
 * covers more than the target's depth. Motion comes from a body's velocity, from a script or from
 * a direct change of the transform. The last tests cover the opposite rule: a teleport or a
 * switch-off breaks the path, so nothing in between is hit.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.PhysicsSuite;

public class TunnellingTests
{
    public enum Bullet { Sphere, Capsule, Box }

    /// <summary>Speed, frame time, fixed step, bullet radius, bullet shape.</summary>
    public static TheoryData<float, float, float, float, Bullet> FastBullets()
    {
        // Gives 48 cases. Even the slowest, 300 at a step of 1/60, moves 5 units a step past a
        // 2-unit enemy, and the fastest moves 30.
        var data = new TheoryData<float, float, float, float, Bullet>();
        foreach (float speed in new[] { 300f, 900f })
            foreach (float frame in new[] { 1f / 60f, 1f / 30f })
                foreach (float step in new[] { 1f / 60f, 1f / 30f })
                    foreach (float radius in new[] { 0.05f, 0.5f })
                        foreach (var shape in new[] { Bullet.Sphere, Bullet.Capsule, Bullet.Box })
                            data.Add(speed, frame, step, radius, shape);
        return data;
    }

    /// <summary>
    /// One radius scales the three shapes: it is half the box's edge, and the capsule's height is
    /// four times it.
    /// </summary>
    private static Collider MakeBullet(Bullet shape, float radius, Vector3 position) => shape switch
    {
        Bullet.Capsule => Shapes.Capsule("bullet", position, radius, radius * 4f, direction: 2),
        Bullet.Box => Shapes.Box("bullet", position, new Vector3(radius * 2f)),
        _ => Shapes.Sphere("bullet", position, radius),
    };

    [Theory]
    [MemberData(nameof(FastBullets))]
    public void A_fast_bullet_never_passes_through_a_two_unit_enemy(float speed, float frameTime, float fixedStep, float radius, Bullet shape)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        // Frame and step lengths vary separately, so a frame may hold two steps, one, or none at
        // all.
        host.Context.Timing.FixedDeltaTime = fixedStep;
        var enemy = Shapes.Box("enemy", Vector3.Zero, new Vector3(2f), trigger: true);
        var enemyLog = Shapes.Log(enemy);
        // Start off the step grid, so the bullet is never exactly at the enemy at a step's end.
        var bullet = MakeBullet(shape, radius, new Vector3(0.3f, -0.2f, -31.7f));
        Shapes.Body(bullet, new Vector3(0, 0, speed));

        // The 64 units carry the bullet from z = -31.7 to beyond 32, and the extra 0.2 seconds
        // leave time for the exit to be reported.
        host.RunFor(64f / speed + 0.2f);

        Assert.Equal(1, enemyLog.Count("enter bullet"));
        Assert.Equal(1, enemyLog.Count("exit bullet"));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void A_bullet_moved_by_its_script_each_frame_is_swept_from_where_it_was(float frameTime)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        var enemy = Shapes.Box("enemy", Vector3.Zero, new Vector3(2f), trigger: true);
        var enemyLog = Shapes.Log(enemy);
        var bullet = Shapes.Sphere("bullet", new Vector3(0, 0, -31.7f), 0.1f);
        // A kinematic body ignores velocity, so the sweep has to work from how far the transform
        // moved. The script covers 10 or 20 units a frame.
        Shapes.Body(bullet, kinematic: true);
        var mover = bullet.GameObject.AddComponent<ScriptedMover>();
        mover.Velocity = new Vector3(0, 0, 600);

        host.RunFor(0.2);

        Assert.Equal(1, enemyLog.Count("enter bullet"));
    }

    [Fact]
    public void An_enemy_moving_fast_onto_a_still_bullet_meets_it_too()
    {
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        // The still bullet has no body. The contact is looked for because the enemy has one, and
        // the sweep must follow the enemy's motion.
        var bullet = Shapes.Sphere("bullet", Vector3.Zero, 0.05f, trigger: true);
        var bulletLog = Shapes.Log(bullet);
        var enemy = Shapes.Box("enemy", new Vector3(0, 0, 31.7f), new Vector3(2f));
        Shapes.Body(enemy, new Vector3(0, 0, -600));

        host.RunFor(0.2);

        Assert.Equal(1, bulletLog.Count("enter enemy"));
    }

    /// <summary>Lateral offset of the bullet's path from the enemy's centre, yaw of the enemy, whether they meet.</summary>
    [Theory]
    [InlineData(1.4f, 0f, true)]
    [InlineData(1.6f, 0f, false)]
    [InlineData(1.6f, 45f, true)]
    [InlineData(1.95f, 45f, false)]
    [InlineData(0f, 30f, true)]
    public void A_fast_bullet_meets_what_its_path_touches_and_nothing_beside_it(float offset, float yaw, bool meets)
    {
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        var enemy = Shapes.Box("enemy", Vector3.Zero, new Vector3(2f), trigger: true);
        // Unturned, the box reaches 1 sideways, plus the radius 0.5 gives 1.5: offset 1.4 meets
        // and 1.6 misses. At 45 degrees its corner reaches about 1.414, so the limit is about
        // 1.914: 1.6 meets and 1.95 misses.
        enemy.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var enemyLog = Shapes.Log(enemy);
        var bullet = Shapes.Sphere("bullet", new Vector3(offset, 0, -31.7f), 0.5f);
        Shapes.Body(bullet, new Vector3(0, 0, 300));

        host.RunFor(0.3);

        Assert.Equal(meets, enemyLog.Entries.Contains("enter bullet"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_teleport_skips_the_path_but_a_plain_move_of_the_transform_is_swept(bool teleport, int enters)
    {
        var host = new HeadlessHost();
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = Shapes.Log(zone);
        var ball = Shapes.Sphere("ball", new Vector3(0, 0, -10));
        var body = Shapes.Body(ball, kinematic: true);
        // These frames let the world record the ball at z = -10, the start of any later sweep.
        host.RunFrames(2);

        // Both ends of the move lie outside the zone, so an enter can only come from the path
        // between them.
        if (teleport) body.Teleport(new Vector3(0, 0, 10));
        else ball.Transform.Position = new Vector3(0, 0, 10);
        host.RunFrames(2);

        Assert.Equal(enters, zoneLog.Count("enter ball"));
    }

    [Fact]
    public void A_body_enabled_somewhere_new_is_not_swept_from_where_it_was_switched_off()
    {
        var host = new HeadlessHost();
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = Shapes.Log(zone);
        var ball = Shapes.Sphere("ball", new Vector3(0, 0, -10));
        Shapes.Body(ball, kinematic: true);
        host.RunFrames(2);

        ball.GameObject.SetActive(false);
        // Moved while inactive, so the old place at z = -10 must be forgotten when the body
        // returns, or the sweep would cross the zone.
        ball.Transform.Position = new Vector3(0, 0, 10);
        ball.GameObject.SetActive(true);
        host.RunFrames(2);

        Assert.Empty(zoneLog.Entries);
    }

    private sealed class ScriptedMover : Behaviour
    {
        public Vector3 Velocity { get; set; }
        /// <summary>
        /// Scaled by frame time, so the speed stays the same at either frame rate and only the
        /// length of the jumps changes.
        /// </summary>
        protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }
}
