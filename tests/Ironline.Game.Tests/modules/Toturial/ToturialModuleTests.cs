/*
 * Checks how the tutorial's step moves on, ends, and is stored and read back. Tests usually build
 * a save at a given step with Save, open it with Start, cause one event, and compare the hint on
 * show with the step in the saved file. The last two use a bare GameHost, as they need their own
 * save text or a second start. The hint dialog and the tutorial's end event are reached through
 * static members, so a handler is registered once the game is running.
 */
using Ironline.Game.Secret;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;
using Ironline.Game.Tests.Ui.Boards;
using Ironline.Game.Ui;
using static Ironline.Game.Tests.Modules.Toturial.TutorialWalk;

namespace Ironline.Game.Tests.Modules.Toturial;

public class ToturialModuleTests
{
    /// <summary>
    /// Writes one rank as both the current and the best one, and leaves the first start and the two
    /// purchases behind the player. The three dollar signs make only triple braces a placeholder,
    /// so the JSON's own braces stay literal.
    /// </summary>
    private static string Save(int step, int rank = 1, int attackBought = 0, int newSavePoint = 0) =>
        $$$"""{"ModPlayer":{"CurrentRank":{{{rank}}},"OnceMaxRank":{{{rank}}}},"ModShop":{"MaxUnlockATKBuffLv":{{{attackBought}}}},"ToturialModule":{"NowToturial":{{{step}}},"NewSavePoint":{{{newSavePoint}}},"BuyCannonCount":2,"IsFirstEnter":false}}""";

    private static BoardGame Start(string save, ProgressionProbe? probe = null) =>
        new(save, seams: probe == null ? null : probe.Install, tutorial: true);

    [Theory]
    // step before, whether the end of the basic tutorial is raised by this unlock
    [InlineData(ToturialStep.Placed, 1)]
    [InlineData(ToturialStep.Aimed, 1)]
    [InlineData(ToturialStep.RankUp, 0)]
    public void Opening_the_secret_realm_moves_to_its_step_with_its_hint_and_ends_the_basic_tutorial_once(int before, int ends)
    {
        using var probe = new ProgressionProbe();
        using var game = Start(Save(before), probe);
        int heard = 0;
        ToturialModule.EventOnToturialOver.Register((_, _) => heard++);
        var cannons = game.Field.Cannons;

        // One level below OpenLv must leave the step alone; the next call, with OpenLv itself,
        // must move it.
        cannons.ReFreshUnlockMaxCannonData(cannons.GetCannonData(SecretModule.OpenLv - 1)!);
        Assert.Equal(before, game.Field.Client.Toturial.NowToturial);
        cannons.ReFreshUnlockMaxCannonData(cannons.GetCannonData(SecretModule.OpenLv)!);

        AssertPage(ToturialType.OpenSecret);
        Assert.Equal(ToturialStep.SecretOpened, SavedStep(game));
        // From Placed or Aimed the unlock jumps over the rank-up step and so has to raise the end
        // itself; from RankUp the end already lies behind and must not be raised again.
        Assert.Equal(ends, heard);
        Assert.Contains(("新手引导", ToturialModule.SecretStat), probe.Reports);
    }

    [Theory]
    // rank, attack level bought: the buff step can come only on the tutorial's rank before any attack buff
    [InlineData(PlayerModule.TOTURIAL_RANK, 0, ToturialStep.SecretOpened)]
    [InlineData(PlayerModule.TOTURIAL_RANK - 2, 0, ToturialStep.SecretOpened)]
    [InlineData(PlayerModule.TOTURIAL_RANK + 1, 0, ToturialStep.Finished)]
    [InlineData(PlayerModule.TOTURIAL_RANK, 1, ToturialStep.Finished)]
    public void At_the_secret_step_a_player_whom_the_buff_step_can_no_longer_reach_finishes_the_tutorial(int rank, int attackBought, int step)
    {
        // No move follows: starting the game on this save is enough to finish the tutorial, and
        // the new step has already reached the file.
        using var game = Start(Save(ToturialStep.SecretOpened, rank, attackBought));

        Assert.Equal(step, game.Field.Client.Toturial.NowToturial);
        Assert.Equal(step, SavedStep(game));
    }

    [Fact]
    public void Passing_the_tutorial_s_rank_at_the_secret_step_finishes_it()
    {
        // This rank alone keeps the step at SecretOpened, as the cases above show, so only the
        // upgrade below can finish it.
        using var game = Start(Save(ToturialStep.SecretOpened, PlayerModule.TOTURIAL_RANK));
        var player = game.Field.Player;

        game.Field.EarnBossFight();
        player.UpgradeRank(true);

        Assert.Equal(ToturialStep.Finished, SavedStep(game));
    }

    [Fact]
    public void The_rank_upgrade_hint_comes_once_in_a_player_s_life_and_only_over_the_bare_main_board()
    {
        using var game = Start(Save(ToturialStep.Aimed));
        ShopDialog.Show();
        game.Host.Step();
        // The upgrade is earned while the shop covers the board, so the hint is due but must stay
        // away.
        game.Field.EarnBossFight();
        Assert.Null(ToturialDialog.Ins);
        ModMenu.Ins!.Back(true);
        game.Host.Step();

        // A kill worth no coins is enough to bring the waiting hint once the board is bare. The
        // second kill, after the hint was closed, must not bring it again.
        game.Field.Player.DestroyEnemy(KilledEnemy.Coins(0));
        AssertPage(ToturialType.UpgradeLevel);
        ToturialDialog.Close();
        game.Field.Player.DestroyEnemy(KilledEnemy.Coins(0));
        game.Host.Step();

        AssertNoHint();
        game.Field.Client.SaveData();
        // Save wrote 0 here, so the 1 comes from the hint having been shown; it is what carries
        // "once" over a restart.
        Assert.Equal(1, JObject.Parse(game.Field.Game.ReadSave())![ToturialModule.SaveKey]["NewSavePoint"].OptInt(0));
    }

    [Fact]
    public void The_sweep_offers_the_aiming_hint_only_when_no_dialog_covers_the_main_board()
    {
        using var game = Start(Save(ToturialStep.Placed));
        ShopDialog.Show();
        game.Host.Step();

        // The sweep event is raised by hand, without an enemy, so the open dialog is the only
        // difference between the two triggers.
        UnSpawnEnemy.EventUnSpawnAll.Trigger();
        Assert.Null(ToturialDialog.Ins);
        ModMenu.Ins!.Back(true);
        game.Host.Step();
        UnSpawnEnemy.EventUnSpawnAll.Trigger();

        AssertPage(ToturialType.ManualAim);
    }

    [Theory]
    // saved step, the step read: a step out of range is kept aside and read as the nearest one
    [InlineData(-3, ToturialStep.NewPlayer, true)]
    [InlineData(ToturialStep.Placed, ToturialStep.Placed, false)]
    [InlineData(12, ToturialStep.Finished, true)]
    public void The_saved_progress_reads_back_equal_and_an_unusable_step_is_kept_aside(int saved, int read, bool aside)
    {
        var save = $$$"""{"ToturialModule":{"NowToturial":{{{saved}}},"NewSavePoint":1,"BuyCannonCount":2,"IsFirstEnter":false}}""";
        using var game = new GameHost(tutorial: true);
        game.WriteSave(save);
        game.Start().RunUntilMainBoard();
        game.Client.SaveData();

        var value = JObject.Parse(game.ReadSave())![ToturialModule.SaveKey];
        // The fallbacks 0, 0 and true differ from the expected 1, 2 and false, so a member missing
        // from the save fails the comparison too.
        Assert.Equal((read, 1, 2, false), (value["NowToturial"].OptInt(-1), value["NewSavePoint"].OptInt(0),
            value["BuyCannonCount"].OptInt(0), value["IsFirstEnter"].OptBool(true)));
        Assert.Equal(aside, Directory.GetFiles(game.DataDir, Client.SaveFileName + ".bad-*").Length == 1);
    }

    [Fact]
    public void The_first_start_is_reported_once_and_written_only_once_reported()
    {
        using var probe = new ProgressionProbe();
        using (var first = new GameHost(tutorial: true).WithSeams(probe.Install).Start().RunUntilMainBoard())
        {
            // The flag is already cleared in the file when the main board stands, without a save
            // called from here.
            Assert.False(JObject.Parse(first.ReadSave())![ToturialModule.SaveKey]["IsFirstEnter"].OptBool(true));
            Assert.Equal([("新手引导", ToturialModule.FirstEnterStat)], probe.Reports);
            var again = new GameHost(tutorial: true);
            again.WriteSave(first.ReadSave());
            using (again.WithSeams(probe.Install).Start().RunUntilMainBoard())
            {
                // The second start reads IsFirstEnter as false from the first game's save, so it
                // has nothing to report.
                Assert.Empty(probe.Reports);
            }
        }
    }

    /// <summary>
    /// Reads the file and not the module, so a step that moved in memory but was not saved is
    /// caught; -1 stands for a missing step.
    /// </summary>
    private static int SavedStep(BoardGame game) =>
        JObject.Parse(game.Field.Game.ReadSave())![ToturialModule.SaveKey]["NowToturial"].OptInt(-1);
}
