/*
 * Drives the shop's cannon list through real clicks and checks what a cell offers, what a purchase
 * takes and gives, and what reaches the save file. OpenShop builds a DialogGame from a PlayerState
 * and shows the dialog; Cell scrolls a level into view and returns its click path, which a test
 * needs before it can press a button. Videos are played by a test double: the click starts one and
 * Video.Finish reports whether it was watched. Purchases land on the first free resting slot, so
 * most checks look at slot 0, and FillRestingSlots removes the free slots.
 */
using Ironline.Engine;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Modules.Ui;

namespace Ironline.Game.Tests.Field.Dialogs;

public class CannonShopTests
{
    private const string CannonList = "ShopDialog/Content/CannonPanel/Viewport";

    private static DialogGame OpenShop(PlayerState state, float adsTime = 0)
    {
        var game = new DialogGame(state);
        // The cool-down is set before the dialog opens, so the cells are bound with it from the
        // start.
        game.Shop.AdsTime = adsTime;
        ShopDialog.Show();
        game.Host.RunFor(0.6);
        return game;
    }

    /// <summary>The cell of <paramref name="level"/>, scrolled into view, and its path for clicks.</summary>
    private static CannonItem Cell(DialogGame game, int level, out string path)
    {
        var list = game.Host.Require(DialogGame.Menu + CannonList).GetComponent<ListView>()!;
        // Scrolled to the top of the view, so the whole cell can be pressed.
        list.ScrollTo(level - 1, 0);
        // The list needs a step after scrolling before the cell for the new position can be
        // fetched.
        game.Host.Step();
        Assert.True(list.TryGetCell(level - 1, out var cell), $"no cell for level {level}");
        path = CannonList + "/Content/" + cell.Name;
        return cell.GetComponent<CannonItem>()!;
    }

    /// <summary>
    /// At a highest level of 12 the video sits on level 8, four below it, diamonds on 9 and 10,
    /// coins below 8, and 11 and 12 are locked. During the cool-down level 8 falls back to coins. A
    /// highest level of 7 has neither video nor diamonds, and levels 6 to 8 are locked.
    /// </summary>
    [Theory]
    // highest unlocked level, seconds left of the video cool-down, offers of the listed levels from 1 up:
    // C coins, D diamonds, V free for a video, L locked
    [InlineData(12, 0, "CCCCCCCVDDLL")]
    [InlineData(12, 30, "CCCCCCCCDDLL")]
    [InlineData(3, 0, "CCCL")]
    [InlineData(5, 0, "CCCCCL")]
    [InlineData(7, 0, "CCCCCLLL")]
    [InlineData(10, 0, "CCCCCVDDLL")]
    public void Each_cell_offers_one_way_by_its_distance_below_the_highest_unlocked_level(int highest, float adsTime, string offers)
    {
        using var game = OpenShop(new PlayerState(HighestCannon: highest), adsTime);
        // The length of the string is also the expected number of rows: a highest level of 3 lists
        // 4 rows, while 12 lists 12.
        Assert.Equal(offers.Length, ShopDialog.Ins!.Cannons.Count);

        for (int level = 1; level <= offers.Length; level++)
        {
            var cell = Cell(game, level, out _);
            var expected = offers[level - 1] switch
            {
                'C' => CannonOffer.Coin,
                'D' => CannonOffer.Diamond,
                'V' => CannonOffer.Video,
                _ => CannonOffer.Locked,
            };
            Assert.Equal(expected, cell.Offer);
            // Comparing four flags at once shows that the other three buttons are hidden, not just
            // that the right one is visible.
            bool[] shown = [cell.btnCoinBuy!.GameObject.ActiveSelf, cell.btnDiamondBuy!.GameObject.ActiveSelf, cell.btnAds!.GameObject.ActiveSelf, cell.goLock!.ActiveSelf];
            Assert.Equal([expected == CannonOffer.Coin, expected == CannonOffer.Diamond, expected == CannonOffer.Video, expected == CannonOffer.Locked], shown);
            var data = cell.Info!.CannonData;
            if (expected == CannonOffer.Coin) Assert.Equal("x" + SUtility.FormatBigNum(game.Shop.GetCannonPrice(level)), cell.txtCoinCost!.Value);
            if (expected == CannonOffer.Diamond) Assert.Equal("x" + SUtility.FormatBigNum(data.ShopCost), cell.txtDiamondCost!.Value);
            // The video's red mark follows the shop's mark on the video cell only.
            Assert.Same(expected == CannonOffer.Video ? game.Shop.NotifyMark : null, cell.redPointAds!.Mark);
        }
    }

    [Fact]
    public void Coins_buy_the_cell_s_level_onto_a_free_slot_count_the_purchase_and_the_price_moves_up()
    {
        using var game = OpenShop(new PlayerState(Coin: 1e6, HighestCannon: 12));
        // The price is read before the click, because buying raises it and the old one is what the
        // player pays.
        double price = game.Shop.GetCannonPrice(4);
        var saves = new List<double>();
        game.OnEverySave(() => saves.Add(game.Player.Coin));
        Cell(game, 4, out var path);

        game.Click(path + "/BtnCoinBuy");
        game.Host.RunFor(0.5);

        Assert.Equal(1e6 - price, game.Player.Coin);
        Assert.Equal(1, game.Shop[4]!.BuyTimes);
        Assert.Equal(4, RestingBaseManager.Ins!.RestingList[0].Occupant?.GameObject.GetComponent<Cannon>()?.Data?.Level);
        Assert.Equal(CannonItem.BoughtTip, Assert.Single(game.TipKeys));
        // The cell is bound again with the price of the next one.
        Assert.Equal("x" + SUtility.FormatBigNum(game.Shop.GetCannonPrice(4)), Cell(game, 4, out _).txtCoinCost!.Value);
        Assert.True(game.Shop.GetCannonPrice(4) > price);
        Assert.Contains(1e6 - price, saves);
        // Slot 0 of the saved resting list must hold the level, so the cannon is in the file and
        // not only on the field.
        Assert.Equal(4, game.Saved("ModCannon")["RestCannonList"]![0]!.GetValue<int>());
    }

    [Fact]
    public void Diamonds_buy_the_cell_s_level_and_no_save_holds_the_diamonds_gone_without_the_cannon()
    {
        using var game = OpenShop(new PlayerState(Diamond: 500, HighestCannon: 12));
        int cost = game.Client.Cannon.GetCannonData(10)!.ShopCost;
        var saves = new List<(int Diamond, int Slot)>();
        // The diamonds and the level on slot 0 are recorded together at a save; a list that is
        // still empty counts as 0.
        game.OnEverySave(() => saves.Add((game.Player.Diamond, game.Client.Cannon.restCannonList.Count > 0 ? game.Client.Cannon.restCannonList[0] : 0)));
        Cell(game, 10, out var path);

        game.Click(path + "/BtnDiamondBuy");
        game.Host.RunFor(0.5);

        Assert.Equal(500 - cost, game.Player.Diamond);
        Assert.Equal(10, RestingBaseManager.Ins!.RestingList[0].Occupant?.GameObject.GetComponent<Cannon>()?.Data?.Level);
        Assert.Equal(CannonItem.BoughtTip, Assert.Single(game.TipKeys));
        // A save with the 500 diamonds already reduced but without level 10 on slot 0 would lose
        // the purchase if the game were killed right after it.
        Assert.DoesNotContain(saves, save => save.Diamond == 500 - cost && save.Slot != 10);
    }

    /// <summary>
    /// With a highest level of 16, level 11 is sold for coins, 12 for a video and 14 for diamonds,
    /// so the three buttons are really on show.
    /// </summary>
    [Theory]
    [InlineData("BtnCoinBuy", 11)]
    [InlineData("BtnDiamondBuy", 14)]
    [InlineData("BtnAds", 12)]
    public void With_every_resting_slot_taken_a_cell_charges_nothing_plays_no_video_and_says_so(string button, int level)
    {
        using var game = OpenShop(new PlayerState(Coin: 1e9, Diamond: 500, HighestCannon: 16));
        game.Video.Ready = true;
        FillRestingSlots(game);
        // The balances are read after the slots are filled, so only the click itself can change
        // them.
        double coins = game.Player.Coin;
        int diamonds = game.Player.Diamond;
        Cell(game, level, out var path);

        game.Click(path + "/" + button);
        game.Host.RunFor(0.3);

        Assert.Equal([CannonItem.NoSlotTip], game.TipKeys);
        Assert.Equal((coins, diamonds), (game.Player.Coin, game.Player.Diamond));
        Assert.Equal(0, game.Video.Started);
        Assert.Equal(0, game.Shop.AdsTime);
    }

    [Fact]
    public void A_watched_video_gives_the_level_pressed_even_if_the_cell_shows_another_by_then_and_starts_the_cool_down()
    {
        using var game = OpenShop(new PlayerState(Coin: 0, HighestCannon: 12));
        game.Video.Ready = true;
        var cell = Cell(game, 8, out var path);
        game.Click(path + "/BtnAds");
        // The list reuses the cell for another level while the video plays.
        cell.UpdateCell(ShopDialog.Ins, game.Shop[3]!);

        game.Video.Finish(true);
        game.Host.RunFor(0.5);

        Assert.Equal(8, RestingBaseManager.Ins!.RestingList[0].Occupant?.GameObject.GetComponent<Cannon>()?.Data?.Level);
        // The tolerance of 0.6 covers the half second the cool-down has already run.
        Assert.Equal(CannonItem.VIDEO_COOLDOWN, game.Shop.AdsTime, 0.6f);
        Assert.Equal(0, game.Player.Coin);
        // The press and the finished video are reported separately and in this order.
        Assert.Equal([CannonItem.Feature + RewardedVideo.Pressed, CannonItem.Feature + RewardedVideo.Watched],
            game.Probe.Reports.Where(r => r.Event == StatEvent.WatchVideo.id).Select(r => r.Parameter));
        // The cell leaves the video offer while the cool-down runs, so level 8 now costs coins.
        Assert.Equal(CannonOffer.Coin, Cell(game, 8, out _).Offer);
    }

    [Theory]
    // a video closed early; a video watched while the slots filled up
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_video_that_ends_without_a_free_slot_or_unwatched_gives_nothing_and_starts_no_cool_down(bool watched, bool slotsFill)
    {
        using var game = OpenShop(new PlayerState(HighestCannon: 12));
        game.Video.Ready = true;
        Cell(game, 8, out var path);
        game.Click(path + "/BtnAds");
        // The slots fill up only after the click, so the press finds a free slot and the lack of
        // one shows when the video ends.
        if (slotsFill) FillRestingSlots(game);
        // The list is copied to an array, because comparing the live list with itself would pass
        // whatever happened.
        var before = game.Client.Cannon.restCannonList.ToArray();

        game.Video.Finish(watched);
        game.Host.RunFor(0.5);

        Assert.Equal(before, game.Client.Cannon.restCannonList);
        Assert.Equal(0, game.Shop.AdsTime);
        Assert.Equal(slotsFill ? [CannonItem.NoSlotTip] : [], game.TipKeys);
    }

    [Fact]
    public void Without_a_ready_video_the_free_cannon_says_so()
    {
        using var game = OpenShop(new PlayerState(HighestCannon: 12));
        Cell(game, 8, out var path);

        game.Click(path + "/BtnAds");

        Assert.Equal([RewardedVideo.NoVideoTip], game.TipKeys);
        Assert.Equal(0, game.Video.Started);
    }

    /// <summary>Cannons of levels that never merge with each other on every resting slot.</summary>
    private static void FillRestingSlots(DialogGame game)
    {
        var slots = RestingBaseManager.Ins!.RestingList;
        // Slot i gets level i + 1, so no two cannons are equal and none can merge to free a slot.
        for (int i = 0; i < slots.Count; i++) SlotLayout.PlaceCannon(slots[i], game.Client.Cannon.GetCannonData(i + 1)!);
        game.Host.RunFor(0.5);
        // Tips from the setup are dropped, so the tests see only those caused by what follows.
        game.Probe.Tips.Clear();
    }
}
