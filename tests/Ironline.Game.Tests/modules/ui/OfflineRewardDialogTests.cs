/*
 * Checks what a player is paid for time spent away, and the dialog that offers to multiply that
 * payment. Away starts a game with a chosen absence and runs it past the opening dialogs, so a
 * reward that is due has already been added to the coins when a test begins to look. The tests
 * then compare the live player, the saved ModPlayer module and the texts or tips on screen. The
 * dialog's buttons pay on top of that base, so expected balances are written as StartCoins plus
 * multiples of NowOfflineReward.
 */
using Ironline.Game.Launch;
using Ironline.Game.Modules;
using Ironline.Game.Platform;

namespace Ironline.Game.Tests.Modules.Ui;

public class OfflineRewardDialogTests
{
    private const string Dialog = "OfflineRewardDialog/Content/";
    private const double StartCoins = 1000;

    /// <summary>A game whose last collection was <paramref name="away"/> seconds before its start, run past the first dialogs.</summary>
    private static DialogGame Away(long away, int diamond = 0, Action<System.Text.Json.Nodes.JsonObject>? editData = null)
    {
        // The absence is subtracted from the start stamp, so a negative value puts the last
        // collection in the future, as if the clock had been set back.
        var game = new DialogGame(new PlayerState(Coin: StartCoins, Diamond: diamond, SecondsAway: away), editData);
        game.Host.RunFor(Launcher.FirstDialogsSeconds + 0.3);
        return game;
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void Thirty_seconds_away_pay_at_start_and_open_the_dialog_and_a_shorter_span_keeps_running(long away, bool opens)
    {
        using var game = Away(away);
        var saved = game.Saved("ModPlayer");

        Assert.Equal(opens, OfflineRewardDialog.Ins != null);
        if (!opens)
        {
            Assert.Equal(StartCoins, game.Player.Coin);
            // Below the threshold the old stamp stays in the save, so 29 unpaid seconds still
            // count towards a later collection instead of being lost.
            Assert.Equal(PlayerState.StartStamp - away, (long)saved["OfflineTime"]!);
            return;
        }
        long reward = game.Player.NowOfflineReward;
        Assert.True(reward > 0);
        Assert.Equal(StartCoins + reward, game.Player.Coin);
        Assert.Equal(StartCoins + reward, (double)saved["Coin"]!);
        // Paying moves the stamp up to the start, which keeps the same span from being paid a
        // second time.
        Assert.Equal(PlayerState.StartStamp, (long)saved["OfflineTime"]!);
        Assert.Equal("+" + SUtility.FormatBigNum(reward), game.TextAt(Dialog + "Amount/Coins"));
        Assert.Equal(OfflineRewardDialog.RewardTip, game.TipKeys.Last());
    }

    [Fact]
    public void Ten_hours_away_pay_for_six_and_two_hours_for_a_third_of_that()
    {
        // Starts and disposes a separate game per call, so the compared rewards come from the same
        // player state and differ by the hours alone. Ten hours must show the capped time of
        // 06:00:00.
        long Paid(long hours)
        {
            using var game = Away(hours * 3600);
            Assert.Equal(hours >= 6 ? "06:00:00" : "02:00:00", game.TextAt(Dialog + "Time"));
            return game.Player.NowOfflineReward;
        }

        long six = Paid(6);
        Assert.Equal(six, Paid(10));
        // Rewards are whole coins, and tripling the two-hour one triples what its rounding
        // dropped. With a six-hour reward of 1,000,001, a third is 333,333 and three times that is
        // 999,999, two coins off.
        Assert.InRange(Paid(2) * 3, six - 3, six + 3);
        // Rank 1's enemies live 5 to 8: half of 13, worth some 37 000 coins an hour each.
        Assert.InRange(six, 1_440_000, 1_450_000);
    }

    [Fact]
    public void A_clock_set_back_pays_nothing_and_starts_the_span_again_now()
    {
        using var game = Away(-3600);

        Assert.Null(OfflineRewardDialog.Ins);
        Assert.Equal(StartCoins, game.Player.Coin);
        Assert.Equal(0, game.Player.GetOfflineTime());
        // The saved stamp lay an hour ahead and is pulled back to the start. Left alone, the clock
        // would need an hour to catch up with it before new time away could count.
        Assert.Equal(PlayerState.StartStamp, (long)game.Saved("ModPlayer")["OfflineTime"]!);

        game.Host.SetWallClock(game.Host.Clock.UtcNow.AddSeconds(40));
        Assert.InRange(game.Player.GetOfflineTime(), 40, 42);
    }

    /// <summary>
    /// The first pair already overflows a long when added. The second adds up to
    /// 9,000,000,000,000,000,000, which still fits, so it goes over the limit in a later step. Both
    /// must stop at long.MaxValue, while negative and zero lives give zero.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    [InlineData(4_000_000_000_000_000_000, 5_000_000_000_000_000_000, long.MaxValue)]
    [InlineData(-5, -8, 0)]
    [InlineData(0, 0, 0)]
    public void No_enemy_life_turns_the_reward_negative_or_beyond_a_count(long minLife, long maxLife, long reward)
    {
        using var game = Away(10 * 3600, editData: data =>
        {
            var row = data["Enemy"]!["Values"]![0]!.AsArray();
            // Columns 2 and 3 of the first enemy row hold the lowest and highest life. The change
            // goes in through Away because the reward is worked out during the start, before the
            // test could edit anything.
            row[2] = minLife;
            row[3] = maxLife;
        });

        Assert.Equal(reward, game.Player.NowOfflineReward);
        // Ten hours are well past the threshold, yet a reward of zero must not open the dialog.
        Assert.Equal(reward > 0, OfflineRewardDialog.Ins != null);
        Assert.True(double.IsFinite(game.Player.Coin) && game.Player.Coin >= StartCoins);
        Assert.True((double)game.Saved("ModPlayer")["Coin"]! >= StartCoins);
    }

    [Fact]
    public void Diamonds_pay_the_reward_once_more_with_the_price_and_the_coins_in_one_save()
    {
        using var game = Away(3600, diamond: 20);
        int cost = game.Player.OfflineDoubleRewardCost;
        Assert.Equal(20, cost);
        long reward = game.Player.NowOfflineReward;
        var saves = new List<(int Diamond, double Coin)>();
        // Hooked up after the start, so the saves made there stay out of the list. The exact
        // one-entry comparison below fails if the price and the coins are written in two saves,
        // between which a player could be charged and not yet paid.
        game.OnEverySave(() => saves.Add((game.Player.Diamond, game.Player.Coin)));
        Assert.Equal("x20", game.TextAt(Dialog + "BtnDiamond/Cost"));

        game.Click(Dialog + "BtnDiamond");

        Assert.Null(OfflineRewardDialog.Ins);
        Assert.Equal(0, game.Player.Diamond);
        Assert.Equal(StartCoins + 2 * reward, game.Player.Coin);
        Assert.Equal([(0, StartCoins + 2 * reward)], saves);
        Assert.Equal(StartCoins + 2 * reward, (double)game.Saved("ModPlayer")["Coin"]!);
    }

    [Fact]
    public void Too_few_diamonds_take_nothing_and_keep_the_dialog()
    {
        // One diamond short of the price of 20 for the same hour away.
        using var game = Away(3600, diamond: 19);
        double coins = game.Player.Coin;

        game.Click(Dialog + "BtnDiamond");

        Assert.NotNull(OfflineRewardDialog.Ins);
        Assert.Equal(19, game.Player.Diamond);
        Assert.Equal(coins, game.Player.Coin);
        Assert.Equal(BankModule.TooFewDiamondsTip, game.TipKeys.Last());
    }

    [Fact]
    public void A_watched_video_pays_twice_more_once_and_a_video_closed_early_pays_nothing()
    {
        using var game = Away(3600);
        long reward = game.Player.NowOfflineReward;
        double paid = StartCoins + reward;

        game.Click(Dialog + "BtnAds");
        Assert.Equal(RewardedVideo.NoVideoTip, game.TipKeys.Last());

        game.Video.Ready = true;
        game.Click(Dialog + "BtnAds");
        // A video closed early leaves the dialog open with the balance unchanged, so the player
        // can try again.
        game.Video.Finish(false);
        Assert.NotNull(OfflineRewardDialog.Ins);
        Assert.Equal(paid, game.Player.Coin);

        game.Click(Dialog + "BtnAds");
        game.Video.Finish(true);
        // The second completion stands for a repeated callback. The balance must grow by two
        // rewards, not four, which makes three with the base.
        game.Video.Finish(true);

        Assert.Null(OfflineRewardDialog.Ins);
        Assert.Equal(paid + 2 * reward, game.Player.Coin);
        Assert.Equal(paid + 2 * reward, (double)game.Saved("ModPlayer")["Coin"]!);
        // Three clicks leave two click entries, matching the two videos that were started, and two
        // completions leave a single entry.
        Assert.Equal(["离线收益三倍-点击", "离线收益三倍-点击", "离线收益三倍-看完"],
            game.Probe.Reports.Where(r => r.Event == StatEvent.WatchVideo.id).Select(r => r.Parameter));
    }

    [Fact]
    public void Closing_the_dialog_keeps_the_base_reward_only()
    {
        // Fifty diamonds would cover the price of 20, so an unchanged count shows that closing the
        // dialog buys nothing.
        using var game = Away(3600, diamond: 50);
        double paid = game.Player.Coin;

        game.Click(Dialog + "BtnClose");

        Assert.Null(OfflineRewardDialog.Ins);
        Assert.Equal(paid, game.Player.Coin);
        Assert.Equal(50, game.Player.Diamond);
    }
}
