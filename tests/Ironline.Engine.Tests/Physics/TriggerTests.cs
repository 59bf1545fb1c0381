/*
 * Checks which enter, stay and exit messages reach the objects on both sides of a contact, and
 * that the world forgets a contact once it ends. A typical test places a trigger and a collider,
 * gives at least one of them a body, attaches a ContactLog and runs frames. It then compares the
 * log's folded sequence or exact counts. Changes made between two RunFrames calls show how the
 * next step reacts to them, while the WhenEntered hooks change or break things in the middle of a
 * step.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.PhysicsSuite;

public class TriggerTests
{
    [Fact]
    public void A_body_crossing_a_trigger_gets_enter_then_stays_then_one_exit_and_both_sides_hear_it()
    {
        var host = new HeadlessHost();
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = Shapes.Log(zone);
        var ball = Shapes.Sphere("ball", new Vector3(0, 0, -5), 0.5f);
        Shapes.Body(ball, new Vector3(0, 0, 6));
        var ballLog = Shapes.Log(ball);

        // Two seconds at 6 units a second take the ball from z = -5 to z = 7, well clear of the
        // far side, so the exit is certain to be seen.
        host.RunFor(2);

        Assert.Equal(["enter ball", "stay ball", "exit ball"], zoneLog.Folded());
        Assert.Equal(["enter zone", "stay zone", "exit zone"], ballLog.Folded());
        // Contact starts where the surfaces meet (z = -1.5), at the first step that reaches it.
        Assert.InRange(ballLog.EnteredAt[0].Z, -1.5f, -1.4f);
        // 3 units of overlap at 0.1 units a step: 30 steps in contact, the first of them the enter.
        Assert.InRange(zoneLog.Count("stay ball"), 29, 31);
        // An ended contact must also leave the world's own count, not just stop sending messages.
        Assert.Equal(0, host.Context.Physics.ContactCount);
    }

    /// <summary>
    /// Ways for the ball to vanish without moving out of the zone. Two act on its object, one
    /// reaches it through the parent, and two touch only the collider, leaving the object and its
    /// body in place.
    /// </summary>
    public enum Leaving { DestroyObject, DeactivateObject, DeactivateParent, DisableCollider, DestroyCollider }

    [Theory]
    [InlineData(Leaving.DestroyObject)]
    [InlineData(Leaving.DeactivateObject)]
    [InlineData(Leaving.DeactivateParent)]
    [InlineData(Leaving.DisableCollider)]
    [InlineData(Leaving.DestroyCollider)]
    public void A_collider_that_leaves_the_world_while_inside_a_trigger_gets_one_exit_reported(Leaving how)
    {
        var host = new HeadlessHost();
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var zoneLog = Shapes.Log(zone);
        var parent = new GameObject("holder");
        var ball = Shapes.Sphere("ball", Vector3.Zero);
        ball.Transform.SetParent(parent.Transform);
        Shapes.Body(ball, kinematic: true);

        // Three frames bring the contact past its enter and into stay before the ball is taken
        // away.
        host.RunFrames(3);
        Assert.Equal(["enter ball", "stay ball"], zoneLog.Folded());

        switch (how)
        {
            case Leaving.DestroyObject: ball.GameObject.Destroy(); break;
            case Leaving.DeactivateObject: ball.GameObject.SetActive(false); break;
            case Leaving.DeactivateParent: parent.SetActive(false); break;
            case Leaving.DisableCollider: ball.Enabled = false; break;
            case Leaving.DestroyCollider: ball.Destroy(); break;
        }
        // Several more frames, so that a repeated exit or a stray stay would show up in the log.
        host.RunFrames(5);

        Assert.Equal(["enter ball", "stay ball", "exit ball"], zoneLog.Folded());
        Assert.Equal(1, zoneLog.Count("exit ball"));
        Assert.Equal(0, host.Context.Physics.ContactCount);
    }

    [Fact]
    public void Colliders_switched_off_and_on_many_times_between_two_steps_all_stay_in_the_world()
    {
        // More switches than the world's first room for colliders, so their holes are closed while they come back.
        var host = new HeadlessHost();
        // Half the zone's size is 20, while the balls lie within x -5 to 4 and y -3 to 1, so they
        // are inside it whenever they are active.
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(40f), trigger: true);
        var zoneLog = Shapes.Log(zone);
        var balls = new List<SphereCollider>();
        for (int i = 0; i < 50; i++)
        {
            var ball = Shapes.Sphere("ball" + i, new Vector3(i % 10 - 5, i / 10 - 3, 0), 0.25f);
            Shapes.Body(ball, kinematic: true);
            balls.Add(ball);
        }
        host.RunFrames(2);

        // That is 200 off-and-on switches with no step between them. They must collapse into a
        // single exit and a single new enter per ball.
        for (int round = 0; round < 4; round++)
            foreach (var ball in balls)
            {
                ball.GameObject.SetActive(false);
                ball.GameObject.SetActive(true);
            }
        // Left off, ball 7 is the one that must not come back. Switching it off again below must
        // not add a second exit either.
        balls[7].GameObject.SetActive(false);
        host.RunFrames(2);
        foreach (var ball in balls) ball.GameObject.SetActive(false);
        host.RunFrames(2);

        for (int i = 0; i < balls.Count; i++)
        {
            string name = "ball" + i;
            // The other balls enter at the start and again after the switching, which makes 2.
            // Ball 7 enters only at the start, which makes 1. Exits must match, since the last
            // switch-off ends what is left.
            Assert.Equal(i == 7 ? 1 : 2, zoneLog.Count("enter " + name));
            Assert.Equal(zoneLog.Count("enter " + name), zoneLog.Count("exit " + name));
        }
        Assert.Equal(0, host.Context.Physics.ContactCount);
    }

    [Fact]
    public void A_pooled_object_switched_off_and_on_inside_a_trigger_exits_and_enters_again()
    {
        var host = new HeadlessHost();
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var zoneLog = Shapes.Log(zone);
        var ball = Shapes.Sphere("ball", Vector3.Zero);
        Shapes.Body(ball, kinematic: true);
        host.RunFrames(2);

        // Before and after this pair the ball overlaps the zone in the same place, so comparing
        // overlaps from step to step would see an unbroken stay. The switch itself has to end the
        // contact.
        ball.GameObject.SetActive(false);
        ball.GameObject.SetActive(true);
        host.RunFrames(2);

        Assert.Equal(["enter ball", "stay ball", "exit ball", "enter ball", "stay ball"], zoneLog.Folded());
    }

    [Fact]
    public void Destroying_the_trigger_tells_the_body_inside_it_that_it_left()
    {
        var host = new HeadlessHost();
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var ball = Shapes.Sphere("ball", Vector3.Zero);
        Shapes.Body(ball, kinematic: true);
        var ballLog = Shapes.Log(ball);
        host.RunFrames(2);

        // Here the trigger goes and the body remains. The survivor's log must still be able to
        // name the object that was destroyed.
        zone.GameObject.Destroy();
        host.RunFrames(3);

        Assert.Equal(["enter zone", "stay zone", "exit zone"], ballLog.Folded());
    }

    /// <summary>
    /// The first row has no body on either side and expects silence despite the overlap. The others
    /// show that one body on either side is enough, kinematic or not.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, false, true)]
    public void Contacts_are_looked_for_only_where_a_body_takes_part(bool zoneHasBody, bool ballHasBody, bool kinematic, bool expected)
    {
        var host = new HeadlessHost();
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = Shapes.Log(zone);
        var ball = Shapes.Sphere("ball", new Vector3(0.5f, 0, 0));
        // Non-kinematic bodies stay put as well, because Shapes.Body gives them zero velocity and
        // no gravity.
        if (zoneHasBody) Shapes.Body(zone, kinematic: kinematic);
        if (ballHasBody) Shapes.Body(ball, kinematic: kinematic);

        host.RunFrames(2);

        Assert.Equal(expected, zoneLog.Entries.Contains("enter ball"));
    }

    [Fact]
    public void Colliders_on_one_body_do_not_touch_each_other_and_the_body_object_hears_its_child_colliders()
    {
        var host = new HeadlessHost();
        var enemy = new GameObject("enemy");
        // The enemy object has no collider of its own, so what its log hears must come through the
        // body that owns the child colliders.
        Shapes.Body(enemy.Transform, kinematic: true);
        var enemyLog = enemy.AddComponent<ContactLog>();
        // The head reaches down to y = 0.5 and the torso up to y = 1, so they overlap and would
        // report each other if they did not share a body.
        var head = Shapes.Sphere("head", new Vector3(0, 1, 0), trigger: true);
        var torso = Shapes.Box("torso", Vector3.Zero, new Vector3(1, 2, 1), trigger: true);
        head.Transform.SetParent(enemy.Transform);
        torso.Transform.SetParent(enemy.Transform);
        // The mine spans y 1.3 to 1.7. It touches the head but stays above the torso, so exactly
        // one enter is due.
        var mine = Shapes.Sphere("mine", new Vector3(0, 1.5f, 0), 0.2f, trigger: true);

        host.RunFrames(2);

        Assert.Same(enemy.GetComponent<Rigidbody>(), head.AttachedRigidbody);
        Assert.Equal(["enter mine", "stay mine"], enemyLog.Folded());
        Assert.Equal(1, enemyLog.Count("enter mine"));
        Assert.DoesNotContain(enemyLog.Entries, e => e.Contains("head") || e.Contains("torso"));
    }

    [Fact]
    public void A_callback_that_destroys_the_bullet_lets_it_hit_only_the_first_of_two_enemies_it_reaches_in_one_step()
    {
        var host = new HeadlessHost();
        var first = Shapes.Box("first", new Vector3(0, 0, 0), new Vector3(2f), trigger: true);
        var second = Shapes.Box("second", new Vector3(0, 0, 2.5f), new Vector3(2f), trigger: true);
        var firstLog = Shapes.Log(first);
        var secondLog = Shapes.Log(second);
        var bullet = Shapes.Sphere("bullet", new Vector3(0, 0, -5));
        // At 600 units a second one step covers 10 units, from z = -5 to z = 5. That passes both
        // enemies, at -1 to 1 and 1.5 to 3.5, within the same step.
        Shapes.Body(bullet, new Vector3(0, 0, 600));
        // Whichever enemy hears it first takes the bullet; the other must not.
        firstLog.WhenEntered = other => other.GameObject.Destroy();
        secondLog.WhenEntered = other => other.GameObject.Destroy();

        host.RunFrames(3);

        // The sum leaves open which enemy is told first and only demands that the bullet is spent
        // once.
        Assert.Equal(1, firstLog.Count("enter bullet") + secondLog.Count("enter bullet"));
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(0, host.Context.Physics.ContactCount);
    }

    [Fact]
    public void A_callback_that_destroys_the_other_object_is_safe_and_the_survivor_hears_the_exit()
    {
        var host = new HeadlessHost();
        var enemy = Shapes.Box("enemy", Vector3.Zero, new Vector3(2f), trigger: true);
        var bullet = Shapes.Sphere("bullet", new Vector3(0, 0, -3));
        Shapes.Body(bullet, new Vector3(0, 0, 30));
        var bulletLog = Shapes.Log(bullet);
        // The log sits on the bullet, so this callback removes the other side of the contact while
        // that contact is being reported.
        bulletLog.WhenEntered = other => other.GameObject.Destroy();

        host.RunFrames(20);

        Assert.True(enemy.IsDestroyed);
        // No stay may come between the two, as the enemy is gone right after the enter.
        Assert.Equal(["enter enemy", "exit enemy"], bulletLog.Folded());
    }

    [Fact]
    public void A_failing_callback_does_not_keep_the_other_behaviours_of_the_object_from_hearing_the_contact()
    {
        var host = new HeadlessHost();
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var failing = Shapes.Log(zone);
        // The exception must not escape RunFrames either, or the test would end there before
        // reaching its assertion.
        failing.WhenEntered = _ => throw new InvalidOperationException("broken handler");
        var healthy = Shapes.Log(zone);
        var ball = Shapes.Sphere("ball", Vector3.Zero);
        Shapes.Body(ball, kinematic: true);

        host.RunFrames(2);

        Assert.Equal(["enter ball", "stay ball"], healthy.Folded());
    }

    [Fact]
    public void A_disabled_behaviour_hears_no_contacts()
    {
        var host = new HeadlessHost();
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = Shapes.Log(zone);
        zoneLog.Enabled = false;
        var ball = Shapes.Sphere("ball", Vector3.Zero);
        Shapes.Body(ball, kinematic: true);

        host.RunFrames(2);

        Assert.Empty(zoneLog.Entries);
        // The contact itself still exists. Disabling the behaviour silences the messages, not the
        // tracking.
        Assert.Equal(1, host.Context.Physics.ContactCount);
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_make_no_contact()
    {
        var host = new HeadlessHost();
        host.Context.Physics.IgnoreLayerCollision(8, 9);
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        zone.GameObject.Layer = 8;
        var zoneLog = Shapes.Log(zone);
        var ignored = Shapes.Sphere("ignored", Vector3.Zero);
        ignored.GameObject.Layer = 9;
        Shapes.Body(ignored, kinematic: true);
        // A control on a layer that is not ignored. It shows that the zone works and that the
        // silence about the other ball comes from the layer pair.
        var seen = Shapes.Sphere("seen", Vector3.Zero);
        seen.GameObject.Layer = 10;
        Shapes.Body(seen, kinematic: true);

        host.RunFrames(2);

        Assert.Equal(["enter seen", "stay seen"], zoneLog.Folded());
        // Set as (8, 9) and read as (9, 8), because the rule must hold in both orders.
        Assert.True(host.Context.Physics.GetIgnoreLayerCollision(9, 8));
    }
}
