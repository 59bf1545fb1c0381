/*
 * Checks the daily bookkeeping of video advertisements: the count of started videos, the summary
 * sent when a new day begins, and the free videos of the diamond dialog. Days are simulated by
 * handing the save text of one game to another that starts at a later local time, or by moving the
 * wall clock under a running game. Results are read from the live module, the save and the
 * analytics file.
 */
using Ironline.Game.Core.Security;
using Ironline.Game.Platform;

namespace Ironline.Game.Tests.Platform;

/// <summary>The counters of started videos across a day change, and the diamond dialog's free videos of the day.</summary>
public sealed class AdsDailyTests
{
    private static readonly DateTime Day1 = new(2026, 3, 10, 12, 0, 0);

    /// <summary>
    /// Plays three videos on the first day and returns the save text, which is read before the game
    /// is disposed on leaving the method.
    /// </summary>
    private static string PlayThreeVideos()
    {
        using var game = new AdsGame(DesktopAds.Instant, Day1);
        for (int i = 0; i < 3; i++)
        {
            AdsCoinDialog.Show();
            game.Settle();
            game.Click("AdsCoinDialog/Content/BtnAds");
            game.Settle();
        }
        Assert.Equal(3, game.Client.Ads.TodayAdsClickTimes);
        return game.Game.ReadSave();
    }

    [Fact]
    public void Three_videos_and_a_start_the_next_day_send_one_summary_and_reset_the_count()
    {
        var save = PlayThreeVideos();
        // Nine in the morning is just 21 hours after the first start at noon, so the reset must
        // follow the calendar day and not a full 24 hours.
        using var next = new AdsGame(DesktopAds.Instant, Day1.AddDays(1).Date.AddHours(9), save);

        Assert.Equal(["观看3次"], next.EventParameters("每日观看"));
        Assert.Equal(0, next.Client.Ads.TodayAdsClickTimes);
        // A count of zero is left out of the save instead of being written as 0, while the time of
        // the last video stays.
        Assert.Null(next.Saved("AdsModule")!["TodayAdsClickTimes"]);
        Assert.NotNull(next.Saved("AdsModule")!["LastAdsTime"]);
    }

    [Fact]
    public void A_start_later_the_same_day_sends_no_summary_and_keeps_counting()
    {
        var save = PlayThreeVideos();
        using var again = new AdsGame(DesktopAds.Instant, Day1.AddHours(8), save);

        Assert.Empty(again.EventParameters("每日观看"));
        Assert.Equal(3, again.Client.Ads.TodayAdsClickTimes);
    }

    /// <summary>
    /// The first save has a number where the module's object belongs; the second has the object,
    /// but with text and a list in place of numbers.
    /// </summary>
    [Theory]
    [InlineData("{\"AdsModule\":5}")]
    [InlineData("{\"AdsModule\":{\"LastAdsTime\":\"soon\",\"TodayAdsClickTimes\":[1]}}")]
    public void An_unusable_saved_value_reads_as_no_videos(string save)
    {
        using var game = new AdsGame(DesktopAds.Instant, Day1, save);
        Assert.Equal(0, game.Client.Ads.LastAdsTime);
        Assert.Equal(0, game.Client.Ads.TodayAdsClickTimes);
        Assert.Empty(game.EventParameters("每日观看"));
    }

    [Fact]
    public void Members_of_the_saved_value_the_game_does_not_know_are_written_back_unchanged()
    {
        using var game = new AdsGame(DesktopAds.Instant, Day1, "{\"AdsModule\":{\"LastAdsTime\":1,\"Later\":{\"a\":[1,2]}}}");
        // Forces a write after loading, so the unknown member has to survive the whole way from
        // reading to saving.
        game.Client.Save(null);
        Assert.Equal("{\"a\":[1,2]}", game.Saved("AdsModule")!["Later"]!.ToJsonString());
    }

    [Fact]
    public void The_diamond_dialog_with_no_free_video_asks_for_none_and_refills_at_midnight_while_open()
    {
        using var game = new AdsGame(DesktopAds.Instant, new DateTime(2026, 3, 10, 23, 59, 0));
        // Set before the dialog opens, so that it starts with no free video and the refill can be
        // told apart from a fresh count.
        PlayerPrefsAES.SetInt("FreeNum", 0);
        AdsDiamondDialog.Show();
        game.Settle();
        Assert.Equal("0/2", game.TextAt("AdsDiamondDialog/Content/FreeNum/Value"));

        game.Click("AdsDiamondDialog/Content/BtnAds");
        game.Settle();
        Assert.Contains(AdsDiamondDialog.NoneLeftTip, game.TipKeys);
        Assert.Empty(game.Plugin.Ads.VideoPlacements);

        // Two minutes after 23:59 is 00:01 of the next day; the step then lets the open dialog
        // notice the change without being reopened.
        game.Host.SetWallClock(game.Host.Clock.UtcNow.AddMinutes(2));
        game.Host.Step();
        Assert.Equal("2/2", game.TextAt("AdsDiamondDialog/Content/FreeNum/Value"));
        // The default of -1 tells a stored 2 from a missing value, so the refill must really be
        // written and not just shown.
        Assert.Equal(2, PlayerPrefsAES.GetInt("FreeNum", -1));
        game.Click("AdsDiamondDialog/Content/BtnAds");
        game.Settle();
        Assert.Single(game.Plugin.Ads.VideoPlacements);
        Assert.Equal(1, PlayerPrefsAES.GetInt("FreeNum", -1));
    }
}
