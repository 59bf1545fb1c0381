/*
 * Checks how cannons fire, aim and sound. The sound and target-picking rules are called directly
 * as static methods with chosen values, while the other tests place cannons on a FieldGame, step
 * its clock and read the shot counter, the active bullets or the direction the cannon faces.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

public class FiringTests
{
    [Fact]
    public void With_double_speed_a_cannon_fires_at_half_its_interval_give_or_take_a_tenth()
    {
        using var field = new FieldGame();
        var cannon = field.Place(1, field.Weapon(2));
        double half = cannon.Data!.AttackRate / 2.0;
        field.Client.Game.DoubleSpeedTime = 100f;
        field.Host.Step();
        var shots = new List<double>();
        int fired = cannon.FireNum;
        while (shots.Count < 8)
        {
            field.Host.Step();
            // A shot is noticed by the change in FireNum after a step, so its time is known only
            // to the frame.
            if (cannon.FireNum == fired) continue;
            fired = cannon.FireNum;
            shots.Add(field.Host.Clock.Seconds);
        }

        // The upper bound has one extra frame of 1/60 second because shots fall on frame ends. For
        // an interval of 1 second, the gaps may run from 0.45 to about 0.567 seconds; the 1e-6
        // absorbs rounding.
        for (int i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], half * 0.9 - 1e-6, half * 1.1 + 1.0 / 60 + 1e-6);
    }

    /// <summary>
    /// Level 25 doubles the damage, 6 × 2 = 12. The result sits right on a whole number, so a
    /// product even slightly below it would be cut to 11.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(12, 8)]
    [InlineData(25, 12)]
    public void A_bullet_carries_the_attack_buff_in_single_precision_cut_to_a_whole_number(int attackBuffLevel, long damage)
    {
        // A level-1 cannon hits for 6; the shop's attack ladder adds 4 % a level (6 × 1.48 = 8.88 is cut to 8).
        using var field = new FieldGame();
        field.Client.Shop.MaxUnlockATKBuffLv = attackBuffLevel;
        var cannon = field.Place(1, field.Weapon(0));
        var bullets = PoolSpawnPos.Ins!.trsBullet!;

        cannon.Attack();

        // No enemy is on the field to draw fire, so the one direct Attack leaves a single active
        // bullet; Single throws if there are none or several.
        var bullet = bullets.Children.Select(b => b.GameObject.GetComponent<Bullet>()!).Single(b => b.GameObject.ActiveSelf);
        Assert.Equal(damage, bullet.Damage);
    }

    /// <summary>
    /// The rows sit on both sides of each step. At 0.1 the first shot is silent and the second is
    /// heard; at 0.049 and 0.03 the fourth is silent, with the sixth heard at 0.03; at 0.029 the
    /// sixth is silent and the tenth is heard.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1, true)]
    [InlineData(0.1f, 1, false)]
    [InlineData(0.1f, 2, true)]
    [InlineData(0.05f, 4, true)]
    [InlineData(0.049f, 4, false)]
    [InlineData(0.03f, 6, true)]
    [InlineData(0.03f, 4, false)]
    [InlineData(0.029f, 10, true)]
    [InlineData(0.029f, 6, false)]
    public void The_firing_sound_is_thinned_for_fast_cannons(float attackRate, int fireNum, bool heard) =>
        Assert.Equal(heard, Cannon.AttackSoundOn(attackRate, fireNum));

    [Fact]
    public void Of_five_enemies_only_the_older_two_are_aimed_at_and_a_lone_enemy_is_aimed_at_wherever_it_is()
    {
        var host = new HeadlessHost();
        var from = new Vector3(0, 5, -82);
        var enemies = new List<BaseEnemy>();
        // The list runs from oldest to newest. Seen from z -82, the older two are 202 and 142 away
        // and the newer three only 32 to 42, so choosing the second shows that age limits the
        // choice before distance does.
        foreach (var z in new[] { 120f, 60f, -40f, -45f, -50f })
        {
            var enemy = new GameObject("Enemy").AddComponent<Enemy>();
            enemy.Transform.Position = new Vector3(0, 5, z);
            enemies.Add(enemy);
        }

        Assert.Same(enemies[1], Cannon.PickTarget(enemies, from));
        Assert.Same(enemies[4], Cannon.PickTarget([enemies[4]], from));
        Assert.Null(Cannon.PickTarget<BaseEnemy>([], from));
    }

    [Fact]
    public void Aimed_by_hand_a_cannon_turns_to_the_field_point_under_the_held_pointer_at_its_own_height()
    {
        using var field = new FieldGame();
        var cannon = field.Place(1, field.Weapon(4));
        var decoy = field.SpawnEnemyAt(new Vector3(-40, 5, 100), life: 1_000_000);
        decoy.MoveSpeed = 0;
        var aimed = new Vector3(-30, 0, 40);
        field.Cannons.IsFireOnCommand = true;

        field.Host.PointerDown(field.ScreenOf(aimed));
        field.Host.RunFor(0.5);

        // The pointer marks a point on the ground, but the cannon aims at that point raised to its
        // own standing height, so it turns without tilting down.
        var expected = Vector3.Normalize(new Vector3(aimed.X, Cannon.StandHeight, aimed.Z) - cannon.Transform.Position);
        // For unit vectors, a dot product above 0.999 means less than about 3 degrees between
        // them.
        Assert.True(Vector3.Dot(cannon.Transform.Forward, expected) > 0.999f);
        field.Host.PointerUp(field.ScreenOf(aimed));
        // With the pointer up and the command off, the cannon must turn back by itself to the
        // decoy.
        field.Cannons.IsFireOnCommand = false;
        field.Host.RunFor(1);
        var toDecoy = Vector3.Normalize(decoy.Transform.Position - cannon.Transform.Position);
        Assert.True(Vector3.Dot(cannon.Transform.Forward, toDecoy) > 0.99f);
    }

    [Fact]
    public void A_standing_cannon_turns_to_its_target_and_a_resting_one_keeps_facing_ahead_without_its_gun()
    {
        using var field = new FieldGame();
        var firing = field.Place(1, field.Weapon(0));
        var resting = field.Place(1, field.Rest(5));
        // The enemy stands well off to the side, so a resting cannon that turned to it would no
        // longer have the identity rotation.
        var enemy = field.SpawnEnemyAt(new Vector3(40, 5, 0), life: 1_000_000);
        enemy.MoveSpeed = 0;

        field.Host.RunFor(1);

        var toEnemy = Vector3.Normalize(enemy.Transform.Position - firing.Transform.Position);
        Assert.True(Vector3.Dot(firing.Transform.Forward, toEnemy) > 0.99f);
        Assert.Equal(Quaternion.Identity, resting.Transform.Rotation);
        Assert.False(resting.goGun!.ActiveSelf);
        Assert.True(firing.goGun!.ActiveSelf);
    }
}
