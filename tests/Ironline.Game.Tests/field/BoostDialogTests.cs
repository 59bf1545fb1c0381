/*
 * Opens the boost dialogs from the main menu and gets double speed or auto-merge with diamonds or
 * by watching a video. Each grant adds 120 seconds, and the tests compare the running game, the
 * saved modules and what the player sees. Where exact seconds matter, game time is stopped first,
 * because boost time runs down with it. The auto-merge purchase lets time run, so that the merge
 * it starts can finish.
 */
using Ironline.Game.Field;
using Ironline.Game.Tests.Modules.Ui;

namespace Ironline.Game.Tests.Field;

public class BoostDialogTests
{
    private const string Speed = "DoubleSpeedDialog/Content/";
    private const string Compose = "AutoComposeDialog/Content/";

    /// <summary>The highest cannon 12 prices every boost at 20 diamonds.</summary>
    private static DialogGame Game(int diamonds) => new(new PlayerState(Diamond: diamonds, HighestCannon: 12));

    /// <summary>
    /// Opens the dialog as a player would, by a click on the main board, and fails at once if it
    /// did not open.
    /// </summary>
    private static DialogGame OpenSpeed(int diamonds, float secondsLeft = 0f)
    {
        var game = Game(diamonds);
        // Held still, so the time the test sets is the time the buttons see.
        game.Host.Context.Timing.TimeScale = 0f;
        game.Client.Game.DoubleSpeedTime = secondsLeft;
        // One frame lets the menu take up the new time before it is clicked.
        game.Host.Step();
        game.Host.Click(DialogGame.Menu + "MainBoard/Boosts/DoubleSpeed");
        game.Settle();
        Assert.True(game.IsOpen("DoubleSpeedDialog"));
        return game;
    }

    [Fact]
    public void Diamonds_buy_two_minutes_of_double_speed_saved_with_their_price_and_the_effect_confirms_it()
    {
        using var game = OpenSpeed(diamonds: 50);

        game.Click(Speed + "BtnPayDiamond");

        Assert.Equal(30, game.Player.Diamond);
        Assert.Equal(120f, game.Client.Game.DoubleSpeedTime);
        // Price and time are checked in the saved data too, so a restart can neither refund the
        // diamonds nor lose the time.
        Assert.Equal(30, (int)game.Saved("ModPlayer")["Diamond"]!);
        Assert.Equal(120.0, (double)game.Saved("ModGame")["doubleSpeedTime"]!);
        Assert.True(game.IsOpen("DoubleSpeedEffect"));
        Assert.Equal("x20", game.TextAt(Speed + "BtnPayDiamond/Cost"));
        // Game time still stands at zero, so the effect must close itself by real time.
        game.Host.RunFor(BoostEffect<DoubleSpeedEffect>.Seconds + 0.1);
        Assert.False(game.IsOpen("DoubleSpeedEffect"));
        Assert.True(game.IsOpen("DoubleSpeedDialog"));
        Assert.Equal("02:00", game.TextAt(Speed + "TimeBar/Time"));
    }

    [Theory]
    // seconds left, diamonds; the time after, the diamonds after, the tip
    [InlineData(1750f, 50, 1800f, 30, null)]
    [InlineData(1800f, 50, 1800f, 50, BonusPayment.FullTip)]
    [InlineData(0f, 19, 0f, 19, BonusPayment.BoostShortTip)]
    public void A_purchase_stops_at_the_limit_and_what_adds_nothing_or_cannot_be_paid_is_not_charged(
        float before, int diamonds, float after, int diamondsAfter, string? tip)
    {
        // The price is 20. From 1750, adding 120 would give 1870, which is cut to 1800 at full
        // price. At 1800 nothing could be added, and 19 diamonds are one short, so both leave the
        // balance alone.
        using var game = OpenSpeed(diamonds, before);

        game.Click(Speed + "BtnPayDiamond");

        Assert.Equal(after, game.Client.Game.DoubleSpeedTime);
        Assert.Equal(diamondsAfter, game.Player.Diamond);
        if (tip != null) Assert.Equal(tip, game.TipKeys.Last());
        // A tip and the confirming effect exclude each other: a null tip marks the row where the
        // purchase went through.
        Assert.Equal(tip == null, game.IsOpen("DoubleSpeedEffect"));
    }

    [Fact]
    public void A_watched_video_adds_double_speed_once_for_nothing_and_a_closed_one_adds_nothing()
    {
        using var game = OpenSpeed(diamonds: 0);
        game.Video.Ready = true;

        game.Click(Speed + "BtnAdsFree");
        // Closing the video early must leave the button usable, since the same dialog is clicked
        // again below.
        game.Video.Finish(watched: false);
        Assert.Equal(0f, game.Client.Game.DoubleSpeedTime);

        game.Click(Speed + "BtnAdsFree");
        game.Video.Finish(watched: true);
        // A few more frames would reveal a reward that is granted again after the first time.
        game.Host.RunFrames(3);

        Assert.Equal(120f, game.Client.Game.DoubleSpeedTime);
        Assert.Equal(120.0, (double)game.Saved("ModGame")["doubleSpeedTime"]!);
        Assert.Equal(0, game.Player.Diamond);
        Assert.Contains(("观看广告", "双倍射速-看完"), game.Probe.Reports.Select(r => (r.Event, r.Parameter)));
    }

    [Fact]
    public void Auto_merge_bought_starts_a_merge_pass_at_once_and_is_saved_with_its_price()
    {
        using var game = Game(diamonds: 40);
        var resting = RestingBaseManager.Ins!;
        // The starting cannons are switched off so that the two level-3 cannons placed next form
        // the pair to be merged.
        foreach (var slot in resting.RestingList)
        {
            if (!slot.IsEmpty) slot.Occupant!.GameObject.SetActive(false);
        }
        var one = SlotLayout.PlaceCannon(resting.RestingList[0], game.Client.Cannon.GetCannonData(3)!)!;
        SlotLayout.PlaceCannon(resting.RestingList[1], game.Client.Cannon.GetCannonData(3)!);
        // A second without boost time shows that the pair does not merge by itself.
        game.Host.RunFor(1);
        Assert.Equal(3, one.Data!.Level);
        Assert.Equal(0f, game.Player.AutoComposeTime);

        game.Host.Click(DialogGame.Menu + "MainBoard/Boosts/AutoCompose");
        game.Settle();
        game.Click(Compose + "BtnPayDiamond");
        game.Host.RunFor(1.5);

        // The 1.5 seconds run since the purchase have used up some of the 120, so a range is
        // checked here.
        Assert.InRange(game.Player.AutoComposeTime, 118f, 120f);
        Assert.Equal(20, game.Player.Diamond);
        Assert.Equal(20, (int)game.Saved("ModPlayer")["Diamond"]!);
        Assert.InRange((double)game.Saved("ModPlayer")["autoComposeTime"]!, 118.0, 120.0);
        // 3 and 3 became one 4, and no 3 is left, so the pass began with the purchase and without
        // a further request.
        Assert.Contains(4, game.Client.Cannon.restCannonList);
        Assert.DoesNotContain(3, game.Client.Cannon.restCannonList);
    }

    [Fact]
    public void Auto_merge_granted_by_a_video_is_saved_like_bought_time()
    {
        using var game = Game(diamonds: 0);
        // With time stopped, the granted 120 seconds can be compared exactly, unlike in the
        // purchase test.
        game.Host.Context.Timing.TimeScale = 0f;
        game.Host.Click(DialogGame.Menu + "MainBoard/Boosts/AutoCompose");
        game.Settle();
        game.Video.Ready = true;

        game.Click(Compose + "BtnAdsFree");
        game.Video.Finish(watched: true);

        Assert.Equal(120f, game.Player.AutoComposeTime);
        Assert.Equal(120.0, (double)game.Saved("ModPlayer")["autoComposeTime"]!);
        Assert.Contains(("观看广告", "自动合成-看完"), game.Probe.Reports.Select(r => (r.Event, r.Parameter)));
    }
}
