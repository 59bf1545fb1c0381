/*
 * Checks the lucky wheel and its multiplier dialog: daily spins paid for with videos, the turn
 * itself, the prizes, the price of each multiplier step and the reset on a new day. OpenWheel
 * shows the wheel and fixes its draw, Spin watches a video and waits out the turn, and BuyStep
 * buys one multiplier step. Spins and the multiplier live in the LuckyTurn module and the save,
 * whereas the fixed draw belongs to one open wheel. A test that wants another prize therefore
 * opens the wheel again.
 */
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Modules.Ui;

public class LuckyTurnDialogTests
{
    // Draws that land on each sector of the shipped layout (chances 20, 20, 20, 15, 20, 5).
    private const int SpeedUp = 5, FourHours = 25, Boxes = 45, Diamonds = 65, FiveCoin = 80, DayOfCoins = 97;

    /// <summary>A player with today's sign-in taken and the wheel's spins all still to come.</summary>
    private static DailyGame WithDiamonds(int diamonds) => new(
        $"{{\"ModPlayer\":{{\"Diamond\":{diamonds}}},\"DailySign\":{{\"LastSignTime\":{DailyGame.Stamp(DailyGame.Start.Date)},\"SignDayNum\":1}}}}");

    /// <summary>
    /// The draw is set on the dialog's current instance, so it has to follow Show and is lost when
    /// the wheel is reopened. Closing everything first lets a test call this repeatedly.
    /// </summary>
    private static LuckyTurnDialog OpenWheel(DailyGame game, int draw)
    {
        game.CloseDialogs();
        LuckyTurnDialog.Show();
        game.Host.RunFor(0.3);
        var wheel = LuckyTurnDialog.Ins!;
        wheel.Draw = () => draw;
        game.Video.Ready = true;
        return wheel;
    }

    /// <summary>Pays for a spin with a watched video and lets the wheel turn to its prize.</summary>
    private static void Spin(DailyGame game)
    {
        game.Click(DailyGame.Wheel + "BtnAds");
        game.Video.Finish(true);
        // The extra half second carries the run past the end of the turn, so the prize has been
        // paid when this returns.
        game.Host.RunFor(LuckyTurnDialog.maxLerpRotationTime + 0.5);
    }

    /// <summary>
    /// Does not check that the purchase went through; a test that expects a refusal has to close
    /// the dialog with CloseUpgrade afterwards.
    /// </summary>
    private static void BuyStep(DailyGame game)
    {
        LuckyTurnUpgradeDialog.Show();
        game.Host.RunFor(0.3);
        game.Click(DailyGame.Upgrade + "BtnOK");
    }

    /// <summary>The upgrade dialog stays up after a refusal; its close button takes it down.</summary>
    private static void CloseUpgrade(DailyGame game)
    {
        game.Click(DailyGame.Upgrade + "Close");
        Assert.Null(LuckyTurnUpgradeDialog.Ins);
    }

    [Fact]
    public void Each_day_gives_its_spins_and_no_more_and_the_next_day_gives_them_again()
    {
        using var game = WithDiamonds(0);
        var wheel = OpenWheel(game, Diamonds);
        Assert.Equal("Spins left today: 3/3", game.TextAt(DailyGame.Wheel + "FreeTimes"));

        for (int spin = 1; spin <= game.Turns.MaxTurnTimes; spin++) Spin(game);

        Assert.Equal(3 * 20, game.Diamond);
        Assert.Equal(3, (int)game.Saved("LuckyTurn")["TodayTurnTimes"]!);
        Assert.Equal("Spins left today: 0/3", game.TextAt(DailyGame.Wheel + "FreeTimes"));
        // With no spins left the press gives a tip and starts no video, so the count of started
        // videos stays at 3.
        game.Click(DailyGame.Wheel + "BtnAds");
        Assert.Equal(LuckyTurnDialog.NoSpinsTip, game.Probe.Tips[^1].Key);
        Assert.Equal(3, game.Video.Started);

        // The wheel stays open over the change of day. Its text has to refresh by itself, and the
        // next spin still uses the draw fixed above.
        game.NextDay();

        Assert.Equal("Spins left today: 3/3", game.TextAt(DailyGame.Wheel + "FreeTimes"));
        Spin(game);
        Assert.Equal(4 * 20, game.Diamond);
        Assert.Same(wheel, LuckyTurnDialog.Ins);
    }

    [Fact]
    public void The_wheel_turns_on_real_time_for_four_seconds_cannot_be_closed_meanwhile_and_stops_on_the_drawn_sector()
    {
        using var game = WithDiamonds(0);
        var wheel = OpenWheel(game, FiveCoin);
        game.Click(DailyGame.Wheel + "BtnAds");
        game.Video.Finish(true);
        // Stops scaled game time, so the wheel can reach its sector just by following real time.
        Time.TimeScale = 0;
        try
        {
            // Two seconds is halfway through the turn, when the close button must have no effect.
            // The further 2.5 seconds below take it past the end.
            game.Host.RunFor(2);
            Assert.True(wheel.IsSpinning);
            Assert.InRange(wheel.Angle, 1, 4 * 360);
            game.Click(DailyGame.Wheel + "Close");
            Assert.Same(wheel, LuckyTurnDialog.Ins);

            game.Host.RunFor(2.5);
        }
        finally
        {
            // The time scale is static, so it is restored even when an assertion fails; otherwise
            // later tests would run with time stopped.
            Time.TimeScale = 1;
        }

        Assert.False(wheel.IsSpinning);
        // The chances add up to 20, 40, 60, 75, 95 and 100, so a draw of 80 falls in the fifth
        // sector. With six equal sectors of 60 degrees, that one stands at 4 * 60 = 240.
        Assert.Equal(240, wheel.Angle, 0.01f);
        Assert.Equal(60, game.Client.Game.FiveCoinTime, 0.5f);
        game.Click(DailyGame.Wheel + "Close");
        Assert.Null(LuckyTurnDialog.Ins);
    }

    /// <summary>
    /// Each text is both the failure message and the key that picks the check in the test below, so
    /// the two must be changed together. An unmatched text would be checked as boxes.
    /// </summary>
    public static TheoryData<int, string> PrizesAtOneAndAHalf => new()
    {
        { SpeedUp, "180 s of double speed" },
        { Diamonds, "30 diamonds" },
        { FiveCoin, "90 s of five-fold coins" },
        { Boxes, "6 reward boxes on the free resting slots" },
    };

    [Theory]
    [MemberData(nameof(PrizesAtOneAndAHalf))]
    public void A_bought_multiplier_scales_the_next_prize_and_is_spent_by_it(int draw, string prize)
    {
        // The first step costs exactly 20, which leaves 0 diamonds, so a later balance of 30 is
        // the prize alone: 20 * 1.5.
        using var game = WithDiamonds(20);
        OpenWheel(game, draw);
        BuyStep(game);
        Assert.Equal(1.5f, game.Turns.UpgradeTimes);
        Assert.Equal("x1.5", game.TextAt(DailyGame.Wheel + "Wheel/Hub/Times"));
        // Counted before the spin, because boxes go to free slots and their number is limited by
        // the room left.
        int takenBefore = game.Client.Cannon.restCannonList.Count(code => code != 0);

        Spin(game);

        int boxes = game.Client.Cannon.restCannonList.Count(code => code == -1);
        // The time limits sit a little under 180 and 90 seconds to allow for time already running
        // off, yet stay above the unscaled 120 and 60. For the boxes, four free slots would mean
        // four boxes instead of six.
        var paid = prize switch
        {
            "180 s of double speed" => game.Client.Game.DoubleSpeedTime > 170,
            "30 diamonds" => game.Diamond == 30,
            "90 s of five-fold coins" => game.Client.Game.FiveCoinTime > 80,
            _ => boxes == Math.Min(6, RestingBaseManager.Ins!.RestingList.Count - takenBefore),
        };
        Assert.True(paid, prize);
        Assert.Equal(1f, game.Turns.UpgradeTimes);
        Assert.Equal(1f, (float)game.Saved("LuckyTurn")["UpgradeTimes"]!);
        Assert.Equal("x1.0", game.TextAt(DailyGame.Wheel + "Wheel/Hub/Times"));
    }

    [Fact]
    public void The_coin_prizes_pay_the_hours_they_name_whatever_the_cap_on_a_stay_away()
    {
        using var game = WithDiamonds(0);
        OpenWheel(game, FourHours);
        double coins = game.Client.Player.Coin;
        Spin(game);
        double fourHours = game.Client.Player.Coin - coins;

        OpenWheel(game, DayOfCoins);
        // The balance is read again after reopening, so the difference below holds what came in
        // during the spin and not the earlier prize.
        coins = game.Client.Player.Coin;
        Spin(game);
        double day = game.Client.Player.Coin - coins;

        Assert.True(fourHours > 0);
        // A day is six times four hours. A cap on the hours paid would cut the longer prize and
        // lower this ratio.
        Assert.Equal(6, day / fourHours, 3);
        Assert.Equal((long)game.Client.Player.Coin, (long)game.Saved("ModPlayer")["Coin"]!);
    }

    [Fact]
    public void The_multiplier_is_bought_in_steps_to_three_each_saved_with_its_diamonds_and_refused_beyond()
    {
        using var game = WithDiamonds(1000);
        OpenWheel(game, Diamonds);
        // Each step costs twice the one before and adds 0.5 to the multiplier. The four together
        // cost 300, which leaves 700 of the 1000 diamonds.
        int[] costs = [20, 40, 80, 160];
        float[] after = [1.5f, 2f, 2.5f, 3f];
        int diamonds = 1000;
        for (int step = 0; step < costs.Length; step++)
        {
            LuckyTurnUpgradeDialog.Show();
            game.Host.RunFor(0.3);
            Assert.Equal("x" + costs[step], game.TextAt(DailyGame.Upgrade + "BtnOK/Cost"));
            game.Click(DailyGame.Upgrade + "BtnOK");
            diamonds -= costs[step];
            Assert.Equal(after[step], game.Turns.UpgradeTimes);
            Assert.Equal(diamonds, (int)game.Saved("ModPlayer")["Diamond"]!);
            Assert.Equal(after[step], (float)game.Saved("LuckyTurn")["UpgradeTimes"]!);
        }

        // At the top step the dialog shows the same value before and after, and a press gives a
        // tip without taking diamonds.
        LuckyTurnUpgradeDialog.Show();
        game.Host.RunFor(0.3);
        Assert.Equal("x3", game.TextAt(DailyGame.Upgrade + "Before"));
        Assert.Equal("x3", game.TextAt(DailyGame.Upgrade + "After"));
        game.Click(DailyGame.Upgrade + "BtnOK");
        Assert.Equal(LuckyTurnUpgradeDialog.TopTip, game.Probe.Tips[^1].Key);
        Assert.Equal(diamonds, game.Diamond);
        // The refused dialog would otherwise still be open over the wheel when Spin clicks its
        // button.
        CloseUpgrade(game);

        Spin(game);
        // The prize of 20 is tripled, so the balance goes from 700 to 760.
        Assert.Equal(diamonds + 60, game.Diamond);
    }

    [Fact]
    public void Too_few_diamonds_buy_nothing_and_a_new_day_drops_an_unspent_multiplier()
    {
        // One diamond short of the first step's 20; the single diamond added below makes the same
        // purchase succeed.
        using var game = WithDiamonds(19);
        OpenWheel(game, Diamonds);
        BuyStep(game);
        Assert.Equal(LuckyTurnUpgradeDialog.ShortTip, game.Probe.Tips[^1].Key);
        Assert.Equal(1f, game.Turns.UpgradeTimes);
        Assert.Equal(19, game.Diamond);
        CloseUpgrade(game);
        game.Client.Player.GetDiamond(1);
        BuyStep(game);
        Assert.Equal(1.5f, game.Turns.UpgradeTimes);

        game.NextDay();

        Assert.Equal(1f, game.Turns.UpgradeTimes);
        Assert.Equal("x1.0", game.TextAt(DailyGame.Wheel + "Wheel/Hub/Times"));
    }

    [Fact]
    public void The_cost_of_a_step_is_found_on_a_machine_that_writes_a_decimal_comma()
    {
        using var game = WithDiamonds(20);
        var culture = CultureInfo.CurrentCulture;
        // German writes 1.5 as 1,5, so a cost looked up by a text made with the machine's culture
        // would not be found. The second cost check matters most, since it is made at the
        // fractional multiplier.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            OpenWheel(game, Diamonds);
            Assert.Equal(20, game.Turns.UpgradeCost);
            BuyStep(game);
            Assert.Equal(0, game.Diamond);
            Assert.Equal(1.5f, game.Turns.UpgradeTimes);
            Assert.Equal(40, game.Turns.UpgradeCost);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Chances_that_leave_the_draw_outside_every_sector_count_the_spin_and_pay_nothing()
    {
        using var game = WithDiamonds(0);
        var wheel = OpenWheel(game, 97);
        // Without the last sector's chance of 5 the chances end at 95, so a draw of 97 lands in
        // none of them.
        wheel.Items[5].probability = 0;

        Spin(game);

        Assert.Equal(LuckyTurnDialog.NoPrizeTip, game.Probe.Tips[^1].Key);
        Assert.Equal(1, game.Turns.TodayTurnTimes);
        Assert.Equal(0, game.Diamond);
        Assert.False(wheel.IsSpinning);
    }

    [Fact]
    public void A_video_closed_early_or_finishing_after_the_wheel_closed_gives_no_spin()
    {
        using var game = WithDiamonds(0);
        var wheel = OpenWheel(game, Diamonds);
        game.Click(DailyGame.Wheel + "BtnAds");
        game.Video.Finish(false);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(0, game.Turns.TodayTurnTimes);

        game.Click(DailyGame.Wheel + "BtnAds");
        // The video covers the wheel; the wheel is closed under it.
        wheel.BtnCloseClick();
        game.Video.Finish(true);
        // Five seconds is longer than a whole turn, so a spin wrongly started by the late video
        // would have paid by now.
        game.Host.RunFor(5);

        Assert.Equal(0, game.Turns.TodayTurnTimes);
        Assert.Equal(0, game.Diamond);
    }

    [Fact]
    public void A_wheel_taken_off_the_menu_while_it_turns_still_pays_the_prize()
    {
        using var game = WithDiamonds(0);
        OpenWheel(game, Diamonds);
        game.Click(DailyGame.Wheel + "BtnAds");
        game.Video.Finish(true);
        // One second into a four-second turn, the prize is not yet due by the wheel stopping.
        game.Host.RunFor(1);

        // Goes back through the menu instead of pressing the wheel's close button, which does
        // nothing during a turn. The pending prize has to be paid and saved as the wheel is taken
        // off.
        game.CloseDialogs();

        Assert.Equal(20, game.Diamond);
        Assert.Equal(20, (int)game.Saved("ModPlayer")["Diamond"]!);
    }

    [Fact]
    public void The_first_look_of_the_day_puts_out_the_wheel_mark_and_the_side_menu_mark_with_it()
    {
        // Today's sign-in is already taken in this save, so the calendar does not light the side
        // menu mark and the wheel's mark alone decides it here.
        using var game = WithDiamonds(0);
        var sideMenu = game.Client.System.MainLeftNotifyMark;
        Assert.True(game.Turns.NotifyMark.IsNotify);
        Assert.True(sideMenu.IsNotify);

        OpenWheel(game, Diamonds);

        Assert.False(game.Turns.NotifyMark.IsNotify);
        Assert.False(sideMenu.IsNotify);
        game.CloseDialogs();
        // The new day lights both the wheel's and the calendar's marks, and the side menu mark
        // comes back with them.
        game.NextDay();
        Assert.True(game.Turns.NotifyMark.IsNotify);
        Assert.True(sideMenu.IsNotify);
        Assert.True(game.Calendar.NotifyMark.IsNotify);
    }
}
