/*
 * Checks the diamonds paid for reaching a rank and the dialog that announces them. The tests go
 * through MoveUpFromTheRankDialog, which performs the upgrade by clicks and returns the new rank's
 * reward. The upgrade itself pays the base amount, so the dialog's get button merely closes it,
 * while a finished video adds the same amount once more. The last test follows the closing dialog
 * into the shop tutorial.
 */
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules.Ui;

public class RankRewardDialogTests
{
    private const string Dialog = "RankRewardDialog/Content/";

    /// <summary>
    /// Returns the reward listed for the rank held after the click, whether or not it was paid this
    /// time. The first wait lets the rank dialog open before its button is clicked, the second lets
    /// the reward dialog appear.
    /// </summary>
    private static int MoveUpFromTheRankDialog(DialogGame game)
    {
        ChangeRankDialog.Show();
        game.Settle();
        game.Click("ChangeRankDialog/Content/BtnUpRank");
        game.Settle();
        return game.Player.CurrentRank.RewardDiamond;
    }

    [Fact]
    public void The_first_reach_of_a_rank_pays_its_diamonds_once_and_the_dialog_shows_them_without_paying_again()
    {
        using var game = new DialogGame(new PlayerState(Rank: 1, Kills: 40, Diamond: 3));
        int reward = MoveUpFromTheRankDialog(game);
        Assert.True(reward > 0);
        Assert.NotNull(RankRewardDialog.Ins);
        // The diamonds are already there before the get button is clicked, so the count must be
        // the same after it.
        Assert.Equal(3 + reward, game.Player.Diamond);
        Assert.Equal("+ " + reward, game.TextAt(Dialog + "Reward/Diamond/Amount"));
        Assert.Equal(game.Player.GetRankData(1)!.RankName, game.TextAt(Dialog + "Before/Name"));
        Assert.Equal(game.Player.GetRankData(2)!.RankName, game.TextAt(Dialog + "After/Name"));

        game.Click(Dialog + "BtnGet");

        Assert.Null(RankRewardDialog.Ins);
        Assert.Equal(3 + reward, game.Player.Diamond);
        var saved = game.Saved("ModPlayer");
        Assert.Equal(3 + reward, (int)saved["Diamond"]!);
        Assert.Equal(2, (int)saved["CurrentRank"]!);
        // The highest rank ever reached is saved apart from the current one, so it can outlast a
        // step down.
        Assert.Equal(2, (int)saved["OnceMaxRank"]!);

        // Steps back to rank 1, then kills enemies worth no coins until the upgrade is allowed
        // again. Reaching rank 2 a second time must neither pay nor open the dialog.
        game.Player.UpgradeRank(false);
        while (!game.Player.IsUpgradeRank(true)) game.Player.DestroyEnemy(KilledEnemy.Coins(0));
        MoveUpFromTheRankDialog(game);

        Assert.Null(RankRewardDialog.Ins);
        Assert.Equal(3 + reward, game.Player.Diamond);
    }

    [Fact]
    public void A_finished_video_doubles_the_reward_once_and_closes_the_dialog()
    {
        using var game = new DialogGame(new PlayerState(Rank: 1, Kills: 40));
        int reward = MoveUpFromTheRankDialog(game);

        game.Click(Dialog + "BtnAds");
        Assert.Equal(RewardedVideo.NoVideoTip, game.TipKeys.Last());
        Assert.Equal(0, game.Video.Started);

        game.Video.Ready = true;
        game.Click(Dialog + "BtnAds");
        game.Video.Finish(false);
        Assert.NotNull(RankRewardDialog.Ins);
        Assert.Equal(reward, game.Player.Diamond);

        game.Click(Dialog + "BtnAds");
        game.Video.Finish(true);
        // A repeated completion must not pay again: the total stays at the base plus one equal
        // bonus.
        game.Video.Finish(true);
        game.Host.Step();

        Assert.Null(RankRewardDialog.Ins);
        Assert.Equal(2 * reward, game.Player.Diamond);
        Assert.Equal(2 * reward, (int)game.Saved("ModPlayer")["Diamond"]!);
        Assert.Equal(["升段奖励双倍-点击", "升段奖励双倍-点击", "升段奖励双倍-看完"],
            game.Probe.Reports.Where(r => r.Event == StatEvent.WatchVideo.id).Select(r => r.Parameter));
    }

    [Fact]
    public void A_video_that_ends_after_the_dialog_was_closed_pays_nothing()
    {
        using var game = new DialogGame(new PlayerState(Rank: 1, Kills: 40));
        int reward = MoveUpFromTheRankDialog(game);
        game.Video.Ready = true;
        game.Click(Dialog + "BtnAds");

        // Called on the instance while the video is still running, so the completion arrives with
        // no dialog left to pay for and the balance must stay at the base reward.
        RankRewardDialog.Ins!.BtnGet();
        game.Video.Finish(true);

        Assert.Equal(reward, game.Player.Diamond);
    }

    /// <summary>
    /// The second and third rows each break one condition of the first: a buff already bought, or a
    /// rank one below the tutorial's.
    /// </summary>
    [Theory]
    [InlineData(PlayerModule.TOTURIAL_RANK, 0, true)]
    [InlineData(PlayerModule.TOTURIAL_RANK, 1, false)]
    [InlineData(PlayerModule.TOTURIAL_RANK - 1, 0, false)]
    public void Closing_it_on_the_tutorial_rank_before_any_attack_buff_opens_the_shop_tutorial(int rankReached, int attackBuff, bool opens)
    {
        int upgradeNum = 1_000_000;
        // The player starts one rank below the target with far more kills than an upgrade asks
        // for, so a single click lands exactly on rankReached.
        using var game = new DialogGame(new PlayerState(Rank: rankReached - 1, Kills: upgradeNum, AttackBuff: attackBuff));
        int opened = 0;
        PlayerModule.EventOnOpenShop.Register((_, _) => opened++);
        MoveUpFromTheRankDialog(game);
        Assert.Equal(rankReached, game.Player.CurrentRank.Rank);

        game.Click(Dialog + "BtnGet");

        Assert.Equal(opens ? 1 : 0, opened);
    }
}
