/*
 * Checks the shop dialog: the state and purchase of its buff cells, what the tutorial gives and is
 * told, and the levels its cannon panel lists. Buff tests start from OpenBuffs and reach an item
 * through Cell, which scrolls if needed and hands back the path for clicking. Purchases are judged
 * by the live player and shop, the tips shown and the saves written. Cannon tests read the
 * dialog's full list as well as the cells in view, since an item out of view may have no cell.
 */
using Ironline.Game.Tests.Support;
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Field;

namespace Ironline.Game.Tests.Modules.Ui;

public class ShopDialogTests
{
    private const string Dialog = "ShopDialog/Content/";
    private const string BuffList = Dialog + "BuffPanel/Viewport";
    private const string CannonList = Dialog + "CannonPanel/Viewport";

    private static ListView List(DialogGame game, string path) =>
        game.Host.Require(DialogGame.Menu + path).GetComponent<ListView>()!;

    /// <summary>
    /// The shop opens on its cannon panel, so the buff tab has to be clicked, and the list gets
    /// half a second to settle before cells are read. Edits to the data tables are handed to the
    /// game as it is built.
    /// </summary>
    private static DialogGame OpenBuffs(PlayerState state, Action<JsonObject>? editData = null)
    {
        var game = new DialogGame(state, editData);
        ShopDialog.Show();
        game.Settle();
        game.Click(Dialog + "BuffTab");
        game.Host.RunFor(0.5);
        return game;
    }

    /// <summary>The cell showing item <paramref name="index"/>, scrolled into view.</summary>
    private static BuffItem Cell(DialogGame game, int index, out string path)
    {
        var list = List(game, BuffList);
        if (!list.TryGetCell(index, out var cell))
        {
            // An item out of view may have no cell yet; after scrolling, one step has to run
            // before the cell can be found.
            list.ScrollTo(index, 0);
            game.Host.Step();
            Assert.True(list.TryGetCell(index, out cell), $"no cell for item {index}");
        }
        // Built from the cell's own name, because clicks go by path and the name can't be told
        // from the item index here.
        path = BuffList + "/Content/" + cell.Name;
        return cell.GetComponent<BuffItem>()!;
    }

    [Theory]
    // bought attack level, bought purchase level, states of levels 1-5 of each ladder (Locked, Buyable, Owned), first cell in view
    [InlineData(0, 0, "BLLLL", "BLLLL", 0)]
    [InlineData(0, 3, "BLLLL", "OOOBL", 4)]
    [InlineData(2, 1, "OOBLL", "OBLLL", 0)]
    [InlineData(5, 4, "OOOOO", "OOOOB", 8)]
    public void Buff_cells_are_locked_buyable_or_owned_by_the_level_bought_on_their_ladder(
        int attackBought, int purchaseBought, string attackStates, string purchaseStates, int firstInView)
    {
        using var game = OpenBuffs(new PlayerState(AttackBuff: attackBought, PurchaseBuff: purchaseBought));
        // Read before the loop, since Cell may scroll the list and change the answer. Item 4 is
        // attack level 3 and item 8 is attack level 5.
        Assert.Equal(firstInView, List(game, BuffList).FirstVisibleIndex);

        for (int level = 1; level <= 5; level++)
        {
            // The two ladders alternate in one list, attack first: level 3 sits at items 4 and 5.
            var attack = Cell(game, 2 * (level - 1), out _);
            var purchase = Cell(game, 2 * (level - 1) + 1, out _);
            Assert.Equal(level, attack.AtkBuffData!.Level);
            Assert.Null(attack.BuyBuffData);
            Assert.Equal(level, purchase.BuyBuffData!.Level);
            AssertShows(attackStates[level - 1], attack);
            AssertShows(purchaseStates[level - 1], purchase);
        }
    }

    private static void AssertShows(char state, BuffItem cell)
    {
        // Any letter other than L and B counts as Owned, so new state strings should keep to L, B
        // and O.
        var expected = state switch { 'L' => BuffState.Locked, 'B' => BuffState.Buyable, _ => BuffState.Owned };
        Assert.Equal(expected, cell.State);
        // Together the three checks demand that exactly one of the lock, buy and owned objects is
        // active.
        Assert.Equal(expected == BuffState.Locked, cell.goLock!.ActiveSelf);
        Assert.Equal(expected == BuffState.Buyable, cell.goBuy!.ActiveSelf);
        Assert.Equal(expected == BuffState.Owned, cell.goHave!.ActiveSelf);
    }

    /// <summary>Level 1 of both ladders costs 99.5 coins.</summary>
    private static void HalfCoinPrices(JsonObject data)
    {
        // Column 3 of the first row is the price of level 1. Half a coin makes visible how the
        // price is rounded when shown, checked and taken.
        data["ShopATKBuff"]!["Values"]![0]![3] = 99.5;
        data["ShopBuyBuff"]!["Values"]![0]![3] = 99.5;
    }

    /// <summary>
    /// A price of 99.5 is taken as 99, so 150 coins leave 51 and 100 leave 1. Whether the player
    /// can pay is judged by the full price, which is why 99 coins buy nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 150, 51, 1, BuffItem.BoughtTip)]
    [InlineData(false, 150, 51, 1, BuffItem.BoughtTip)]
    [InlineData(true, 100, 1, 1, BuffItem.BoughtTip)]
    [InlineData(true, 99, 99, 0, BuffItem.TooFewCoinsTip)]
    [InlineData(false, 99, 99, 0, BuffItem.TooFewCoinsTip)]
    public void Buying_takes_the_whole_coins_of_the_price_and_gives_the_level_in_one_save(
        bool attack, double coin, double coinAfter, int levelAfter, string tip)
    {
        using var game = OpenBuffs(new PlayerState(Coin: coin), HalfCoinPrices);
        var saves = new List<(double Coin, int Level)>();
        // Reads the level at the moment of the call, so the save hook records what the shop held
        // during that very save.
        int Bought() => attack ? game.Shop.MaxUnlockATKBuffLv : game.Shop.MaxUnlockBuyBuffLv;
        game.OnEverySave(() => saves.Add((game.Player.Coin, Bought())));
        var cell = Cell(game, attack ? 0 : 1, out var path);
        // Amounts below a thousand show as whole numbers.
        Assert.Equal("100", cell.txtCost!.Value);

        game.Click(path + "/Buy");

        Assert.Equal(coinAfter, game.Player.Coin);
        Assert.Equal(levelAfter, Bought());
        Assert.Equal([tip], game.TipKeys);
        // A refused purchase leads on to the dialog that offers coins for a video.
        Assert.Equal(levelAfter == 0, AdsCoinDialog.Ins != null);
        Assert.Equal(levelAfter == 1 ? BuffState.Owned : BuffState.Buyable, cell.State);
        // A save may hold the state before or after the purchase but no mixture, such as coins
        // gone without the level. An empty list would pass too, hence the separate check below for
        // completed purchases.
        Assert.All(saves, save => Assert.True(save == (coin, 0) || save == (coinAfter, levelAfter), $"a save held {save}"));
        if (levelAfter == 0) return;
        Assert.NotEmpty(saves);
        var shop = game.Saved("ModShop");
        Assert.Equal(levelAfter, (int)shop[attack ? "MaxUnlockATKBuffLv" : "MaxUnlockBuyBuffLv"]!);
        Assert.Equal(coinAfter, (double)game.Saved("ModPlayer")["Coin"]!);
        // Owning level 1 opens level 2 of the same ladder, at item 2 for attack or item 3 for
        // purchase.
        Assert.Equal(BuffState.Buyable, Cell(game, attack ? 2 : 3, out _).State);
    }

    [Theory]
    // tutorial step, rank, attack level bought before: the gift comes only at step 7 on the tutorial rank before any attack buff
    [InlineData(7, PlayerModule.TOTURIAL_RANK, 0, true)]
    [InlineData(7, PlayerModule.TOTURIAL_RANK, 1, false)]
    [InlineData(6, PlayerModule.TOTURIAL_RANK, 0, false)]
    [InlineData(7, PlayerModule.TOTURIAL_RANK + 1, 0, false)]
    public void The_tutorial_gives_the_first_attack_level_once_and_for_nothing(int step, int rank, int attackBought, bool gift)
    {
        // With 1e12 coins the price is no obstacle, so an unchanged balance means a gift. A double
        // holds that number exactly, so even one coin taken would show.
        using var game = OpenBuffs(new PlayerState(Rank: rank, Coin: 1e12, AttackBuff: attackBought));
        // The step comes from the tutorial alone; the player's saved copy stays as the save left it.
        TutorialProbe.Stand(step);
        // Picks the next attack level to buy: with one level bought, item 2 is level 2.
        var cell = Cell(game, 2 * attackBought, out var path);

        game.Click(path + "/Buy");

        Assert.Equal(attackBought + 1, game.Shop.MaxUnlockATKBuffLv);
        Assert.Equal(gift, game.Player.Coin == 1e12);
        Assert.Equal([BuffItem.BoughtTip], game.TipKeys);
        Assert.Equal(BuffState.Owned, cell.State);
    }

    [Theory]
    [InlineData(ShopDialog.BUFF_TOTURIAL_STEP, PlayerModule.TOTURIAL_RANK, 0, true)]
    [InlineData(ShopDialog.BUFF_TOTURIAL_STEP, PlayerModule.TOTURIAL_RANK, 1, false)]
    [InlineData(ShopDialog.BUFF_TOTURIAL_STEP + 1, PlayerModule.TOTURIAL_RANK, 0, false)]
    [InlineData(ShopDialog.BUFF_TOTURIAL_STEP, PlayerModule.TOTURIAL_RANK - 1, 0, false)]
    public void At_the_tutorial_buff_step_opening_the_shop_and_its_buff_panel_tell_the_tutorial(int step, int rank, int attackBought, bool told)
    {
        using var game = new DialogGame(new PlayerState(Rank: rank, AttackBuff: attackBought));
        // The step comes from the tutorial alone; the player's saved copy stays as the save left it.
        TutorialProbe.Stand(step);
        var heard = new List<string>();
        // Both handlers are registered before the shop opens, as its opening is the first thing
        // the tutorial may be told.
        ShopDialog.EventOnOpenBuff.Register((_, _) => heard.Add("open"));
        ShopDialog.EventOnBuyBuff.Register((_, _) => heard.Add("buff panel"));

        ShopDialog.Show();
        game.Settle();
        Assert.True(ShopDialog.Ins!.IsCannonPanel);
        game.Click(Dialog + "BuffTab");

        Assert.False(ShopDialog.Ins!.IsCannonPanel);
        // Order matters: opening the shop must be heard before the switch to the buff panel. If
        // the step, rank or bought level does not fit, neither is heard.
        Assert.Equal(told ? ["open", "buff panel"] : [], heard);
    }

    [Theory]
    // highest unlocked cannon level, last level listed
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(7, 8)]
    [InlineData(20, 20)]
    [InlineData(25, 26)]
    public void The_cannon_panel_lists_the_levels_up_to_the_next_even_one_with_their_prices_and_the_highest_in_view(int highest, int lastListed)
    {
        using var game = new DialogGame(new PlayerState(HighestCannon: highest));
        ShopDialog.Show();
        game.Host.RunFor(0.6);

        var dialog = ShopDialog.Ins!;
        Assert.True(dialog.IsCannonPanel);
        Assert.Equal(Enumerable.Range(1, lastListed), dialog.Cannons.Select(c => c.CannonData.Level));
        var list = List(game, CannonList);
        // Items count from 0 and levels from 1, so with 20 unlocked this asks for item 15, which
        // is level 16. Below 6 the index would be zero or less, for example -4 at level 1, so the
        // check is left out.
        if (highest >= 6) Assert.True(list.TryGetCell(highest - 5, out _), $"cell {highest - 5} is not in view");
        for (int index = list.FirstVisibleIndex; index <= list.LastVisibleIndex; index++)
        {
            Assert.True(list.TryGetCell(index, out var cell));
            var item = cell.GetComponent<CannonItem>()!;
            int level = item.Info!.CannonData.Level;
            Assert.Equal(index + 1, level);
            // The price text is compared for coin offers alone; cells with another offer are
            // checked for their level and lock.
            if (item.Offer == CannonOffer.Coin) Assert.Equal("x" + SUtility.FormatBigNum(game.Shop.GetCannonPrice(level)), item.txtCoinCost!.Value);
            Assert.Equal(item.Offer == CannonOffer.Locked, item.goLock!.ActiveSelf);
        }
    }
}
