/*
 * Runs the field to check how enemy groups arrive and what happens when an enemy reaches the line.
 * Tests that need a fixed cast hold the waves back and place enemies themselves; the others let
 * the spawner work and read its enemyList. The game's clock is stepped by hand, so waits such as
 * 1.1 seconds are chosen to cover a known number of groups.
 */
using Ironline.Game.Tests.Support;
using System.Numerics;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Field;

public class EnemyWaveTests
{
    [Fact]
    public void An_enemy_at_the_line_clears_the_field_and_the_coins_it_was_still_worth_go_to_the_bank_not_the_player()
    {
        using var field = new FieldGame();
        var bank = field.Client.Bank;
        var deposits = new List<long>();
        bank.Deposited += deposits.Add;
        var runner = field.SpawnEnemyAt(new Vector3(-4.5f, 5, -30), life: 7);
        var far = field.SpawnEnemyAt(new Vector3(13.5f, 5, 100), life: 301);
        var diamond = field.SpawnEnemyAt(new Vector3(22.5f, 5, 100), "DiamondEnemy", RewardType.Diamond, life: 40);
        // With these two standing still at z 100, only the runner at z -30 can reach the line.
        far.MoveSpeed = diamond.MoveSpeed = 0;
        double coins = field.Player.Coin;
        int kills = field.Player.DestroyEnemyNum;
        int crossings = field.Player.UnSpawnTriggerTimes;

        field.Host.RunFor(0.5);
        Assert.True(FlashRedArea.Ins!.IsFlashing);
        field.Host.RunUntil(() => field.Spawner.enemyList.Count == 0, 5, "the field to clear");

        // A life of 7 is worth 20 coins and a life of 301 is worth 1000, so the bank gains 1020.
        // The diamond enemy makes no deposit.
        Assert.Equal([20L, 1000L], deposits);
        Assert.Equal(1020, bank.BankCoinNum);
        // The deposit must also have reached the save file, not only the bank in memory.
        Assert.Equal(1020, (double)JObject.Parse(field.Game.ReadSave())!["ModBank"]["BankCoinNum"]);
        Assert.Equal(coins, field.Player.Coin);
        Assert.Equal(kills, field.Player.DestroyEnemyNum);
        Assert.Equal(crossings + 1, field.Player.UnSpawnTriggerTimes);
        Assert.All([runner, far, diamond], e => Assert.False(e.GameObject.ActiveSelf));
        Assert.True(field.Spawner.isClear);
        Assert.True(UnSpawnEnemy.Ins!.goEff!.ActiveSelf);

        field.Host.RunFor(2.1);
        Assert.False(field.Spawner.isClear);
        Assert.False(UnSpawnEnemy.Ins!.goEff!.ActiveSelf);
    }

    [Fact]
    public void Groups_come_every_second_on_distinct_lanes_with_four_to_eight_enemies_of_the_current_rank()
    {
        using var field = new FieldGame(waves: true);
        var spawner = field.Spawner;
        var row = field.Client.Enemy.GetEnemyData(field.Player.CurrentRank.Rank)!;
        field.Host.RunUntil(() => spawner.enemyList.Count > 0, 3, "the first group");
        int first = spawner.enemyList.Count;

        Assert.InRange(first, spawner.MinSpawnNum, spawner.MaxSpawnNum);
        // Enemies of one group differ in X by lane, so distinct X values mean that no two share a
        // lane.
        var lanes = spawner.enemyList.Select(e => e.Transform.Position.X).ToList();
        Assert.Equal(lanes.Count, lanes.Distinct().Count());
        Assert.All(spawner.enemyList.OfType<Enemy>(), e => Assert.InRange(e.Life, row.MinLife, row.MaxLife));

        // Groups are a second apart, so 1.1 seconds adds exactly one more, which raises the count
        // by between the smallest and the largest group size.
        field.Host.RunFor(1.1);
        Assert.InRange(spawner.enemyList.Count, first + spawner.MinSpawnNum, first + spawner.MaxSpawnNum);
    }

    [Fact]
    public void No_group_comes_before_the_tutorial_has_put_a_cannon_on_a_weapon_base()
    {
        using var field = new FieldGame(waves: true);
        TutorialProbe.Stand(ToturialStep.Merged, ToturialType.CannonFight);

        // Three seconds would be enough for several groups if the tutorial did not hold them back.
        field.Host.RunFor(3);
        Assert.Empty(field.Spawner.enemyList);

        ToturialDialog.Close();
        field.Host.RunFor(1.1);
        Assert.NotEmpty(field.Spawner.enemyList);
    }

    [Fact]
    public void Drawing_lanes_never_repeats_one_and_a_field_short_of_lanes_gets_each_lane_once()
    {
        using var field = new FieldGame();
        var spawner = field.Spawner;
        // The lanes are drawn at random, so a single draw could be free of repeats by luck.
        for (int draw = 0; draw < 200; draw++)
        {
            spawner.GetPos(8);
            Assert.Equal(8, spawner.posList.Distinct().Count());
        }

        // Asks for three more places than there are lanes; every lane must turn up, and the
        // distinct count cannot exceed the number of lanes.
        spawner.GetPos(spawner.SpawnPos.Length + 3);
        Assert.Equal(spawner.SpawnPos.Length, spawner.posList.Distinct().Count());
        spawner.posList.Clear();
    }
}
