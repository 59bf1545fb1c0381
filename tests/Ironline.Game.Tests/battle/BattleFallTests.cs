/*
 * Runs real battles in which the player has no cannons, to check how enemies fall, land and walk,
 * and when the red warning area flashes. Both tests enter the arena through BattleMatchTests and
 * take their enemies from FirstWave, which leaves a single wave on the field. They then advance
 * the host step by step and assert inside the wait conditions, so a state that is wrong for a
 * moment during the wait is caught too.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Battle;
using Ironline.Game.Field;
using Ironline.Game.Tests.Field;

namespace Ironline.Game.Tests.Battle;

public class BattleFallTests
{
    /// <summary>Enters the arena, lets the first wave come and holds the next ones back.</summary>
    private static BattleSpawnEnemy FirstWave(FieldGame field)
    {
        BattleMatchTests.EnterByChallenge(field);
        field.Host.RunUntil(() => Time.TimeScale == 1f, 5, "the intro to end");
        var spawner = BattleSpawnEnemy.Ins!;
        field.Host.RunUntil(() => spawner.PlayerEnemyList.Count > 0, 3, "the first wave");
        spawner.SpawnTime = float.PositiveInfinity;
        return spawner;
    }

    private static IEnumerable<BattleEnemy> Both(BattleSpawnEnemy spawner) =>
        spawner.PlayerEnemyList.Concat(spawner.OpponentEnemyList);

    // The opponent's cannons may shoot one of its enemies down while it falls; only the standing ones are followed.
    [Fact]
    public void Enemies_fall_straight_onto_their_lane_stand_up_and_walk_only_once_landed()
    {
        using var field = BattleMatchTests.Start("0, 0, 0, 0, 0");
        var spawner = FirstWave(field);
        // Copied before any step runs: the spawner's lists lose enemies that die, while this map
        // keeps each one with its drop point.
        var drops = Both(spawner).ToDictionary(e => e, e => e.Transform.Position);
        bool Gone(BattleEnemy e) => !e.GameObject.ActiveSelf;
        float noneLanded = BattleBoard.Ins!.ComputePlayerLife();

        Assert.All(drops, d => Assert.False(d.Key.IsCollision));
        Assert.All(drops, d => Assert.True(d.Value.Y > BattleEnemy.WalkHeight + 5f, $"dropped at {d.Value}"));
        Assert.Equal(99.92f, noneLanded, 3);
        field.Host.RunUntil(() =>
        {
            foreach (var (enemy, drop) in drops)
            {
                // A landed enemy may walk, so its position is compared with the drop point just
                // while it is in the air.
                if (enemy.IsCollision || Gone(enemy)) continue;
                Assert.Equal(drop.X, enemy.Transform.Position.X, 3);
                Assert.Equal(drop.Z, enemy.Transform.Position.Z, 3);
            }
            return drops.Keys.All(e => e.IsCollision || Gone(e));
        }, 3, "every enemy to land");
        field.Host.RunFor(0.4);

        foreach (var (enemy, drop) in drops.Where(d => !Gone(d.Key)))
        {
            var at = enemy.Transform.Position;
            Assert.Equal(BattleEnemy.WalkHeight, at.Y, 3);
            Assert.Equal(drop.X, at.X, 3);
            // The player's lane walks towards negative Z and the opponent's towards positive Z.
            Assert.True(enemy.IsPlayerOwn ? at.Z < drop.Z - 5f : at.Z > drop.Z + 5f, $"walked from {drop} to {at}");
            // A quaternion and its negation are the same rotation, hence the absolute value. A dot
            // product above 0.9999 leaves a tilt of less than about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(enemy.Transform.LocalRotation, Quaternion.Identity)) > 0.9999f);
        }
        Assert.True(BattleBoard.Ins.ComputePlayerLife() < 1.6f);
    }

    [Fact]
    public void The_red_area_flashes_only_while_an_enemy_of_the_player_s_lane_is_near_the_player_s_line()
    {
        using var field = BattleMatchTests.Start("0, 0, 0, 0, 0");
        var spawner = FirstWave(field);
        // With the opponent's lane standing still, the match can be decided by the player's lane
        // alone.
        foreach (var enemy in spawner.OpponentEnemyList) enemy.MoveSpeed = 0f;
        var area = FlashRedArea.Ins!;
        var sprite = area.GetComponent<SpriteRenderer>()!;
        var lane = spawner.PlayerEnemyList;

        field.Host.RunUntil(() =>
        {
            bool near = lane.Exists(e => e.Transform.Position.Z < BattleEnemy.WarningZ);
            if (!near) Assert.False(area.IsFlashing);
            return near;
        }, 10, "an enemy to come near the player's line");
        Assert.True(area.IsFlashing);
        field.Host.RunFrames(5);
        // The match may end within these five frames, so a finished match is accepted in place of
        // a visible sprite.
        Assert.True(sprite.Color.A > 0f || spawner.IsFinish);

        field.Host.RunUntil(() => spawner.IsFinish, 2, "the enemy to reach the line");
        Assert.False(spawner.IsPlayerWin);
        field.Host.RunFor(1.1);
        Assert.False(area.IsFlashing);
        Assert.Equal(0f, sprite.Color.A);
        field.Host.RunFor(1.5);
        Assert.False(area.IsFlashing);
    }
}
