/*
 * Runs real shots through the physics of a headless field to check what a bullet does on a hit, at
 * the field's end and when it is too slow. A cannon placed on a weapon base fires by itself while
 * the host runs, or once through Attack. The tests then look at enemy life, coins and kills, or at
 * the bullets under PoolSpawnPos and in FieldPool, where a bullet that went back is an inactive
 * object.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

public class BulletTests
{
    [Fact]
    public void A_bullet_kills_one_enemy_of_two_standing_together_and_each_kill_pays_its_coins_once()
    {
        using var field = new FieldGame();
        field.Place(1, field.Weapon(2));
        var first = field.SpawnEnemyAt(new Vector3(0, 5, 0), life: 1);
        var second = field.SpawnEnemyAt(new Vector3(0, 5, 0), life: 1);
        // With no speed both enemies stay on one spot, so a single bullet touches the two of them
        // and could wrongly kill both.
        first.MoveSpeed = second.MoveSpeed = 0;
        double coins = field.Player.Coin;
        int kills = field.Player.DestroyEnemyNum;

        field.Host.RunUntil(() => field.Player.DestroyEnemyNum > kills, 5, "the first kill");

        Assert.Equal(kills + 1, field.Player.DestroyEnemyNum);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(coins + first.GetCoin, field.Player.Coin);
        Assert.Equal([second], field.Spawner.enemyList);

        field.Host.RunUntil(() => !second.GameObject.ActiveSelf, 5, "the second kill");
        // Two further seconds give stray bullets time to hit, so a kill counted or paid twice
        // would show in the totals.
        field.Host.RunFor(2);
        Assert.Equal(kills + 2, field.Player.DestroyEnemyNum);
        Assert.Equal(coins + first.GetCoin + second.GetCoin, field.Player.Coin);
    }

    [Fact]
    public void A_bullet_that_hits_an_untagged_body_goes_back_without_damage()
    {
        using var field = new FieldGame();
        field.Place(1, field.Weapon(2));
        var wall = new GameObject("Wall");
        // The wall carries no tag and stands at Z -40, between the cannon and the enemy at Z 0; at
        // 200 wide and 40 high it covers the line of fire.
        wall.Transform.Position = new Vector3(0, 5, -40);
        wall.AddComponent<BoxCollider>().Size = new Vector3(200, 40, 2);
        var enemy = field.SpawnEnemyAt(new Vector3(0, 5, 0), life: 50);
        enemy.MoveSpeed = 0;

        field.Host.RunFor(3);

        Assert.Equal(50, enemy.Life);
        var bullets = PoolSpawnPos.Ins!.trsBullet!.Children;
        Assert.All(bullets, b => Assert.False(b.GameObject.ActiveSelf && b.Position.Z > -40));
    }

    [Fact]
    public void Bullets_leave_the_field_back_into_the_pool_and_are_reused_shot_after_shot()
    {
        using var field = new FieldGame();
        var cannon = field.Place(1, field.Weapon(0));

        field.Host.RunFor(8);

        Assert.True(cannon.FireNum >= 6);
        var pool = FieldPool.Pool!.AllPools[Cannon.BulletResource];
        // Six or more shots out of at most three instances are only possible if bullets are
        // reused.
        Assert.InRange(pool.Instances.Count, 1, 3);
        Assert.All(pool.Instances.Where(b => b.ActiveSelf), b => Assert.InRange(b.Transform.Position.Z, -95f, 235f));
    }

    [Fact]
    public void A_bullet_slower_than_the_floor_goes_back_to_the_pool()
    {
        using var field = new FieldGame();
        var cannon = field.Place(1, field.Weapon(0));
        cannon.Attack();
        var bullet = PoolSpawnPos.Ins!.trsBullet!.Children.Single(b => b.GameObject.ActiveSelf).GameObject;

        // 199 has to count as too slow, and a single step has to be enough to notice it.
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 199);
        field.Host.Step();

        Assert.False(bullet.ActiveSelf);
    }
}
