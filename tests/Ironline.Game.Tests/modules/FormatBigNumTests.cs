/*
 * Checks how SUtility.FormatBigNum shortens an amount to a number with a suffix: which step it
 * takes, how it rounds, how long the text can get and which decimal point it writes. Both the
 * string form and the form writing into a character buffer are run, and they must agree.
 */
using System.Globalization;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Modules;

public class FormatBigNumTests
{
    /// <summary>
    /// The step is picked before rounding, so 999999 stays in K and shows as 1000K. Ties go to the
    /// even digit: 1125 is 1.125K and becomes 1.12K. AE begins at 1e26, just 100 times AD, and is
    /// the last step, so 1e30 shows as 10000AE.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(12.5d, "12")]
    [InlineData(13.5d, "14")]
    [InlineData(999.4d, "999")]
    [InlineData(999.5d, "1000")]
    [InlineData(1000d, "1K")]
    [InlineData(1125d, "1.12K")]
    [InlineData(1500d, "1.5K")]
    [InlineData(12000d, "12K")]
    [InlineData(999999d, "1000K")]
    [InlineData(1234567d, "1.23M")]
    [InlineData(1e9, "1B")]
    [InlineData(4.56e12, "4.56T")]
    [InlineData(7e15, "7AA")]
    [InlineData(3.1e18, "3.1AB")]
    [InlineData(8e21, "8AC")]
    [InlineData(5e25, "50AD")]
    [InlineData(9.99e25, "99.9AD")]
    [InlineData(1e26, "1AE")]
    [InlineData(2.5e26, "2.5AE")]
    [InlineData(1e30, "10000AE")]
    public void Amounts_take_the_largest_step_they_reach_rounded_to_two_decimals_ties_to_even(double num, string shown)
    {
        Assert.Equal(shown, SUtility.FormatBigNum(num, 2));
    }

    /// <summary>
    /// The largest double divided by 1e26 has 283 digits before its suffix. Its negative reaches no
    /// step and is written out in full, a sign and 309 digits. The third row gives 12.345679, nine
    /// characters at six decimals.
    /// </summary>
    [Theory]
    [InlineData(double.MaxValue, "AE", 283)]
    [InlineData(-double.MaxValue, "", 310)]
    [InlineData(1.234567891e25, "AD", 9)]
    public void The_longest_amounts_fit_the_room_a_counter_writes_into(double num, string suffix, int length)
    {
        var room = new char[SUtility.BigNumMaxChars];

        int written = SUtility.FormatBigNum(num, room, 6);

        var shown = new string(room, 0, written);
        Assert.EndsWith(suffix, shown);
        Assert.Equal(length + suffix.Length, written);
        Assert.Equal(SUtility.FormatBigNum(num, 6), shown);
    }

    /// <summary>
    /// German writes a decimal comma, so a formatter using the current culture would give 1,5K. The
    /// finally block restores the culture even when the assertion fails, or later tests on the
    /// thread would inherit it.
    /// </summary>
    [Fact]
    public void The_decimal_point_does_not_follow_the_players_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.5K", SUtility.FormatBigNum(1500, 2));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
