/*
 * Plays rewarded videos through the diamond and coin dialogs and checks what a press of the ad
 * button pays, counts, logs and saves. A test opens a dialog in an AdsGame, presses BtnAds, then
 * lets the video finish, closes it early or has it answered at once. A press counts when the video
 * starts, while the reward depends on the video reaching its end with the dialog that asked for it
 * still there. Balances are read before the press, so that the checks compare differences.
 */
using Ironline.Game.Core.Security;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Platform;

/// <summary>The protocol every rewarded button follows, played on the diamond dialog with the desktop plugin's real overlay.</summary>
public sealed class RewardedVideoTests
{
    private const string Dialog = "AdsDiamondDialog/Content/";

    /// <summary>
    /// Settles after Show, so that the dialog is ready to be clicked when a test gets the game.
    /// </summary>
    private static AdsGame OpenDiamondDialog(string ads = DesktopAds.Overlay)
    {
        var game = new AdsGame(ads);
        AdsDiamondDialog.Show();
        game.Settle();
        return game;
    }

    [Fact]
    public void No_video_ready_tips_and_counts_nothing()
    {
        using var game = OpenDiamondDialog();
        // With no video available the press ends in a tip: no placement is requested, and the
        // counter, the last ad time and the event log stay untouched.
        game.Plugin.Ads.Available = false;
        int diamonds = game.Client.Player.Diamond;
        game.Click(Dialog + "BtnAds");
        game.Settle();
        Assert.Contains(RewardedVideo.NoVideoTip, game.TipKeys);
        Assert.Empty(game.Plugin.Ads.VideoPlacements);
        Assert.Equal(0, game.Client.Ads.TodayAdsClickTimes);
        Assert.Equal(0, game.Client.Ads.LastAdsTime);
        Assert.Empty(game.EventParameters("观看广告"));
        Assert.Equal(diamonds, game.Client.Player.Diamond);
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_once_and_counts_both_ends()
    {
        using var game = OpenDiamondDialog();
        int diamonds = game.Client.Player.Diamond;
        // The reward depends on the player's current rank, so it is read from there rather than
        // written as a number.
        int reward = game.Client.Player.CurrentRank.AdsDiamond;
        game.Click(Dialog + "BtnAds");
        game.Settle();
        Assert.True(game.AdView!.IsPlaying);
        // Sound effects are muted while the video plays and must come back however it ends; the
        // early close is checked for this too.
        Assert.True(AudioManager.Ins!.SfxSource.Mute);
        game.WatchToEnd();
        game.Settle();

        Assert.False(game.AdView.IsPlaying);
        Assert.Equal(diamonds + reward, game.Client.Player.Diamond);
        // The default of -1 proves that the key was really written. The tests without a payment
        // read it with a default of 2 and expect 2, so there it may also be missing.
        Assert.Equal(1, PlayerPrefsAES.GetInt("FreeNum", -1));
        Assert.Equal(["免费获得-点击", "免费获得-看完"], game.EventParameters("观看广告"));
        Assert.Equal(["Default"], game.Plugin.Ads.VideoPlacements);
        Assert.False(game.IsOpen("AdsDiamondDialog"));
        Assert.False(AudioManager.Ins.SfxSource.Mute);
        // The diamonds and the started video are in the save file at once.
        Assert.Equal(diamonds + reward, (int)game.Saved("ModPlayer")!["Diamond"]!);
        Assert.Equal(1, (int)game.Saved("AdsModule")!["TodayAdsClickTimes"]!);
        // Runs on for a while to catch a second payment that arrives late.
        game.Host.RunFor(2);
        Assert.Equal(diamonds + reward, game.Client.Player.Diamond);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_but_still_counts_as_started()
    {
        using var game = OpenDiamondDialog();
        int diamonds = game.Client.Player.Diamond;
        game.Click(Dialog + "BtnAds");
        game.Host.RunFor(3);
        game.Host.Click(AdsGame.VideoClose);
        // Runs for the full length of a video after the close, so an end that was still being
        // timed would have paid by now.
        game.Host.RunFor(DesktopAds.VideoSeconds);

        Assert.Equal(diamonds, game.Client.Player.Diamond);
        Assert.Equal(2, PlayerPrefsAES.GetInt("FreeNum", 2));
        // Only the click event is sent, yet the day's counter stands at 1, because it goes up at
        // the start and not at the end.
        Assert.Equal(["免费获得-点击"], game.EventParameters("观看广告"));
        Assert.Equal(1, game.Client.Ads.TodayAdsClickTimes);
        Assert.True(game.IsOpen("AdsDiamondDialog"));
        Assert.False(AudioManager.Ins!.SfxSource.Mute);
    }

    [Fact]
    public void A_video_that_ends_after_its_dialog_closed_and_opened_again_pays_nothing()
    {
        using var game = OpenDiamondDialog();
        int diamonds = game.Client.Player.Diamond;
        game.Click(Dialog + "BtnAds");
        game.Settle();
        // The dialog goes away under the video (a scene change, a back key) and a new one opens before the end.
        Game.Modules.ProgressionDialogs.Close(AdsDiamondDialog.Ins);
        // The video still belongs to the closed dialog. Its end must neither pay through the new
        // instance nor close it.
        AdsDiamondDialog.Show();
        game.WatchToEnd();
        game.Settle();

        Assert.Equal(diamonds, game.Client.Player.Diamond);
        Assert.Equal(2, PlayerPrefsAES.GetInt("FreeNum", 2));
        Assert.True(game.IsOpen("AdsDiamondDialog"));
    }

    [Fact]
    public void Instant_ads_answer_at_once_as_a_finished_video()
    {
        using var game = OpenDiamondDialog(DesktopAds.Instant);
        int diamonds = game.Client.Player.Diamond;
        game.Click(Dialog + "BtnAds");
        game.Settle();
        // No view exists here because nothing needed one. The coin dialog also runs with instant
        // ads, but its banner does create a view.
        Assert.Null(game.AdView);
        Assert.Equal(diamonds + game.Client.Player.CurrentRank.AdsDiamond, game.Client.Player.Diamond);
    }

    [Fact]
    public void The_coin_dialog_pays_three_quarters_of_the_next_cannon_with_the_banner_up_while_it_is_open()
    {
        using var game = new AdsGame(DesktopAds.Instant);
        AdsCoinDialog.Show();
        game.Settle();
        Assert.True(game.AdView!.IsBannerShown);
        double coins = game.Client.Player.Coin;
        // Worked out before the press, while the shop price is the one the dialog offers; a next
        // cannon at 400 coins would pay 300.
        double expected = 0.75 * game.Client.Shop.GetCannonPrice(game.Client.Cannon.UnlockMaxCannonData.BuyCannonLv);
        game.Click("AdsCoinDialog/Content/BtnAds");
        game.Settle();

        Assert.Equal(coins + expected, game.Client.Player.Coin);
        Assert.Contains(AdsCoinDialog.RewardTip, game.TipKeys);
        Assert.False(game.IsOpen("AdsCoinDialog"));
        Assert.False(game.AdView.IsBannerShown);
        // Unlike the diamond dialog, this one sends no such event, although its video was paid.
        Assert.Empty(game.EventParameters("观看广告"));
    }
}
