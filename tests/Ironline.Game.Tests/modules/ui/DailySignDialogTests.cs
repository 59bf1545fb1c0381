/*
 * Checks the seven-day sign-in calendar: what each day pays, how days advance and start over, the
 * doubling by video, and how saved progress is read back. Most tests use DailyGame, which can
 * start from a save with earlier sign-ins and move the wall clock on by whole days. The calendar's
 * state lives in the sign module and outlasts the dialog, so tests reopen the dialog to see it
 * after a change of day. After a sign-in the buttons are gone until the next day.
 */
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Field;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules.Ui;

public class DailySignDialogTests
{
    /// <summary>
    /// Writes a save whose last sign-in was at the given local time with that many days taken: with
    /// yesterday and 6, the next press takes day seven. Doubled braces stand for single ones in the
    /// JSON.
    /// </summary>
    private static string SignedOn(DateTime local, int day) =>
        $"{{\"DailySign\":{{\"LastSignTime\":{DailyGame.Stamp(local)},\"SignDayNum\":{day}}}}}";

    /// <summary>
    /// Needs a day that is not yet signed, because the button is hidden once the day is taken. The
    /// calendar is opened afresh first, so it does not matter what was open before.
    /// </summary>
    private static void SignPlain(DailyGame game)
    {
        game.OpenCalendar();
        game.Click(DailyGame.Sign + "Buttons/SignBtn");
    }

    [Fact]
    public void A_new_player_gets_the_calendar_at_the_start_with_day_one_today_and_one_press_takes_it_once()
    {
        using var game = new DailyGame();
        // The test has not opened anything: with an empty save, the game brings the calendar up by
        // itself at the start.
        var dialog = DailySignDialog.Ins;
        Assert.NotNull(dialog);
        Assert.True(dialog.Days[0].IsToday);
        Assert.All(dialog.Days, day => Assert.False(day.IsSigned));
        // The sums in the other tests rest on these amounts: 10 + 20 after two days, 100 for day
        // seven and 2 * 30 for a doubled day three.
        Assert.Equal(["+10", "+20", "+30", "+40", "+50", "+60", "+100"], dialog.Days.Select(d => d.AmountText));
        Assert.True(game.Calendar.NotifyMark.IsNotify);
        Assert.True(game.Client.System.MainLeftNotifyMark.IsNotify);

        game.Click(DailyGame.Sign + "Buttons/SignBtn");

        Assert.Equal(10, game.Diamond);
        game.AssertLastTip(DailySignDialog.SignedTip, 10);
        Assert.True(dialog.Days[0].IsSigned);
        Assert.False(game.IsShown(DailyGame.Sign + "Buttons"));
        Assert.True(game.IsShown(DailyGame.Sign + "Tip"));
        Assert.Equal(DailyStatus.AlreadyGet, game.Calendar.DailyStatus);
        Assert.False(game.Calendar.NotifyMark.IsNotify);
        // A second sign-in on the same day returns 0 as its payment and leaves the diamonds alone.
        Assert.Equal(0, game.Calendar.Sign(false));
        Assert.Equal(10, game.Diamond);
        var saved = game.Saved(DailySignModule.SaveKey);
        Assert.Equal(1, (int)saved["SignDayNum"]!);
        Assert.Equal(game.Calendar.LastSignTime, (long)saved["LastSignTime"]!);
        // The game clock runs on between the start and the press, so the stamp is checked against
        // a one-minute range instead of an exact second.
        Assert.InRange(game.Calendar.LastSignTime, DailyGame.Stamp(DailyGame.Start), DailyGame.Stamp(DailyGame.Start.AddMinutes(1)));
        Assert.Equal(10, (int)game.Saved("ModPlayer")["Diamond"]!);
    }

    [Theory]
    [InlineData(1, DailyStatus.CanGet)]
    [InlineData(3, DailyStatus.Break)]
    public void The_next_sign_in_takes_the_next_day_whether_days_were_missed_or_not(int daysLater, DailyStatus status)
    {
        using var game = new DailyGame();
        SignPlain(game);

        // One day later the sign-ins are consecutive. Three days later two days have been missed
        // and the status is Break, yet the calendar still goes on to day two.
        game.NextDay(daysLater);

        Assert.Equal(status, game.Calendar.DailyStatus);
        Assert.True(game.Calendar.NotifyMark.IsNotify);
        var dialog = game.OpenCalendar();
        Assert.True(dialog.Days[0].IsSigned);
        Assert.True(dialog.Days[1].IsToday);
        game.Click(DailyGame.Sign + "Buttons/SignBtn");
        Assert.Equal(10 + 20, game.Diamond);
        Assert.Equal(2, game.Calendar.DayNum);
    }

    [Fact]
    public void After_the_seventh_day_the_calendar_shows_seven_ticks_that_day_and_starts_again_at_day_one_the_next()
    {
        using var game = new DailyGame(SignedOn(DailyGame.Start.AddDays(-1), 6));
        SignPlain(game);
        Assert.Equal(100, game.Diamond);
        Assert.Equal(7, game.Calendar.DayNum);

        // The count stays at 7 for the rest of the day, which leaves every day ticked and none
        // marked as today. It returns to 0 once the day changes.
        var sameDay = game.OpenCalendar();
        Assert.All(sameDay.Days, day => Assert.True(day.IsSigned));
        Assert.DoesNotContain(sameDay.Days, day => day.IsToday);
        Assert.True(game.IsShown(DailyGame.Sign + "Tip"));
        Assert.False(game.IsShown(DailyGame.Sign + "Buttons"));

        game.NextDay();
        var nextDay = game.OpenCalendar();
        Assert.Equal(0, game.Calendar.DayNum);
        Assert.True(nextDay.Days[0].IsToday);
        Assert.All(nextDay.Days, day => Assert.False(day.IsSigned));
        game.Click(DailyGame.Sign + "Buttons/SignBtn");
        // The 100 from day seven plus 10 for day one of the new round.
        Assert.Equal(110, game.Diamond);
        Assert.Equal(1, game.Calendar.DayNum);
    }

    [Fact]
    public void A_watched_video_pays_the_day_twice_and_one_closed_early_pays_nothing_and_leaves_the_buttons()
    {
        // Two days are already taken, so today is day three, worth 30, or 60 with the video.
        using var game = new DailyGame(SignedOn(DailyGame.Start.AddDays(-1), 2));
        game.OpenCalendar();
        game.Video.Ready = true;

        game.Click(DailyGame.Sign + "Buttons/AdBtn");
        game.Video.Finish(false);
        Assert.Equal(0, game.Diamond);
        Assert.True(game.IsShown(DailyGame.Sign + "Buttons"));

        game.Click(DailyGame.Sign + "Buttons/AdBtn");
        game.Video.Finish(true);

        Assert.Equal(2 * 30, game.Diamond);
        Assert.Equal(3, game.Calendar.DayNum);
        game.AssertLastTip(DailySignDialog.SignedTip, 60);
        Assert.Equal(60, (int)game.Saved("ModPlayer")["Diamond"]!);
        Assert.Equal(3, (int)game.Saved(DailySignModule.SaveKey)["SignDayNum"]!);
        // Both presses are reported as clicks, but just the second video was watched to its end.
        Assert.Equal(["签到双倍-点击", "签到双倍-点击", "签到双倍-看完"],
            game.Probe.Reports.Where(r => r.Event == StatEvent.WatchVideo.id).Select(r => r.Parameter));
    }

    [Fact]
    public void A_video_that_ends_after_the_plain_sign_in_of_the_same_day_pays_nothing_more()
    {
        using var game = new DailyGame();
        var dialog = game.OpenCalendar();
        game.Video.Ready = true;
        game.Click(DailyGame.Sign + "Buttons/AdBtn");

        // The video covers the calendar; the plain sign-in is taken under it.
        dialog.BtnSign();
        // The answer finds the day already signed, so the total stays at the plain 10; paying the
        // double as well would make it 30.
        game.Video.Finish(true);

        Assert.Equal(10, game.Diamond);
        Assert.Equal(1, game.Calendar.DayNum);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(8)]
    [InlineData(99)]
    public void A_saved_day_outside_the_calendar_starts_it_again_at_day_one(int savedDay)
    {
        // The saved days are one below the range, one just past the seventh day and one far beyond
        // it.
        using var game = new DailyGame(SignedOn(DailyGame.Start.AddDays(-1), savedDay));

        Assert.Equal(0, game.Calendar.DayNum);
        Assert.Contains(game.Probe.Errors, e => e.Contains("outside the calendar"));
        // The rejected save is kept as a copy beside the save file, exactly once.
        Assert.Single(Directory.GetFiles(game.Game.DataDir, Client.SaveFileName + ".bad-*"));
        var dialog = game.OpenCalendar();
        Assert.True(dialog.Days[0].IsToday);
        game.Click(DailyGame.Sign + "Buttons/SignBtn");
        Assert.Equal(10, game.Diamond);
    }

    [Fact]
    public void The_calendar_reads_back_what_it_wrote()
    {
        // Both values are declared outside the block because the first game must be disposed
        // before the second one starts from its save.
        string save;
        long signedAt;
        using (var game = new DailyGame())
        {
            SignPlain(game);
            game.NextDay(4);
            SignPlain(game);
            signedAt = game.Calendar.LastSignTime;
            save = game.Game.ReadSave();
        }

        // This game's clock begins at DailyGame.Start again, four days before the stored sign-in,
        // and no calendar opens at its start.
        using var again = new DailyGame(save);
        Assert.Equal(2, again.Calendar.DayNum);
        Assert.Equal(signedAt, again.Calendar.LastSignTime);
        Assert.Null(DailySignDialog.Ins);
    }

    [Fact]
    public void While_the_first_tutorial_steps_run_the_start_opens_no_calendar()
    {
        using var game = new GameHost(dailyDone: false, tutorial: true);
        // With three dollar signs, just triple braces insert a value, so the JSON's own braces can
        // be written plainly.
        game.WriteSave($$$"""{"ToturialModule":{"NowToturial":{{{ToturialStep.Placed}}},"IsFirstEnter":false}}""");
        game.Start().RunUntilMainBoard();
        game.Host.RunFor(2);

        Assert.Null(DailySignDialog.Ins);
        // The day can still be signed, so it is the tutorial and not a taken sign-in that keeps
        // the calendar closed.
        Assert.True(game.Client.Sign.CanSign);
    }
}
