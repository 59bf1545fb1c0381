/*
 * Checks that the bank pays its coins out once, for diamonds or a watched video, and which dialog
 * a purchase short of coins brings up. Open starts a DialogGame in a given PlayerState and reaches
 * the bank through its button on the main board. Tests then press the dialog's controls and
 * compare the player, the bank, the tips and the save.
 */
using Ironline.Game.Core.Json;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Platform;

namespace Ironline.Game.Tests.Modules.Ui;

public class BankDialogTests
{
    private const string Dialog = "BankDialog/Content/";

    private static DialogGame Open(PlayerState state)
    {
        var game = new DialogGame(state);
        game.Click("MainBoard/Bank/BtnBank");
        game.Settle();
        Assert.NotNull(BankDialog.Ins);
        return game;
    }

    [Fact]
    public void Exactly_the_diamonds_empty_the_bank_once_with_the_price_the_coins_and_the_empty_bank_in_one_save()
    {
        // Ten diamonds are exactly the price, the lowest amount that works; the next test holds
        // the other side with nine.
        using var game = Open(new PlayerState(Coin: 500, Diamond: 10, BankCoins: 5000));
        Assert.Equal(10, game.Client.Bank.Data.CostDiamond);
        Assert.Equal("5K", game.TextAt(Dialog + "Amount/Coins"));
        Assert.Equal("x10", game.TextAt(Dialog + "BtnCost/Cost"));
        var saves = new List<(int Diamond, double Coin, double Bank)>();
        // Takes the three amounts at each save. A single entry of (0, 5500, 0) proves that no save
        // caught the price paid without the coins, or the coins paid with the bank still full.
        game.OnEverySave(() => saves.Add((game.Player.Diamond, game.Player.Coin, game.Client.Bank.BankCoinNum)));

        game.Click(Dialog + "BtnCost");
        // The second press meets an empty bank and may bring only the tip.
        game.Click(Dialog + "BtnCost");
        game.Host.Step();

        Assert.Equal(0, game.Player.Diamond);
        Assert.Equal(5500, game.Player.Coin);
        Assert.Equal(0, game.Client.Bank.BankCoinNum);
        Assert.Equal([(0, 5500d, 0d)], saves);
        Assert.Equal(0, (double)game.Saved("ModBank")["BankCoinNum"]!);
        Assert.Equal("0", game.TextAt(Dialog + "Amount/Coins"));
        // The reward's own tip is filtered out, which leaves the one from the second press.
        Assert.Equal([BankDialog.EmptyTip], game.TipKeys.Where(k => k != "UI_LUCKYTURNITEM_GETREWARD_1"));
        Assert.False(game.IsOpen(Dialog + "BtnAds"));
    }

    [Fact]
    public void Too_few_diamonds_keep_the_coins_in_the_bank()
    {
        using var game = Open(new PlayerState(Coin: 500, Diamond: 9, BankCoins: 5000));

        game.Click(Dialog + "BtnCost");

        Assert.Equal(BankModule.TooFewDiamondsTip, game.TipKeys.Last());
        Assert.Equal((9, 500d, 5000d), (game.Player.Diamond, game.Player.Coin, game.Client.Bank.BankCoinNum));
        Assert.NotNull(BankDialog.Ins);
    }

    [Fact]
    public void An_empty_bank_offers_no_video_and_takes_no_diamonds()
    {
        using var game = Open(new PlayerState(Diamond: 50));
        game.Video.Ready = true;

        Assert.False(game.IsOpen(Dialog + "BtnAds"));
        // The button is hidden, so its handler is called directly: it must refuse by itself even
        // though a video is ready.
        BankDialog.Ins!.BtnAdsGetCoin();
        game.Click(Dialog + "BtnCost");

        Assert.Equal(0, game.Video.Started);
        Assert.Equal(50, game.Player.Diamond);
        // One tip comes from the video handler and one from the diamond button.
        Assert.Equal([BankDialog.EmptyTip, BankDialog.EmptyTip], game.TipKeys);
    }

    [Fact]
    public void A_watched_video_empties_the_bank_once_and_one_closed_early_pays_nothing()
    {
        using var game = Open(new PlayerState(Coin: 500, BankCoins: 5000));
        game.Video.Ready = true;

        game.Click(Dialog + "BtnAds");
        game.Video.Finish(false);
        Assert.Equal(5000, game.Client.Bank.BankCoinNum);

        game.Click(Dialog + "BtnAds");
        game.Video.Finish(true);
        // A second finish of the same video must not pay again: 500 + 5000 stays 5500.
        game.Video.Finish(true);

        Assert.Equal(5500, game.Player.Coin);
        Assert.Equal(0, game.Client.Bank.BankCoinNum);
        Assert.Equal(5500, (double)game.Saved("ModPlayer")["Coin"]!);
        // The coins burst over the dialog and are gone once they reach the counter, paused field or not.
        var shower = game.Host.Require(DialogGame.Menu + "BankDialog/Shower").Transform;
        Assert.InRange(shower.Children.Count, 5, 9);
        // With the time scale at 0 the coins must still fly and vanish, so the shower cannot
        // depend on scaled time.
        game.Host.Context.Timing.TimeScale = 0f;
        game.Host.RunFor(CoinShower.FlySeconds + 0.2);
        Assert.Empty(shower.Children);
        // Both presses report a click, but only the video watched to its end reports the last
        // entry, and only once although its finish came twice.
        Assert.Equal(["银行取出-点击", "银行取出-点击", "银行取出-看完"],
            game.Probe.Reports.Where(r => r.Event == StatEvent.WatchVideo.id).Select(r => r.Parameter));
    }

    /// <summary>
    /// The bank is offered only when purchases are on and it holds enough; 100 coins are too few,
    /// and with purchases off even 1e15 do not count.
    /// </summary>
    [Theory]
    [InlineData(true, 1e15, true)]
    [InlineData(true, 100, false)]
    [InlineData(false, 1e15, false)]
    public void A_purchase_short_of_coins_offers_a_full_bank_when_purchases_are_on_and_coins_for_a_video_otherwise(
        bool iap, double bankCoins, bool bankOffered)
    {
        using var game = new DialogGame(new PlayerState(Coin: 0, BankCoins: bankCoins));
        // The rows with purchases off pass no configuration at all, so they rely on the default
        // being off.
        if (iap) BrinGameCenter.ConfigInited(new JObject { ["SupportIAP"] = true });

        Assert.Null(RestingBaseManager.Ins!.SpawnCannon(1, isAdsUpLv: false));
        game.Settle();

        // Exactly one of the two dialogs may be up, so each case checks both.
        Assert.Equal(bankOffered, BankDialog.Ins != null);
        Assert.Equal(!bankOffered, AdsCoinDialog.Ins != null);
    }
}
