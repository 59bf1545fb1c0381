/*
 * Plays boss fights on a real field, with a boss panel built in code, from the button to the
 * result. EarnBossFight makes a fight available and the panel shows its button; pressing it clears
 * the enemies and brings in the boss, which climbs up, then walks towards the line. Killing it
 * raises the rank and pays diamonds, while letting it arrive costs kills. The tests step the host
 * until a state is reached, then compare spawner, player and panel.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Field;

public class BossFightTests
{
    /// <summary>The boss panel as the main board will hold it, made in code: its parts are plain objects and bars.</summary>
    private static FightBoss Panel()
    {
        var root = new GameObject("BossPanel", rect: true);
        root.AddComponent<Canvas>();
        // Kept off until its fields are filled, so that the panel does not become active with
        // parts missing.
        root.SetActive(false);
        GameObject Part(string name) => new(name, root.Transform, rect: true);
        var panel = root.AddComponent<FightBoss>();
        panel.goFightBoss = Part("BtnFightBoss");
        panel.goEffFightBoss = Part("Glow");
        panel.goSuccess = Part("Success");
        panel.goFailed = Part("Failed");
        panel.goFightBossMask = Part("Mask");
        panel.sliBossLife = Part("BossLife").AddComponent<Slider>();
        panel.sliTime = Part("Walk").AddComponent<Slider>();
        panel.txtLevel = Part("Level").AddComponent<Text>();
        panel.imgBossProgress = Part("Progress").AddComponent<Image>();
        root.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Puts the highest cannon available on each weapon base, which is enough firepower to beat the
    /// boss within the ten seconds the test allows.
    /// </summary>
    private static void ArmEveryWeaponBase(FieldGame field)
    {
        foreach (var slot in field.Weapons.WeaponList) field.Place(field.Cannons.MaxCannonLevel, slot);
    }

    [Fact]
    public void A_won_fight_holds_fire_while_the_boss_climbs_then_moves_up_a_rank_and_pays_the_first_win()
    {
        using var field = new FieldGame(waves: true);
        ArmEveryWeaponBase(field);
        var panel = Panel();
        field.EarnBossFight();
        // The panel needs a frame to notice the earned fight and show the button.
        field.Host.Step();
        Assert.True(panel.goFightBoss!.ActiveSelf);
        int diamonds = field.Player.Diamond;
        var fought = field.Player.CurrentRank;
        // Looked up before the fight, because the rank moves on when it is won.
        var next = field.Player.GetRankData(fought.Rank + 1)!;

        panel.BtnFightBoss();
        Assert.True(field.Spawner.IsFightingBoss);
        Assert.True(panel.goFightBossMask!.ActiveSelf);
        Assert.Empty(field.Spawner.enemyList);
        field.Host.RunUntil(() => field.Spawner.boss != null, 3, "the boss");
        var boss = field.Spawner.boss!;
        Assert.Equal(fought.BossData.BossId, boss.GameObject.Name);
        // The boss is in range of armed bases here, so full life in every frame of the climb shows
        // that they hold fire.
        while (boss.bossState == BossState.Born)
        {
            Assert.Equal(boss.MaxLife, boss.Life);
            field.Host.Step();
        }
        field.Host.RunUntil(() => !field.Spawner.IsFightingBoss, 10, "the end of the fight");

        Assert.Equal(fought.Rank + 1, field.Player.CurrentRank.Rank);
        // A first win pays twice: the reward of the rank just reached and the diamonds of the boss
        // just beaten.
        Assert.Equal(diamonds + next.RewardDiamond + fought.BossData.BossDiamond, field.Player.Diamond);
        Assert.True(panel.goSuccess!.ActiveSelf);
        Assert.False(panel.goFightBossMask.ActiveSelf);
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Empty(field.Spawner.enemyList.OfType<Boss>());
        Assert.Null(GameObject.FindObjectOfType<RankRewardDialog>());
        // The success sign stays for about three seconds, and the reward dialog waits until it has
        // gone.
        field.Host.RunFor(3.1);
        Assert.False(panel.goSuccess.ActiveSelf);
        Assert.NotNull(GameObject.FindObjectOfType<RankRewardDialog>());
    }

    [Fact]
    public void A_boss_that_reaches_the_line_loses_the_fight_and_leaves_a_quarter_of_the_rank_s_kills_to_go()
    {
        using var field = new FieldGame();
        var panel = Panel();
        field.EarnBossFight();
        int rank = field.Player.CurrentRank.Rank;
        int diamonds = field.Player.Diamond;

        panel.BtnFightBoss();
        // The pattern also fails on a null boss, so the wait covers both its appearance and its
        // climb.
        field.Host.RunUntil(() => field.Spawner.boss is { bossState: BossState.Walk }, 8, "the boss walking");
        var boss = field.Spawner.boss!;
        // The bars are compared one frame later, once the panel has seen the walking boss.
        field.Host.Step();
        Assert.True(panel.sliBossLife!.GameObject.ActiveSelf);
        Assert.Equal(1f, panel.sliBossLife.Value, 3);
        float walked = panel.sliTime!.Value;
        Assert.InRange(walked, 0.9f, 1f);
        // Set down 12 units before the line to shorten the walk. The walk bar falls from 1 towards
        // 0 with the distance left, which puts it a little above 0.1 here.
        boss.Transform.Position = new Vector3(0, 5, PoolSpawnPos.Ins!.trsUnSpawnEnemy!.Position.Z + 12);
        field.Host.Step();
        Assert.InRange(panel.sliTime.Value, 0.1f, 0.16f);
        field.Host.RunUntil(() => !field.Spawner.IsFightingBoss, 10, "the boss at the line");

        Assert.Equal(rank, field.Player.CurrentRank.Rank);
        int target = field.Player.CurrentRank.UpgradeNum;
        // The quarter still to go is rounded up: a target of 10 would leave 3 kills to make, so
        // the count is set back to 7.
        Assert.Equal(target - (int)Math.Ceiling(target / 4.0), field.Player.DestroyEnemyNum);
        Assert.Equal(diamonds, field.Player.Diamond);
        Assert.True(panel.goFailed!.ActiveSelf);
        Assert.False(panel.goSuccess!.ActiveSelf);
        Assert.False(boss.GameObject.ActiveSelf);
        field.Host.Step();
        // With kills missing again, the button must stay hidden until they have been made up.
        Assert.False(panel.goFightBoss!.ActiveSelf);
    }

    [Fact]
    public void No_enemy_group_comes_from_the_button_to_the_end_of_the_fight_and_they_come_again_after()
    {
        using var field = new FieldGame(waves: true);
        field.Host.RunFor(1.5);
        // Proves that groups do come on this field, without which their absence during the fight
        // would mean nothing.
        Assert.NotEmpty(field.Spawner.enemyList);
        field.EarnBossFight();
        var enemies = PoolSpawnPos.Ins!.trsEnemy!;

        field.Spawner.SpawnBoss();
        // Looks after every single frame, so even an enemy that appears for a moment is caught.
        for (double t = 0; t < 9; t += field.Host.FrameTime)
        {
            field.Host.Step();
            Assert.All(field.Spawner.enemyList, e => Assert.IsType<Boss>(e));
            // Pooled enemies remain children while switched off, so the active ones are what
            // counts. This also finds an enemy missing from the spawner's list.
            Assert.DoesNotContain(enemies.Children, c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<Enemy>() != null);
        }
        // Ended by hand as a defeat, so the test does not depend on how long the walk takes.
        field.Spawner.boss!.FightOver(false);
        field.Host.RunFor(1.1);

        Assert.NotEmpty(field.Spawner.enemyList.OfType<Enemy>());
    }

    [Fact]
    public void The_fight_starts_with_the_camera_s_boss_entry_and_a_boss_shakes_the_camera_when_it_reaches_the_line()
    {
        using var field = new FieldGame();
        var panel = Panel();
        field.EarnBossFight();
        var rig = FieldCamera.Ins!;
        // The camera move has to end where it began, or each fight would leave the view shifted.
        var start = rig.BossEntry!.Transform.LocalPosition;

        panel.BtnFightBoss();
        field.Host.RunFor(1.0);
        Assert.True(rig.BossEntry.IsPlaying);
        Assert.NotEqual(start, rig.BossEntry.Transform.LocalPosition);
        // Together with the second already run, this is longer than the whole move, so it must be
        // over.
        field.Host.RunFor(rig.BossEntry.Duration);
        Assert.False(rig.BossEntry.IsPlaying);
        Assert.Equal(start, rig.BossEntry.Transform.LocalPosition);

        var boss = field.Spawner.boss!;
        // Three units before the line, the boss gets there within the 0.3 seconds that follow. The
        // shake is a tween on the main camera's own transform, apart from the entry move checked
        // above.
        boss.Transform.Position = new Vector3(0, 5, PoolSpawnPos.Ins!.trsUnSpawnEnemy!.Position.Z + 3);
        field.Host.RunFor(0.3);
        Assert.True(Tweening.IsTweening(rig.Main!.Transform));
    }
}
