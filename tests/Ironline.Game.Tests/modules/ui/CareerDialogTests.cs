/*
 * Checks the career dialog in a real game started from a written save: the figures it shows, the
 * dialogs it opens or closes, and the interstitial it asks for. A test builds a DialogGame, calls
 * Show and then Settle, which gives the dialog its opening time and skips the interstitial. After
 * that, texts and components are read by their path under the menu, and the static Ins of a dialog
 * tells whether it is open.
 */
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules.Ui;

public class CareerDialogTests
{
    private const string Dialog = "CareerDialog/Content/";

    [Fact]
    public void It_shows_the_rank_the_bonus_sums_and_the_money_and_follows_kills_while_open()
    {
        // BestRank differs from Rank so that the two cannot be mixed up: the name, badge and kill
        // target must come from rank 3, the bonuses from rank 5.
        using var game = new DialogGame(new PlayerState(Rank: 3, BestRank: 5, Kills: 7, Coin: 12500, Diamond: 7,
            AttackBuff: 2, PurchaseBuff: 1));
        var rank3 = game.Player.GetRankData(3)!;
        var best = game.Player.GetRankData(5)!;
        // Both bonuses are fractions that add up before formatting, so a sum of 0.07 would read as
        // 7.00%.
        double attack = best.ATKBuff + game.Shop.GetATKBuffData(2)!.ATKBuff;
        double purchase = best.BuyBuff + game.Shop.GetBuyBuffData(1)!.BuyBuff;
        var shown = new List<string>();
        CareerDialog.EventShowCareerDialog.Register((_, _) => shown.Add("career"));

        CareerDialog.Show();
        game.Settle();

        Assert.Equal(["career"], shown);
        Assert.Equal(rank3.RankName, game.TextAt(Dialog + "RankName"));
        Assert.Equal(3, game.Host.Require(DialogGame.Menu + Dialog + "Rank").GetComponent<RankBadge>()!.Rank!.Rank);
        Assert.Equal($"Attack bonus\n+{attack * 100:0.00}%", game.TextAt(Dialog + "ATKBuff/Value"));
        Assert.Equal($"Cannon price\n-{purchase * 100:0.00}%", game.TextAt(Dialog + "BuyBuff/Value"));
        Assert.Equal("12.5K", game.TextAt(Dialog + "Coin/Amount"));
        Assert.Equal("7", game.TextAt(Dialog + "Diamond/Amount"));
        Assert.Equal($"Kills 7 / {rank3.UpgradeNum}", game.TextAt(Dialog + "Exp/Kills"));

        // Three kills worth 1000 coins each take the kills from 7 to 10 and the coins from 12500
        // to 15500, shown as 15.5K without reopening the dialog.
        for (int i = 0; i < 3; i++) game.Player.DestroyEnemy(KilledEnemy.Coins(1000));
        game.Host.Step();

        Assert.Equal($"Kills 10 / {rank3.UpgradeNum}", game.TextAt(Dialog + "Exp/Kills"));
        Assert.Equal("15.5K", game.TextAt(Dialog + "Coin/Amount"));
        Assert.Equal(10f / rank3.UpgradeNum, game.Host.Require(DialogGame.Menu + Dialog + "Exp").GetComponent<RankProgress>()!.Fill, 4);
    }

    [Fact]
    public void The_add_diamond_button_opens_the_diamond_video_dialog_over_it()
    {
        using var game = new DialogGame();
        CareerDialog.Show();
        game.Settle();

        game.Click(Dialog + "BtnAddDiamond");
        game.Settle();
        Assert.NotNull(AdsDiamondDialog.Ins);
        Assert.NotNull(CareerDialog.Ins);
        Assert.Empty(game.TipKeys);
    }

    [Fact]
    public void Opening_it_closes_the_tutorial_dialog_first_and_asks_for_the_career_interstitial()
    {
        using var game = new DialogGame();
        TutorialProbe.Stand(ToturialStep.Aimed, ToturialType.UpgradeLevel);
        game.Settle();

        CareerDialog.Show();
        game.Settle();

        Assert.Null(ToturialDialog.Ins);
        Assert.NotNull(CareerDialog.Ins);
        // The two groups are the main board and the career dialog, so the tutorial dialog has left
        // none behind.
        Assert.Equal(2, game.OpenGroups);
        Assert.Equal([CareerDialog.AdPlace], ((DesktopNativePlugin)Client.Ins!.Native.Plugin).Ads.InterPlacements);
        Assert.Equal(game.Client.Cannon.UnlockMaxCannonData.Level, CareerDialog.Ins.Showcase!.Level);
    }
}
