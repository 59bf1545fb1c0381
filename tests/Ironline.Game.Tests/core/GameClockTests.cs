/*
 * Checks the time scale shared by SystemModule and DateTimeExt: seconds of the local wall clock
 * counted from 1970-01-01 08:00 local time, which match Unix time only at UTC+8. A HeadlessHost
 * with a chosen start and offset is built first, and the SystemModule after it, since the module
 * takes no arguments and gets its time through the host. Day and week limits are tried at several
 * offsets because they must follow local midnight.
 */
using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Tests.Core;

public class GameClockTests
{
    /// <summary>
    /// Turns the wanted local time into the UTC start the host needs: 10:00 at offset -5 becomes
    /// 15:00 UTC.
    /// </summary>
    private static SystemModule ClockAt(DateTime local, int utcHours)
    {
        var offset = TimeSpan.FromHours(utcHours);
        _ = new HeadlessHost(new HeadlessOptions { StartUtc = DateTime.SpecifyKind(local - offset, DateTimeKind.Utc), LocalOffset = offset });
        return new SystemModule();
    }

    /// <summary>
    /// Works out the expected stamp without DateTimeExt, so the tests do not check that code
    /// against itself.
    /// </summary>
    private static long Stamp(DateTime local) => (long)(local - new DateTime(1970, 1, 1, 8, 0, 0)).TotalSeconds;

    [Theory]
    [InlineData(8)]
    [InlineData(0)]
    [InlineData(-5)]
    public void Timestamps_count_local_wall_clock_seconds_from_1970_01_01_08_00(int utcHours)
    {
        var local = new DateTime(2026, 3, 11, 10, 0, 0);
        var clock = ClockAt(local, utcHours);
        var unix = new DateTimeOffset(local, TimeSpan.FromHours(utcHours)).ToUnixTimeSeconds();

        // The gap to Unix time is the distance from UTC+8: 0 at offset 8, 28800 seconds at 0 and
        // 46800 at -5.
        Assert.Equal(unix - (8 - utcHours) * 3600L, clock.NowTimeStamp);
        Assert.Equal(Stamp(new DateTime(2026, 3, 11)), clock.TodayStart);
        Assert.Equal(local, clock.NowTime);
        Assert.Equal((2026, 3, 11), (clock.CurrentYear, clock.CurrentMonth, clock.CurrentDay));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(0)]
    [InlineData(-5)]
    public void Just_before_local_midnight_the_day_has_not_turned(int utcHours)
    {
        var clock = ClockAt(new DateTime(2026, 3, 11, 23, 59, 59), utcHours);
        Assert.Equal(Stamp(new DateTime(2026, 3, 11)), clock.TodayStart);
        Assert.Equal(clock.TodayStart + 86399, clock.NowTimeStamp);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(0)]
    [InlineData(-5)]
    public void The_week_of_a_sunday_began_on_the_monday_six_days_before(int utcHours)
    {
        var clock = ClockAt(new DateTime(2026, 3, 15, 23, 59, 59), utcHours);
        Assert.Equal(Stamp(new DateTime(2026, 3, 9)), clock.WeekStart);
        // Sunday closes the week, so its last second is 604799 seconds after Monday 00:00.
        Assert.Equal(7 * 86400 - 1, clock.TicksSiceWeek);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(0)]
    [InlineData(-5)]
    public void Ten_seconds_into_monday_the_week_is_ten_seconds_old(int utcHours)
    {
        var clock = ClockAt(new DateTime(2026, 3, 9, 0, 0, 10), utcHours);
        Assert.Equal(10, clock.TicksSiceWeek);
        Assert.Equal(Stamp(new DateTime(2026, 3, 9)), clock.WeekStart);
    }

    [Theory]
    [InlineData(2026, 3, 9, 1)]
    [InlineData(2026, 3, 14, 6)]
    [InlineData(2026, 3, 15, 7)]
    public void Days_of_the_week_run_from_monday_1_to_sunday_7(int y, int m, int d, int day)
    {
        // Differs from .NET's DayOfWeek, where Sunday is 0.
        Assert.Equal(day, DateTimeExt.GetDayOfWeek(new DateTime(y, m, d, 13, 0, 0)));
    }

    [Fact]
    public void Day_start_and_clock_texts_are_on_the_game_scale()
    {
        var clock = ClockAt(new DateTime(2026, 3, 11, 10, 0, 0), -5);
        var evening = Stamp(new DateTime(2026, 3, 11, 21, 45, 30));
        Assert.Equal(clock.TodayStart, DateTimeExt.GetDayStart(evening));
        // 7:30 is 27000 seconds after the start of the current day.
        Assert.Equal(clock.TodayStart + 7 * 3600 + 30 * 60, DateTimeExt.GetTimestampFromString("7:30"));
        // Text that is no clock time falls back to the start of the day instead of throwing.
        Assert.Equal(clock.TodayStart, DateTimeExt.GetTimestampFromString("half past seven"));
        // The result is the time elapsed since the stamp, so an hour-old stamp gives a positive
        // 3600.
        Assert.Equal(3600, DateTimeExt.GetTimeSpan(clock.NowTimeStamp - 3600));
        Assert.Equal(new DateTime(2026, 3, 11, 21, 45, 30), DateTimeExt.ToDateTime(evening));
    }

    [Fact]
    public void The_clock_follows_the_wall_clock_not_the_frame_time()
    {
        var host = new HeadlessHost(new HeadlessOptions { StartUtc = new DateTime(2026, 3, 11, 2, 0, 0, DateTimeKind.Utc), LocalOffset = TimeSpan.FromHours(8) });
        var clock = new SystemModule();
        long before = clock.NowTimeStamp;
        // Moves the wall clock a day on without running a frame; a clock that summed frame times
        // would still return the old stamp.
        host.Clock.SetWallClock(new DateTime(2026, 3, 12, 2, 0, 0, DateTimeKind.Utc));
        Assert.Equal(before + 86400, clock.NowTimeStamp);
    }
}
