/*
 * Fixes how TimeUtil turns seconds into clock text and Unix stamps into dates. The clock has a
 * string form and a form that writes into a caller's array, and both must give the same
 * characters.
 */
using Ironline.Game.Core;

namespace Ironline.Game.Tests.Core;

public class TimeUtilTests
{
    /// <summary>
    /// Fractions are cut off, not rounded: 59.9 stays "00:59" and 3599.99 does not yet reach the
    /// hour form.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(309f, "05:09")]
    [InlineData(3599.99f, "59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(3661.5f, "01:01:01")]
    [InlineData(36000f, "10:00:00")]
    [InlineData(360000f, "100:00:00")]
    public void Remaining_times_show_minutes_and_seconds_below_an_hour_and_hours_from_one_on(float time, string text)
    {
        Assert.Equal(text, TimeUtil.GetSimpleFormatTime(time));
    }

    /// <summary>
    /// The huge values end at the int limits: 2147483647 / 3600 = 596523, 2147483647 / 60 =
    /// 35791394 and 2147483647 % 60 = 7. The negative row is the longest text, at 21 characters,
    /// and SimpleTimeMaxChars must leave room for it.
    /// </summary>
    [Theory]
    [InlineData(float.MaxValue, "596523:35791394:07")]
    [InlineData(-float.MaxValue, "-596523:-35791394:-08")]
    [InlineData(125f, "02:05")]
    public void A_clock_written_in_place_reads_as_the_string_form_even_for_absurd_times(float time, string text)
    {
        var room = new char[TimeUtil.SimpleTimeMaxChars];

        int written = TimeUtil.GetSimpleFormatTime(time, room);

        Assert.Equal(text, new string(room, 0, written));
        Assert.Equal(text, TimeUtil.GetSimpleFormatTime(time));
    }

    [Theory]
    [InlineData(0L, null, "1970-01-01 00:00:00")]
    [InlineData(1773223200L, null, "2026-03-11 10:00:00")]
    [InlineData(1773223200L, "HH:mm", "10:00")]
    public void Unix_times_are_shown_as_utc(long stamp, string? format, string text)
    {
        Assert.Equal(text, TimeUtil.FormatTime(stamp, format));
    }
}
