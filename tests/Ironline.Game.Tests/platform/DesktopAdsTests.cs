/*
 * Requests ads through the module of an AdsGame and checks what comes of it on the desktop side:
 * the state of AdView, the objects under DesktopAds and their screen rectangles. Callbacks and
 * layout are read after Settle or RunFor, because they need frames to pass. The last two tests run
 * without a game and cover the text form of an area, which AdsModule writes and DesktopAds parses.
 */
using Ironline.Engine;
using Ironline.Game.Core.Json;
using Ironline.Game.Platform;

namespace Ironline.Game.Tests.Platform;

/// <summary>The interstitial, the banner and the positioned ads, through the ads module and the desktop plugin.</summary>
public sealed class DesktopAdsTests
{
    [Fact]
    public void An_interstitial_can_be_skipped_answers_on_a_later_frame_and_counts_no_video()
    {
        using var game = new AdsGame();
        var answers = new List<string>();
        game.Client.Ads.ShowInter("CareerDialog", _ => answers.Add("start"), a => answers.Add("finish " + RewardedVideo.Finished(a)));
        // Nothing may answer inside the call itself; the start callback comes only once frames
        // have run.
        Assert.Empty(answers);
        game.Settle();
        Assert.Equal(["start"], answers);
        Assert.True(game.AdView!.IsPlaying);
        // While the interstitial plays no video is reported ready; the same question is answered
        // with true after the skip.
        Assert.False(game.Client.Ads.IsVideoReady(""));

        game.Host.Click("DesktopAds/Inter/BtnSkip");
        game.Settle();
        // One list takes both callbacks, so this also proves that start comes first and that
        // finish comes once.
        Assert.Equal(["start", "finish False"], answers);
        Assert.False(game.AdView.IsPlaying);
        Assert.True(game.Client.Ads.IsVideoReady(""));
        Assert.Equal(0, game.Client.Ads.TodayAdsClickTimes);
    }

    [Fact]
    public void An_interstitial_left_alone_runs_to_its_end()
    {
        using var game = new AdsGame();
        JObject? finish = null;
        game.Client.Ads.ShowInter("CareerDialog", null, a => finish = a);
        // The extra half second leaves room for the frames that start the ad and deliver its
        // answer.
        game.Host.RunFor(DesktopAds.InterSeconds + 0.5);
        Assert.True(RewardedVideo.Finished(finish));
    }

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_while_shown()
    {
        using var game = new AdsGame();
        game.Client.Ads.ShowBanner("");
        game.Settle();
        var strip = (RectTransform)game.Host.Require("DesktopAds/Banner").Transform;
        Assert.True(game.AdView!.IsBannerShown);
        // Screen coordinates grow downwards, so a strip at the bottom has its YMax at the screen
        // height; one unit of rounding is allowed.
        Assert.Equal(game.Host.Context.Screen.Height, strip.ScreenRect.YMax, 1f);
        Assert.Equal(game.Host.Context.Screen.Width, strip.ScreenRect.Width, 1f);

        game.Client.Ads.HideBanner();
        game.Settle();
        Assert.False(game.AdView.IsBannerShown);
    }

    [Fact]
    public void A_positioned_ad_covers_the_named_rectangle_and_a_missing_one_is_logged()
    {
        using var game = new AdsGame();
        // Without a rectangle the call must return normally and leave only the warning.
        game.Client.Ads.ShowNative(null, "");
        Assert.Contains(game.Probe.Warnings, m => m == "[AdModule]:ShowNative Rect is NULL");

        var area = (RectTransform)game.Host.Require("UI/ModMenu/MainBoard").Transform;
        game.Client.Ads.ShowFloat(area, "board");
        game.Settle();
        var panel = (RectTransform)game.Host.Require("DesktopAds/Float").Transform;
        // Area and panel sit under different parents, so they are compared by screen rectangle and
        // not by local position.
        Assert.Equal(area.ScreenRect.X, panel.ScreenRect.X, 1f);
        Assert.Equal(area.ScreenRect.Y, panel.ScreenRect.Y, 1f);
        Assert.Equal(area.ScreenRect.Width, panel.ScreenRect.Width, 1f);
        Assert.Equal(area.ScreenRect.Height, panel.ScreenRect.Height, 1f);

        game.Client.Ads.HideFloat();
        // No frame passes in between: hiding switches the panel off within the call.
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Three fields are too few and letters are no numbers. NaN is refused although .NET number
    /// parsing can accept it, so reading four values is not enough by itself.
    /// </summary>
    [Theory]
    [InlineData("0.1|0.2|0.5|0.25", true)]
    [InlineData("0.1|0.2|0.5", false)]
    [InlineData("a|b|c|d", false)]
    [InlineData("NaN|0|1|1", false)]
    [InlineData(null, false)]
    public void The_area_text_is_four_numbers(string? text, bool usable) =>
        Assert.Equal(usable, DesktopAds.TryParseArea(text, out _));

    /// <summary>
    /// On a screen of 1080 by 1920, left is 270/1080 = 0.25, top 960/1920 = 0.5, width 540/1080 =
    /// 0.5 and height 240/1920 = 0.125.
    /// </summary>
    [Fact]
    public void The_area_text_is_left_top_width_height_as_fractions_of_the_screen() =>
        Assert.Equal("0.25|0.5|0.5|0.125", AdsModule.AreaText(new Rect(270, 960, 540, 240), new ScreenInfo(1080, 1920)));
}
