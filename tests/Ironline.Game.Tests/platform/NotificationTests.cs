/*
 * Covers how a notification time is computed and how the daily reminder follows the game in and
 * out of the background. The game tests start a host at a fixed local time, send pause notices and
 * look at the desktop plugin's pending list. Log lines are collected in _log, because that plugin
 * shows a due notification by logging it.
 */
using Ironline.Engine;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform;

public sealed class NotificationTests : IDisposable
{
    private static readonly TimeSpan China = TimeSpan.FromHours(8);
    private readonly List<string> _log = new();

    /// <summary>
    /// The sink belongs to the thread and not to this object, so Dispose has to clear it or later
    /// tests on the thread would still write here.
    /// </summary>
    public NotificationTests() => Log.SetThreadSink((_, message) => _log.Add(message));

    public void Dispose() => Log.SetThreadSink(null);

    private static DateTimeOffset At(string local) => new(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), China);

    /// <summary>
    /// Parts of -1 ahead of the first set part are taken from now, and those after it become zero:
    /// at 21:10:40, minute 30 gives 21:30:00, but hour 8 gives 08:00:00, which may already be past.
    /// A positive addSecond overrides the parts, so 90 gives 21:00:00 plus 90 seconds.
    /// </summary>
    [Theory]
    [InlineData(19, 0, -1, 0, "2026-03-10 21:00:00", "2026-03-10 19:00:00")]
    [InlineData(-1, 30, -1, 0, "2026-03-10 21:10:40", "2026-03-10 21:30:00")]
    [InlineData(8, -1, -1, 0, "2026-03-10 21:10:40", "2026-03-10 08:00:00")]
    [InlineData(19, 0, 0, 90, "2026-03-10 21:00:00", "2026-03-10 21:01:30")]
    public void A_notification_time_is_today_at_its_set_parts_or_a_delay_from_now(int hour, int minute, int second, int addSecond,
        string now, string expected) =>
        Assert.Equal(At(expected).ToUnixTimeMilliseconds(), new NotificationTime(hour, minute, second, addSecond).ToUnixMillis(At(now)));

    [Fact]
    public void Going_to_the_background_at_nine_in_the_evening_schedules_the_daily_seven_oclock_reminder_and_coming_back_removes_it()
    {
        using var game = new GameHost(new DateTime(2026, 3, 10, 21, 0, 0), China).Start().RunUntilMainBoard();
        var plugin = (DesktopNativePlugin)game.Client.Native.Plugin;
        var reminder = Assert.Single(game.Client.Notification.RepeatDayMessage);
        Assert.Equal(new NotificationTime(19, 0), reminder.Time);

        game.Host.Context.NotifyApplicationPause(true);
        var pending = Assert.Single(plugin.Notifications.Pending);
        Assert.True(pending.RepeatDay);
        Assert.Equal(reminder.Title, pending.Title);
        // Today's seven o'clock is past: a daily reminder first comes at seven tomorrow.
        Assert.Equal(At("2026-03-11 19:00:00").UtcDateTime, pending.Due);

        // Coming back has to clear the list, or the player would be reminded while playing.
        game.Host.Context.NotifyApplicationPause(false);
        Assert.Empty(plugin.Notifications.Pending);
    }

    [Fact]
    public void A_reminder_due_while_the_game_waits_in_the_background_is_shown_and_comes_again_the_next_day()
    {
        using var game = new GameHost(new DateTime(2026, 3, 10, 18, 0, 0), China).Start().RunUntilMainBoard();
        var plugin = (DesktopNativePlugin)game.Client.Native.Plugin;
        game.Host.Context.NotifyApplicationPause(true);
        // The clock jumps one second past the due time without running frames, so a single Step
        // must be enough to show the reminder.
        game.Host.SetWallClock(At("2026-03-10 19:00:01").UtcDateTime);
        game.Host.Step();

        var title = game.Client.Notification.RepeatDayMessage[0].Title;
        Assert.Single(_log, m => m.StartsWith("[Notification] " + title + ": ", StringComparison.Ordinal));
        Assert.Single(_log, m => m.Contains("notifications go to the log", StringComparison.Ordinal));
        // The shown reminder is pending again exactly one day on, counted from its due time and
        // not from the 19:00:01 at which it was shown.
        Assert.Equal(At("2026-03-11 19:00:00").UtcDateTime, Assert.Single(plugin.Notifications.Pending).Due);
    }
}
