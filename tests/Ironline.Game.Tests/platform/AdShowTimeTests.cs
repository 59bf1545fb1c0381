using Ironline.Game.Core.Json;
using Ironline.Game.Platform;

namespace Ironline.Game.Tests.Platform;

public sealed class AdShowTimeTests
{
    // 2026-03-09 is a Monday.
    [Theory]
    [InlineData("[[5,1],[20,23]]", "2026-03-13 20:00", true)]  // Friday, first hidden hour
    [InlineData("[[5,1],[20,23]]", "2026-03-13 19:59", false)] // Friday, before the hours
    [InlineData("[[5,1],[20,23]]", "2026-03-14 22:59", true)]  // Saturday, last hidden minute
    [InlineData("[[5,1],[20,23]]", "2026-03-15 21:00", true)]  // Sunday
    [InlineData("[[5,1],[20,23]]", "2026-03-09 20:30", true)]  // Monday, the range wrapped over the week's end
    [InlineData("[[5,1],[20,23]]", "2026-03-09 23:00", false)] // Monday, the end hour is not hidden
    [InlineData("[[5,1],[20,23]]", "2026-03-10 21:00", false)] // Tuesday lies outside
    [InlineData("[[5,1],[20,23]]", "2026-03-12 21:00", false)] // Thursday lies outside
    [InlineData("[[3,3],[0,24]]", "2026-03-11 00:00", true)]   // Wednesday, all day
    [InlineData("[[3,3],[0,24]]", "2026-03-11 23:59", true)]
    [InlineData("[[3,3],[0,24]]", "2026-03-10 12:00", false)]  // Tuesday
    [InlineData("[[3,3],[0,24]]", "2026-03-12 00:00", false)]  // Thursday
    [InlineData("[[0,6],[8,9]]", "2026-03-15 08:30", true)]    // Sunday comes last in the week order, so Sunday to
    [InlineData("[[0,6],[8,9]]", "2026-03-14 08:30", true)]    // Saturday wraps round the whole week
    [InlineData("[[6,0],[8,9]]", "2026-03-13 08:30", false)]   // and Saturday to Sunday is the weekend alone
    public void The_hide_rule_hides_its_days_and_hours(string rule, string localTime, bool hidden)
    {
        var showTime = AdShowTime.Read(JArray.Parse(rule) as JArray);
        Assert.NotNull(showTime);
        Assert.Equal(hidden, showTime.Hides(DateTime.Parse(localTime, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("[[5,1]]")]
    [InlineData("[[5,\"x\"],[20,23]]")]
    [InlineData("[5,1,20,23]")]
    public void A_rule_that_is_not_two_pairs_of_numbers_is_no_rule(string rule) =>
        Assert.Null(AdShowTime.Read(JArray.Parse(rule) as JArray));
}
