/*
 * Plays whole realm runs in the real game, from entry through win or loss to the end dialog and
 * back to the main field. The run's spawner decides the outcome once; a win is paid and saved at
 * that moment, and the dialog then offers the return, a double by video or a retry. The tests hold
 * the game to three promises: a try is spent once per run, a reward is paid once unless a video
 * doubles it, and the main field comes back with its cannons and boosts. RealmGame supplies the
 * starting save of 5 diamonds, 3 tries and a known layout.
 */
using Ironline.Game.Core;
using Ironline.Game.Secret;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Secret;

public class SecretRunTests
{
    /// <summary>
    /// Checks the field after a run against the layout RealmGame saved: levels 3 and 7 on rest
    /// places 0 and 3, and 9 and 5 on weapon places 1 and 4. The two boost times must be read just
    /// before leaving the run, since they count down during it.
    /// </summary>
    private static void AssertMainFieldIntact(RealmGame realm, float doubleSpeed, float fiveCoin)
    {
        var field = realm.Field;
        Assert.Equal(GameMode.Normal, realm.Client.Game.Mode);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.NotNull(MainBoard.Ins);
        Assert.Single(ModMenu.Ins!.Pages);
        // An empty load layer shows that the loading page was taken down and no longer covers the
        // field.
        Assert.Empty(ModLoad.Ins!.Pages);
        Assert.Equal(3, field.LevelOn(field.Rest(0)));
        Assert.Equal(7, field.LevelOn(field.Rest(3)));
        Assert.Equal(9, field.LevelOn(field.Weapon(1)));
        Assert.Equal(5, field.LevelOn(field.Weapon(4)));
        Assert.Equal(RealmGame.Weapons, field.SavedCodes("WeaponCannonList"));
        // The last argument is a tolerance of one second, because the boost may run on a little
        // while the field loads.
        Assert.Equal(doubleSpeed, realm.Client.Game.DoubleSpeedTime, 1f);
        Assert.Equal(fiveCoin, realm.Client.Game.FiveCoinTime, 1f);
        Assert.False(realm.Client.Cannon.IsFireOnCommand);
    }

    [Fact]
    public void A_run_won_by_aiming_passes_the_point_pays_once_and_returns_to_the_main_field_intact()
    {
        using var realm = new RealmGame();
        int reward = realm.Secret.GetSecretPointData(1)!.RewardDiamond;

        realm.Enter(1);

        Assert.Equal(GameMode.Secret, realm.Client.Game.Mode);
        Assert.NotNull(SecretBoard.Ins);
        // The try is taken and saved on entry, 3 becoming 2, before the outcome is known.
        Assert.Equal(2, realm.Saved.Tries);
        var cannon = Engine.GameObject.FindObjectOfType<SecretWeaponBaseManager>()!.RunCannon!;
        // The lent cannon has the level of the point, not the highest level, which is 9 here.
        Assert.Equal(1, cannon.Data!.Level);
        Assert.Equal(realm.Secret.GetSecretPointData(1)!.EnemyPosList.Count, realm.Spawner.PlayerEnemyList.Count);

        realm.AimUntilCleared(30);
        // Paid as the last enemy falls, before the dialog opens.
        Assert.Equal(5 + reward, realm.Client.Player.Diamond);
        Assert.Null(SecretEndDialog.Ins);
        var dialog = realm.WaitForEndDialog();

        Assert.True(dialog.IsWin);
        Assert.Equal("+" + reward, realm.Text(RealmGame.EndDialog + "WinInfo/Diamond/Value"));
        // The reports are an event and its value: the realm's outcome with a win, and the realm's
        // level with the highest passed point, 1.
        Assert.Contains(("秘境结局", "胜利"), realm.Probe.Reports);
        Assert.Contains(("秘境关卡", "最高1关"), realm.Probe.Reports);
        Assert.Equal(PointState.Pass, realm.Secret.GetSecretPointInfo(1)!.State);
        Assert.Equal("Pass", realm.Saved.States[1]);
        Assert.Equal(5 + reward, realm.SavedDiamonds);

        // The boosts run on through the run; they must come back as they stand now.
        float doubleSpeed = realm.Client.Game.DoubleSpeedTime, fiveCoin = realm.Client.Game.FiveCoinTime;
        // Without this, boosts that had already run out would compare 0 with 0 and prove nothing.
        Assert.True(doubleSpeed > 0f && fiveCoin > 0f);
        realm.Host.Click(RealmGame.EndDialog + "BtnOk");
        // A second press while the field loads starts no second load.
        dialog.BtnOk();
        realm.WaitForLoad("the return to the main field");

        AssertMainFieldIntact(realm, doubleSpeed, fiveCoin);
        // Neither press of the button nor the return itself may pay the reward again.
        Assert.Equal(5 + reward, realm.Client.Player.Diamond);
        Assert.Equal("Cleared", (realm.OpenChooserCellText(1)));
    }

    [Fact]
    public void A_run_left_alone_is_lost_shows_no_reward_and_leaves_the_point_open()
    {
        using var realm = new RealmGame();
        realm.Enter(2);

        // Nobody aims, so the enemies advance until one reaches the line and the spawner decides
        // the run as lost.
        realm.Host.RunUntil(() => realm.Spawner.IsDecided, 40, "an enemy to reach the line");
        var dialog = realm.WaitForEndDialog();

        Assert.False(dialog.IsWin);
        // The whole filtered list is compared, so the loss is reported once and no highest point
        // is reported with it.
        Assert.Equal([("秘境结局", "失败")], realm.Probe.Reports.Where(r => r.Event.StartsWith("秘境", StringComparison.Ordinal)));
        Assert.False(realm.Host.IsVisible(RealmGame.EndDialog + "WinInfo"));
        Assert.False(realm.Host.IsVisible(RealmGame.EndDialog + "WinInfo/BtnWinAdsDouble"));
        Assert.True(realm.Host.IsVisible(RealmGame.EndDialog + "LoseInfo/BtnLoseAgain"));
        // The loss also clears the enemies still standing.
        Assert.Empty(realm.Spawner.PlayerEnemyList);
        Assert.Equal(5, realm.Client.Player.Diamond);
        Assert.Equal(PointState.CanIn, realm.Secret.GetSecretPointInfo(2)!.State);
        Assert.Equal(2, realm.Saved.Tries);

        float doubleSpeed = realm.Client.Game.DoubleSpeedTime, fiveCoin = realm.Client.Game.FiveCoinTime;
        realm.Host.Click(RealmGame.EndDialog + "BtnOk");
        realm.WaitForLoad("the return to the main field");
        AssertMainFieldIntact(realm, doubleSpeed, fiveCoin);
        Assert.Equal(5, realm.SavedDiamonds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_is_decided_once_whichever_comes_first_in_a_step(bool lossFirst)
    {
        using var realm = new RealmGame();
        int reward = realm.Secret.GetSecretPointData(1)!.RewardDiamond;
        realm.Enter(1);
        var spawner = realm.Spawner;
        var enemies = spawner.PlayerEnemyList.ToList();
        var line = Engine.GameObject.FindObjectOfType<SecretUnSpawnEnemy>()!.Transform.Position;
        // Starts at 1 so that enemy 0 is the only one left; its death then wins the run, unless
        // the loss came first.
        for (int i = 1; i < enemies.Count; i++) enemies[i].TakeDamage(enemies[i].Life);

        // The last enemy stands in the line and takes a killing shot in the same step, in either order.
        enemies[0].Transform.Position = line;
        // In the loss case this decides the run before the shots land; in the other the kill does,
        // and standing in the line must not turn the win into a loss.
        if (lossFirst) spawner.UnSpawnAll();
        enemies[0].TakeDamage(enemies[0].Life);
        // The added 1 keeps the second hit above zero even if Life has already fallen to 0.
        enemies[0].TakeDamage(enemies[0].Life + 1);
        realm.Host.RunFor(2);

        var dialogs = new List<SecretEndDialog>();
        // Counts the dialogs in the scene, because Ins holds one reference and could not reveal a
        // second.
        Engine.GameObject.FindObjectsOfType(dialogs);
        Assert.Single(dialogs);
        Assert.Equal(!lossFirst, dialogs[0].IsWin);
        Assert.Equal(lossFirst ? 5 : 5 + reward, realm.Client.Player.Diamond);
        Assert.Equal(lossFirst ? PointState.CanIn : PointState.Pass, realm.Secret.GetSecretPointInfo(1)!.State);
    }

    [Fact]
    public void An_enemy_killed_twice_in_one_step_dies_once()
    {
        using var realm = new RealmGame();
        realm.Enter(1);
        var spawner = realm.Spawner;
        int count = spawner.PlayerEnemyList.Count;
        var enemy = spawner.PlayerEnemyList[0];

        enemy.TakeDamage(enemy.Life);
        enemy.TakeDamage(enemy.Life + 1);
        realm.Host.RunFor(2);

        // The second hit must not remove another enemy or count towards the win, so the run stays
        // undecided.
        Assert.Equal(count - 1, spawner.PlayerEnemyList.Count);
        Assert.False(spawner.IsDecided);
        Assert.Null(SecretEndDialog.Ins);
        Assert.Equal(5, realm.Client.Player.Diamond);
    }

    [Theory]
    [InlineData("instant", 2, false)]
    [InlineData("none", 1, true)]
    public void The_video_double_pays_the_win_again_only_for_a_video(string ads, int times, bool dialogStays)
    {
        using var realm = new RealmGame(ads: ads);
        int reward = realm.Secret.GetSecretPointData(3)!.RewardDiamond;
        realm.Enter(3);
        realm.KillAll();
        realm.WaitForEndDialog();

        realm.Host.Click(RealmGame.EndDialog + "WinInfo/BtnWinAdsDouble");
        // The video answers on a later frame.
        realm.Host.RunFor(0.2);
        realm.WaitForLoad("the return to the main field");

        // The win itself pays once and the video once more: 5 plus two rewards with a video, 5
        // plus one without.
        Assert.Equal(5 + times * reward, realm.Client.Player.Diamond);
        Assert.Equal(5 + times * reward, realm.SavedDiamonds);
        // Without a video the dialog stays in the run, so the player can still choose another way
        // out.
        Assert.Equal(dialogStays, SecretEndDialog.Ins != null);
        Assert.Equal(dialogStays ? GameMode.Secret : GameMode.Normal, realm.Client.Game.Mode);
        if (dialogStays) Assert.Contains(realm.Probe.Tips, tip => tip.Key == Game.Platform.RewardedVideo.NoVideoTip);
        else Assert.Contains(("观看广告", SecretEndDialog.DoubleFeature + Game.Platform.RewardedVideo.Watched), realm.Probe.Reports);
    }

    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(1, 0, true)]
    public void A_retry_plays_the_same_point_again_for_a_try_or_with_none_left_for_a_video(int tries, int left, bool byVideo)
    {
        using var realm = new RealmGame(tries: tries);
        realm.Enter(4);
        var firstRun = realm.Spawner;
        // Ends the run as a loss at once, without waiting for an enemy to reach the line.
        firstRun.UnSpawnAll();
        realm.WaitForEndDialog();

        realm.Host.Click(RealmGame.EndDialog + "LoseInfo/BtnLoseAgain");
        if (byVideo)
        {
            Assert.Contains(realm.Probe.Tips, tip => tip.Key == SecretEndDialog.NoTryTip);
            realm.Host.RunFor(0.5);
            realm.Host.Click(RealmGame.Menu + "CommonChooseDialog/Content/BtnOK");
            realm.Host.RunFor(0.2);
        }
        realm.WaitForLoad("the run to load again");

        // The retry loads the scene anew, so the spawner held from the first run is no longer the
        // current one.
        Assert.NotSame(firstRun, realm.Spawner);
        Assert.False(realm.Spawner.IsDecided);
        Assert.Equal(realm.Secret.GetSecretPointData(4)!.EnemyPosList.Count, realm.Spawner.PlayerEnemyList.Count);
        Assert.Equal(4, realm.Secret.CurrentPointLv);
        Assert.NotNull(SecretBoard.Ins);
        Assert.Null(SecretEndDialog.Ins);
        Assert.Single(ModMenu.Ins!.Pages);
        // Of 3 tries, the entry and the retry leave 1. Of 1 try, the entry leaves 0, the video
        // adds one and the retry spends it, which gives 0 again.
        Assert.Equal(left, realm.Secret.FreeChallengeNum);
        Assert.Equal(left, realm.Saved.Tries);
    }

    [Fact]
    public void A_lent_cannon_above_the_highest_level_unlocks_nothing()
    {
        // Point 6 lends a level 6 cannon while the highest is 4. The run is entered directly
        // because the main board hides the realm's button below level 6.
        using var realm = new RealmGame(highestCannon: 4, layout: false);
        // Points up to the opening level are open from the start, whatever the highest cannon.
        Assert.True(SecretEntry.Enter(6));
        realm.WaitForLoad("the run to load");
        realm.Host.RunFor(1);

        Assert.Equal(6, Engine.GameObject.FindObjectOfType<SecretWeaponBaseManager>()!.RunCannon!.Data!.Level);
        // Using the lent cannon must not count as owning it, so the highest level stays 4.
        Assert.Equal(4, realm.Client.Cannon.UnlockMaxCannonData.Level);
        Assert.Equal(5, realm.Client.Player.Diamond);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_whose_scene_cannot_load_gives_its_try_back_on_the_intact_field(bool retry)
    {
        using var realm = new RealmGame();
        if (retry)
        {
            // The first run has to load properly, so it is played before the scene is broken
            // below.
            realm.Enter(2);
            realm.Spawner.UnSpawnAll();
            realm.WaitForEndDialog();
        }
        // Read after any first run: 2 for the retry, 3 for a first entry. The failed load must
        // bring the count back to this number.
        int tries = realm.Secret.FreeChallengeNum;
        // Replaces the scene's loader with one that throws, so the next entry fails after its try
        // has been taken.
        realm.Host.Context.Scenes.Register(SecretEntry.Scene, _ => throw new InvalidDataException("the scene document is damaged"));

        if (retry) realm.Host.Click(RealmGame.EndDialog + "LoseInfo/BtnLoseAgain");
        else
        {
            realm.OpenChooser();
            realm.TapCell(2);
        }
        realm.WaitForLoad("the fall back to the main field");

        Assert.Equal(GameMode.Normal, realm.Client.Game.Mode);
        Assert.NotNull(MainBoard.Ins);
        Assert.Single(ModMenu.Ins!.Pages);
        Assert.Equal(3, realm.Field.LevelOn(realm.Field.Rest(0)));
        Assert.Equal(tries, realm.Secret.FreeChallengeNum);
        Assert.Contains(realm.Probe.Tips, tip => tip.Key == Game.Launch.SceneChange.FailedTipKey);
        // The returned try must reach the file too, or a restart would lose it.
        Assert.Equal(tries, realm.Saved.Tries);
    }
}
