/*
 * Tests the board's buy button: the exact price limit, the level on sale, and the upgrade offer
 * that replaces a purchase after enough buys. The board counts purchases in buyTimes and holds the
 * drawn count in randomNum; a press made once buyTimes has reached randomNum opens
 * UpCannonLvDialog instead of buying. The offer tests therefore read randomNum first, buy that
 * many times while emptying the resting slots, and press once more. Accepting or closing the
 * dialog then completes the purchase, which shows in the coins and the first resting slot.
 */
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Field;
using Ironline.Game.Ui;

using Ironline.Game.Tests.Modules.Ui;

namespace Ironline.Game.Tests.Ui.Boards;

public class MainBoardBuyTests
{
    private const string Buy = "Bottom/BtnBuyCannon";

    // Coins beyond the price before the press; then the level on the first resting slot, the coins left as whole
    // prices plus coins, the purchases counted, the next price shown and the tip.
    [Theory]
    [InlineData(0, 1, 0, 0, 1, "107", null)]
    [InlineData(-1, 0, 1, -1, 0, "100", "BUFFITEM_BTNBUY_1")]
    public void The_buy_button_buys_with_exactly_enough_coins_and_buys_nothing_with_one_coin_too_few(
        double overPrice, int level, int pricesLeft, double coinsLeft, int purchases, string nextPrice, string? tipKey)
    {
        using var game = new BoardGame();
        var player = game.Field.Player;
        double price = game.Field.Client.Shop.GetCannonPrice(1);
        // Spends all but price + overPrice. With a price of 100 the rows leave 100 coins, just
        // enough, and 99, one too few.
        player.UseCoin(player.Coin - (price + overPrice));
        game.Host.Step();
        Assert.Equal("100", game.TextOf(Buy + "/Price/Cost"));

        game.Click(Buy);
        game.Host.RunFor(0.5);

        Assert.Equal(level, game.Field.LevelOn(game.Field.Rest(0)));
        // The first row expects 0 * 100 + 0 = 0 coins, the second 1 * 100 - 1 = 99, which is the
        // untouched balance.
        Assert.Equal(pricesLeft * price + coinsLeft, player.Coin);
        Assert.Equal(purchases, game.Board.buyTimes);
        // Each purchase makes the next one of the level 7 % dearer.
        Assert.Equal(nextPrice, game.TextOf(Buy + "/Price/Cost"));
        if (tipKey != null) Assert.Equal(LocalizedUtil.ToLocalized(tipKey), CommonTip.Current!.Message);
        else Assert.Null(CommonTip.Current?.Message);
    }

    [Fact]
    public void The_buy_button_shows_the_level_the_highest_cannon_puts_on_sale_and_its_price()
    {
        using var game = new BoardGame();
        var cannons = game.Field.Cannons;
        game.Field.Place(9, game.Field.Weapon(0));
        // Read from the catalogue data of the highest cannon, not written as a number, so the test
        // holds when the catalogue's buy levels change.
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
        var video = new DesktopVideo(game.Host);
        var player = game.Field.Player;
        // Enough coins that no purchase in the loop fails for money, although each one raises the
        // price of the next.
        player.GetCoin(1e9);
        // Must be read before the presses, because the board draws a new count when the offer
        // opens.
        int due = game.Board.randomNum;
        // Shared by the lambdas below: one step stores the value and a later check compares
        // against it.
        double coins = 0, price = 0;

        game.Host.Steps()
            .Check("the count is drawn in its range", () => Assert.InRange(due, MainBoard.OfferFirst, MainBoard.OfferLast))
            .Step("buy up to the count", () =>
            {
                for (int i = 0; i < due; i++)
                {
                    game.Click(Buy);
                    ClearRestingSlots(game);
                }
            })
            .Check("no offer before the count is reached", () =>
            {
                // Reaching the count does not open the offer by itself; the next press does. With
                // a count of 5, five presses buy and the sixth brings the offer.
                Assert.Null(UpCannonLvDialog.Ins);
                Assert.Equal(due, game.Board.buyTimes);
            })
            .Step("press once more", () =>
            {
                coins = player.Coin;
                game.Click(Buy);
            })
            .Wait("the press settles", 0.5)
            .Check("the offer opens, nothing is bought and a new count is drawn", () =>
            {
                // Level 1 is on sale, so the offer names 1 as the level before and 3 as the level
                // after.
                Assert.Equal((1, 3), (UpCannonLvDialog.Ins!.BeforeLevel, UpCannonLvDialog.Ins.AfterLevel));
                Assert.Equal(0, game.Field.LevelOn(game.Field.Rest(0)));
                Assert.Equal(coins, player.Coin);
                Assert.Equal(0, game.Board.buyTimes);
                Assert.InRange(game.Board.randomNum, MainBoard.OfferFirst, MainBoard.OfferLast);
            })
            .Step("take the upgrade with a video watched to its end", () =>
            {
                // Read while the offer is open: the earlier purchases have already raised the
                // price above 100, and the coming one will raise it again.
                price = game.Field.Client.Shop.GetCannonPrice(1);
                // The video has to be ready before the button is pressed; Finish(true) then
                // reports it as watched to the end.
                video.Ready = true;
                game.Host.Click(OfferAds);
                video.Finish(true);
            })
            .Wait("the purchase settles", 0.5)
            // Taking the upgrade pays the offered level's price for a cannon two levels higher.
            .Check("a cannon two levels up for the offered price", () =>
            {
                Assert.Equal(3, game.Field.LevelOn(game.Field.Rest(0)));
                Assert.Equal(coins - price, player.Coin);
                Assert.Null(UpCannonLvDialog.Ins);
            })
            .Run();
    }

    [Fact]
    public void The_upgrade_offer_still_comes_when_the_board_comes_back_with_a_count_below_the_purchases_made()
    {
        using var game = new BoardGame();
        game.Field.Player.GetCoin(1e9);
        var board = game.Board.GameObject;
        // Switching the board off and on makes it draw a new randomNum while the purchases already
        // counted stay, which is the state this test needs.
        void ComeBack()
        {
            board.SetActive(false);
            board.SetActive(true);
        }
        // Redraws until the count is among the top five values, OfferLast - 4 to OfferLast, which
        // leaves room for a lower draw later. The limit of 500 tries keeps the loop from hanging
        // if the count never changes.
        for (int i = 0; i < 500 && game.Board.randomNum < MainBoard.OfferLast - 4; i++) ComeBack();
        // One purchase short of the count, so no offer can open during the buying.
        int bought = game.Board.randomNum - 1;
        for (int i = 0; i < bought; i++)
        {
            game.Click(Buy);
            ClearRestingSlots(game);
        }
        // Redraws until the count is strictly below the purchases made, for example 8 after 9
        // purchases. A board that compared the two only for equality would then never make the
        // offer.
        for (int i = 0; i < 500 && game.Board.randomNum >= bought; i++) ComeBack();
        // Fails here if either loop ran out of tries, before the press could give a misleading
        // result.
        Assert.InRange(game.Board.randomNum, MainBoard.OfferFirst, bought - 1);
        Assert.Null(UpCannonLvDialog.Ins);

        game.Click(Buy);

        Assert.NotNull(UpCannonLvDialog.Ins);
        Assert.Equal(0, game.Board.buyTimes);
    }

    [Fact]
    public void Closing_the_upgrade_offer_still_buys_the_ordinary_cannon_for_its_price()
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
        game.Host.RunFor(0.3);
        // Taken after the offer opened and before it is closed, so the difference below is the
        // price of this one purchase.
        double coins = game.Field.Player.Coin, price = game.Field.Client.Shop.GetCannonPrice(1);

        game.Host.Click(OfferClose);
        game.Host.RunFor(0.5);

        Assert.Null(UpCannonLvDialog.Ins);
        Assert.Equal(1, game.Field.LevelOn(game.Field.Rest(0)));
        Assert.Equal(coins - price, game.Field.Player.Coin);
    }

    [Theory]
    // how far below the catalogue's top the highest cannon's buy level lies; offered (true) or not
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_upgrade_offer_never_names_a_level_beyond_the_catalogue_and_is_left_out_where_it_adds_nothing(int belowTop, bool offered)
    {
        int top = DialogGame.ShippedRows("Cannon");
        // Starts with the top cannon as the highest and rewrites that cannon's row, at index top -
        // 1, so that its buy level is top - belowTop.
        using var game = new DialogGame(new PlayerState(Coin: 1e20, HighestCannon: top),
            data => data["Cannon"]!["Values"]![top - 1]![6] = top - belowTop);
        var board = MainBoard.Ins!;
        int due = board.randomNum;
        // Runs due + 1 times: due ordinary purchases, then the press that may bring the offer.
        for (int i = 0; i <= due; i++)
        {
            game.Host.Click(BoardGame.BoardPath + "/" + Buy);
            game.Host.RunFor(0.5);
            if (UpCannonLvDialog.Ins != null) break;
            // Empties the resting slots by hand so that the next purchase has room and no two
            // bought cannons can merge.
            foreach (var slot in RestingBaseManager.Ins!.RestingList)
                if (slot.Occupant is { } occupant) FieldPool.Return(occupant.GameObject);
            RestingBaseManager.Ins.RefreshCannonList();
        }

        Assert.Equal(offered, UpCannonLvDialog.Ins != null);
        // Two levels up is capped at the top: one below gives (top - 1, top), two below gives (top
        // - 2, top). At the top itself the press buys as usual and the count starts again, so
        // buyTimes is 1.
        if (offered) Assert.Equal((top - belowTop, top), (UpCannonLvDialog.Ins!.BeforeLevel, UpCannonLvDialog.Ins.AfterLevel));
        else Assert.Equal(1, board.buyTimes);
    }

    [Fact]
    public void With_every_resting_slot_taken_the_press_that_reaches_the_count_opens_no_offer_and_buys_nothing()
    {
        using var game = new BoardGame();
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

        Assert.Null(UpCannonLvDialog.Ins);
        Assert.Equal(coins, game.Field.Player.Coin);
        // The count is kept, not set to 0 as it is when an offer opens.
        Assert.Equal(due, game.Board.buyTimes);
        Assert.Equal(LocalizedUtil.ToLocalized("UI_CommonTip_2"), CommonTip.Current!.Message);
    }

    private const string OfferAds = "UI/ModMenu/UpCannonLvDialog/Content/BtnAds";
    private const string OfferClose = "UI/ModMenu/UpCannonLvDialog/Content/BtnClose";

    /// <summary>Takes every cannon off the resting slots, so the next purchase has room.</summary>
    private static void ClearRestingSlots(BoardGame game)
    {
        // Lets the purchase settle before the slots are read, so the new cannon is already an
        // occupant.
        game.Host.RunFor(0.5);
        foreach (var slot in game.Field.Resting.RestingList)
            if (slot.Occupant is { } occupant) FieldPool.Return(occupant.GameObject);
        // Handing the objects back to the pool is not enough on its own: the manager's cannon list
        // has to be refreshed to match the emptied slots.
        game.Field.Resting.RefreshCannonList();
    }
}
