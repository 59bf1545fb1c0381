/*
 * Exercises the gift dialogs for the big reward box and the flying bonus inside a running headless
 * game. A test starts a game with a chosen number of diamonds, opens a dialog by tapping the
 * object on the field or by calling Show directly, then presses a button by its path. The host
 * must be stepped after a press before results are read. Outcomes are checked in the live player
 * and resting list, in the saved modules, and by whether the dialog is still open.
 */
using Ironline.Game.Field;
using Ironline.Game.Tests.Modules.Ui;

namespace Ironline.Game.Tests.Field;

public class GiftDialogTests
{
    private const string Big = "BigRewardBoxDialog/Content/";
    private const string Ufo = "UFOBonusDialog/Content/";

    /// <summary>The highest cannon 12 prices every gift at 20 diamonds; the resting slots start empty.</summary>
    private static DialogGame Game(int diamonds)
    {
        var game = new DialogGame(new PlayerState(Diamond: diamonds, HighestCannon: 12));
        // Anything the start put on the slots is hidden, because the tests compare whole counts,
        // such as four cannons, and a leftover occupant would take a slot.
        foreach (var slot in RestingBaseManager.Ins!.RestingList)
        {
            if (!slot.IsEmpty) slot.Occupant!.GameObject.SetActive(false);
        }
        return game;
    }

    /// <summary>
    /// The resting list holds one code per slot. A cannon's code is its level and reward boxes have
    /// negative codes, so comparing with the free-box level counts delivered cannons and leaves
    /// boxes out.
    /// </summary>
    private static int CannonsResting(DialogGame game) =>
        game.Client.Cannon.restCannonList.Count(code => code == game.Client.Cannon.FreeBoxCannonData.Level);

    private static void TapBigBox(DialogGame game)
    {
        var box = game.Client.Cannon.SpawnBigRewardBox(RewardBoxes.FirstEmpty)!;
        // A box ignores taps while it is still growing in, so half a second passes before the tap.
        game.Host.RunFor(0.5);
        TapOn(game, box.Transform);
        Assert.True(game.IsOpen("BigRewardBoxDialog"));
        // The box is already gone while the offer is open, whichever way the player then answers.
        Assert.False(box.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tapped_big_box_leaves_and_diamonds_buy_its_four_cannons_saved_with_their_price()
    {
        using var game = Game(diamonds: 25);
        TapBigBox(game);
        Assert.Equal("x20", game.TextAt(Big + "BtnCostGetBonus/Cost"));

        game.Click(Big + "BtnCostGetBonus");
        game.Host.Step();

        // 25 diamonds less the price of 20 leave 5. The same 5 is looked for in the save beside
        // the four cannons, so a restart can't bring back the gift without its cost.
        Assert.Equal(5, game.Player.Diamond);
        Assert.Equal(4, CannonsResting(game));
        Assert.Equal(5, (int)game.Saved("ModPlayer")["Diamond"]!);
        var saved = game.Saved("ModCannon")["RestCannonList"]!.AsArray().Select(code => (int)code!);
        Assert.Equal(4, saved.Count(code => code == game.Client.Cannon.FreeBoxCannonData.Level));
        Assert.False(game.IsOpen("BigRewardBoxDialog"));
    }

    [Fact]
    public void Too_few_diamonds_for_the_big_box_take_nothing_and_keep_the_offer_open_for_a_video()
    {
        // 19 is one short of the price of 20, the nearest amount that must be refused.
        using var game = Game(diamonds: 19);
        TapBigBox(game);

        game.Click(Big + "BtnCostGetBonus");
        Assert.Equal(BonusPayment.ShortTip, game.TipKeys.Last());
        Assert.Equal(19, game.Player.Diamond);
        Assert.True(game.IsOpen("BigRewardBoxDialog"));

        // The refused offer is still usable: a video watched to its end delivers the same four
        // cannons and leaves the 19 diamonds untouched.
        game.Video.Ready = true;
        game.Click(Big + "BtnAdsGetBonus");
        game.Video.Finish(watched: true);
        game.Host.Step();

        Assert.Equal(4, CannonsResting(game));
        Assert.Equal(19, game.Player.Diamond);
        Assert.False(game.IsOpen("BigRewardBoxDialog"));
    }

    [Fact]
    public void A_flying_bonus_becomes_tappable_after_its_first_second_and_a_tap_offers_its_gift_and_sends_it_away()
    {
        using var game = Game(diamonds: 0);
        var ufo = game.Client.Cannon.SpawnUFO()!;
        // 0.9 s and then 1.1 s in all fall on either side of the one-second mark at which the
        // bonus becomes tappable.
        game.Host.RunFor(0.9);
        Assert.False(ufo.isCanOpen);
        game.Host.RunFor(0.2);
        Assert.True(ufo.isCanOpen);

        // The flight needs time to bring the bonus into view; TapOn fails if its target is outside
        // the screen.
        game.Host.RunFor(3);
        TapOn(game, ufo.Transform);

        Assert.True(game.IsOpen("UFOBonusDialog"));
        Assert.False(ufo.GameObject.ActiveSelf);
        Assert.NotEqual(UFOBonus.DoubleSpeed, ufo.UFOBonusType);
    }

    [Fact]
    public void A_flying_bonus_nobody_taps_leaves_after_its_flight()
    {
        using var game = Game(diamonds: 0);
        var ufo = game.Client.Cannon.SpawnUFO()!;
        // The two checks stand half a second before and half a second after the end of the flight.
        game.Host.RunFor(UFO.FlightSeconds - 0.5);
        Assert.True(ufo.GameObject.ActiveSelf);
        game.Host.RunFor(1);
        Assert.False(ufo.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Five-fold time grows by 60 s up to a ceiling of 1800: 1780 becomes 1800, not 1840, and still
    /// costs the full 20 diamonds. At 1800 nothing can be added, so the payment is refused and all
    /// 25 remain. Four cannons likewise cost 20 even if only two slots are free, and are refused
    /// only with none.
    /// </summary>
    [Theory]
    // bonus, five-fold seconds before, free slots; the five-fold seconds after, boxes made, diamonds left, the tip
    [InlineData(UFOBonus.FiveCoin, 0f, 12, 60f, 0, 5, null)]
    [InlineData(UFOBonus.FiveCoin, 1780f, 12, 1800f, 0, 5, null)]
    [InlineData(UFOBonus.FiveCoin, 1800f, 12, 1800f, 0, 25, BonusPayment.FullTip)]
    [InlineData(UFOBonus.FourCannon, 0f, 12, 0f, 4, 5, null)]
    [InlineData(UFOBonus.FourCannon, 0f, 2, 0f, 2, 5, null)]
    [InlineData(UFOBonus.FourCannon, 0f, 0, 0f, 0, 25, BonusPayment.NoSlotTip)]
    public void The_flying_bonus_pays_its_gift_for_diamonds_as_far_as_it_fits(
        UFOBonus bonus, float fiveBefore, int freeSlots, float fiveAfter, int boxes, int diamondsLeft, string? tip)
    {
        using var game = Game(diamonds: 25);
        // With time stopped the five-fold seconds don't run down between frames, so they can be
        // compared exactly.
        game.Host.Context.Timing.TimeScale = 0f;
        game.Client.Game.FiveCoinTime = fiveBefore;
        var slots = RestingBaseManager.Ins!.RestingList;
        // Slots from freeSlots onward get a level 1 cannon: 12 leaves the whole base free, 2
        // leaves the first two, 0 fills it.
        for (int i = freeSlots; i < slots.Count; i++) SlotLayout.PlaceCannon(slots[i], game.Client.Cannon.GetCannonData(1)!);
        // The dialog is opened directly so that the row decides the bonus, which a spawned UFO
        // would not guarantee.
        UFOBonusDialog.Show(bonus, isCost => UFO.GetBonus(bonus, isCost));
        game.Host.Step();
        Assert.Equal(Localized(game, UFOBonusDialog.TextKey(bonus)), game.TextAt(Ufo + "Des"));

        game.Click(Ufo + "BtnCostGetBonus");
        game.Host.Step();

        Assert.Equal(fiveAfter, game.Client.Game.FiveCoinTime);
        // Code -1 is a little reward box: this bonus puts down boxes to be opened, not finished
        // cannons.
        Assert.Equal(boxes, game.Client.Cannon.restCannonList.Count(code => code == -1));
        Assert.Equal(diamondsLeft, game.Player.Diamond);
        Assert.Equal(diamondsLeft, (int)game.Saved("ModPlayer")["Diamond"]!);
        if (tip != null) Assert.Equal(tip, game.TipKeys.Last());
        // A tip goes with a refusal, and a refused offer stays open so the player can choose
        // otherwise.
        Assert.Equal(tip != null, game.IsOpen("UFOBonusDialog"));
    }

    [Fact]
    public void A_video_for_the_flying_bonus_pays_once_and_is_counted()
    {
        using var game = Game(diamonds: 0);
        game.Host.Context.Timing.TimeScale = 0f;
        UFOBonusDialog.Show(UFOBonus.FiveCoin, isCost => UFO.GetBonus(UFOBonus.FiveCoin, isCost));
        game.Host.Step();
        game.Video.Ready = true;

        game.Click(Ufo + "BtnAdsGetBonus");
        game.Video.Finish(watched: true);
        // Several frames pass after the video so that a second payout or a second report would
        // have the chance to show.
        game.Host.RunFrames(3);

        Assert.Equal(60f, game.Client.Game.FiveCoinTime);
        // The parameter reads "UFO reward - watched to the end".
        Assert.Equal(1, game.Probe.Reports.Count(r => r.Parameter == "UFO奖励-看完"));
        Assert.False(game.IsOpen("UFOBonusDialog"));
    }

    /// <summary>
    /// Projects the target's world position to a screen point and taps there. The bounds are
    /// asserted first, so a target out of view fails with its name and position and not later as a
    /// tap that did nothing.
    /// </summary>
    private static void TapOn(DialogGame game, Engine.Transform target)
    {
        var at = Engine.Camera.Main!.WorldToScreenPoint(target.Position);
        var screen = game.Host.Context.Screen;
        Assert.True(at.X > 0 && at.X < screen.Width && at.Y > 0 && at.Y < screen.Height, $"{target.Name} at {at} off the {screen.Width}x{screen.Height} screen");
        game.Host.Tap(new System.Numerics.Vector2(at.X, at.Y));
        game.Host.Step();
    }

    private static string Localized(DialogGame _, string key) => Ironline.Game.Core.Locale.LocalizedUtil.T(key);
}
