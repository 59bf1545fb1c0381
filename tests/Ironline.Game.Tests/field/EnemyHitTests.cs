/*
 * Hits one motionless enemy at chosen moments to check the half-second limit on hit effects and
 * the swelling of its body.
 */
using System.Numerics;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

public class EnemyHitTests
{
    private static int ActiveHitEffects()
    {
        int count = 0;
        foreach (var effect in PoolSpawnPos.Ins!.trsEffect!.Children)
        {
            if (effect.GameObject.ActiveSelf && effect.GameObject.Name.StartsWith(Enemy.HitEffect, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    [Fact]
    public void Hits_show_one_effect_each_half_second_and_swell_the_body_to_its_peak_and_back()
    {
        using var field = new FieldGame(waves: false);
        // With the largest possible life, no hit here can destroy the enemy.
        var enemy = field.SpawnEnemyAt(new Vector3(0, 5, 60), life: long.MaxValue);
        enemy.MoveSpeed = 0f;
        var body = enemy.trsCube!;

        enemy.TakeDamage(1);
        enemy.TakeDamage(1);
        Assert.True(enemy.IsHitEffectRunning);
        Assert.Equal(1, ActiveHitEffects());

        field.Host.RunFor(0.1);
        Assert.InRange(body.LocalScale.X, 1.1f, 1.15f);
        field.Host.RunFor(0.15);
        Assert.Equal(1f, body.LocalScale.X);
        enemy.TakeDamage(1);
        Assert.True(ActiveHitEffects() <= 1);

        // This is 0.55 seconds after the first hits. The effect being over shows that the hit at
        // 0.25 seconds did not start a new half second.
        field.Host.RunFor(0.3);
        Assert.False(enemy.IsHitEffectRunning);
        enemy.TakeDamage(1);
        Assert.True(enemy.IsHitEffectRunning);
    }
}
