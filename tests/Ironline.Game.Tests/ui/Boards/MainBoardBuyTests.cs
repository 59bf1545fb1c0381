using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Boards;

public class MainBoardBuyTests
{
    private const string Buy = "Bottom/BtnBuyCannon";

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_buy_button_buys_with_exactly_enough_coins_and_buys_nothing_with_one_coin_too_few(double overPrice, bool bought)
    {
        using var game = new BoardGame();
        var player = game.Field.Player;
        double price = game.Field.Client.Shop.GetCannonPrice(1);
        player.UseCoin(player.Coin - (price + overPrice));
        game.Host.Step();
        Assert.Equal("100", game.TextOf(Buy + "/Price/Cost"));

        game.Click(Buy);
        game.Host.RunFor(0.5);

        Assert.Equal(bought ? 1 : 0, game.Field.LevelOn(game.Field.Rest(0)));
        Assert.Equal(bought ? 0 : price - 1, player.Coin);
        Assert.Equal(bought ? 1 : 0, game.Board.buyTimes);
        // Each purchase makes the next one of the level 7 % dearer.
        Assert.Equal(bought ? "107" : "100", game.TextOf(Buy + "/Price/Cost"));
        if (!bought) Assert.Equal(LocalizedUtil.ToLocalized("BUFFITEM_BTNBUY_1"), CommonTip.Current!.Message);
    }

    [Fact]
    public void The_buy_button_shows_the_level_the_highest_cannon_puts_on_sale_and_its_price()
    {
        using var game = new BoardGame();
        var cannons = game.Field.Cannons;
        game.Field.Place(9, game.Field.Weapon(0));
        int level = cannons.UnlockMaxCannonData.BuyCannonLv;
        game.Host.Step();

        Assert.True(level > 1, "a highest cannon of level 9 puts a higher level than 1 on sale");
        Assert.Equal(LocalizedUtil.T(MainBoard.BuyLevelKey, level), game.TextOf(Buy + "/Level"));
        Assert.Equal(Ironline.Game.Modules.SUtility.FormatBigNum(game.Field.Client.Shop.GetCannonPrice(level)), game.TextOf(Buy + "/Price/Cost"));
    }

    [Fact]
    public void On_the_press_that_reaches_the_drawn_count_the_upgrade_offer_opens_and_nothing_is_bought_then_its_answer_buys()
    {
        using var game = new BoardGame();
        var offers = new List<Action<bool>>();
        Client.Ins!.Seams.UpgradeOffer = offers.Add;
        var player = game.Field.Player;
        player.GetCoin(1e9);
        int due = game.Board.randomNum;
        Assert.InRange(due, MainBoard.OfferFirst, MainBoard.OfferLast);

        for (int i = 0; i < due; i++)
        {
            game.Click(Buy);
            ClearRestingSlots(game);
        }
        Assert.Empty(offers);
        Assert.Equal(due, game.Board.buyTimes);

        double coins = player.Coin;
        game.Click(Buy);
        game.Host.RunFor(0.5);

        Assert.Single(offers);
        Assert.Equal(0, game.Field.LevelOn(game.Field.Rest(0)));
        Assert.Equal(coins, player.Coin);
        Assert.Equal(0, game.Board.buyTimes);
        Assert.InRange(game.Board.randomNum, MainBoard.OfferFirst, MainBoard.OfferLast);

        // Taking the upgrade pays the offered level's price for a cannon two levels higher.
        double price = game.Field.Client.Shop.GetCannonPrice(1);
        offers[0](true);
        game.Host.RunFor(0.5);
        Assert.Equal(3, game.Field.LevelOn(game.Field.Rest(0)));
        Assert.Equal(coins - price, player.Coin);
    }

    [Fact]
    public void Without_an_offer_dialog_the_press_that_reaches_the_count_buys_as_any_other_and_the_count_starts_again()
    {
        using var game = new BoardGame();
        game.Field.Player.GetCoin(1e9);
        int due = game.Board.randomNum;
        for (int i = 0; i < due; i++)
        {
            game.Click(Buy);
            ClearRestingSlots(game);
        }

        game.Click(Buy);
        game.Host.RunFor(0.5);

        Assert.Equal(1, game.Field.LevelOn(game.Field.Rest(0)));
        Assert.Equal(1, game.Board.buyTimes);
    }

    [Fact]
    public void With_every_resting_slot_taken_the_press_that_reaches_the_count_opens_no_offer_and_buys_nothing()
    {
        using var game = new BoardGame();
        var offers = new List<Action<bool>>();
        Client.Ins!.Seams.UpgradeOffer = offers.Add;
        game.Field.Player.GetCoin(1e9);
        int due = game.Board.randomNum;
        for (int i = 0; i < due; i++)
        {
            game.Click(Buy);
            ClearRestingSlots(game);
        }
        // Different levels, so nothing merges while the slots are full.
        for (int i = 0; i < game.Field.Resting.RestingList.Count; i++) game.Field.Place(i + 2, game.Field.Rest(i));
        double coins = game.Field.Player.Coin;

        game.Click(Buy);

        Assert.Empty(offers);
        Assert.Equal(coins, game.Field.Player.Coin);
        Assert.Equal(due, game.Board.buyTimes);
        Assert.Equal(LocalizedUtil.ToLocalized("UI_CommonTip_2"), CommonTip.Current!.Message);
    }

    /// <summary>Takes every cannon off the resting slots, so the next purchase has room.</summary>
    private static void ClearRestingSlots(BoardGame game)
    {
        game.Host.RunFor(0.5);
        foreach (var slot in game.Field.Resting.RestingList)
            if (slot.Occupant is { } occupant) FieldPool.Return(occupant.GameObject);
        game.Field.Resting.RefreshCannonList();
    }
}
