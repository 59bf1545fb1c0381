/*
 * Checks that Text gives the same results whether it is written through SetValue or Value, and
 * that unchanged content keeps its cached string and parse.
 */
using Ironline.Engine;

namespace Ironline.Engine.Tests.UiSuite;

public class TextValueTests
{
    [Fact]
    public void Characters_written_in_place_read_back_as_the_string_and_its_parse()
    {
        _ = new HeadlessHost();
        var text = Ui.Text("Counter", Ui.Canvas(), "1.5K");
        // Taken before the write, to show that a string already handed out does not change when
        // the text is overwritten.
        var plainBefore = text.PlainText;

        text.SetValue("<color=red>12</color> / 40");

        Assert.Equal("<color=red>12</color> / 40", text.Value);
        Assert.Equal("12 / 40", text.PlainText);
        Assert.Equal("1.5K", plainBefore);
    }

    [Fact]
    public void Writing_the_same_characters_again_keeps_the_string_already_made()
    {
        _ = new HeadlessHost();
        var text = Ui.Text("Counter", Ui.Canvas(), "");
        text.SetValue("999");
        // Reading Value and Parsed here creates the objects whose identity is compared after the
        // two repeated writes.
        var first = text.Value;
        var parsed = text.Parsed;

        text.SetValue("999");
        text.Value = "999";

        Assert.Same(first, text.Value);
        Assert.Same(parsed, text.Parsed);
    }

    [Theory]
    [InlineData("a", "a much longer counter than the first buffer holds", "b")]
    [InlineData("12:00", "", "12:01")]
    public void Each_write_replaces_the_whole_text_whatever_came_before(string first, string second, string third)
    {
        _ = new HeadlessHost();
        var text = Ui.Text("Counter", Ui.Canvas(), "start");

        // Short, long, then short again would expose characters left over from a longer write, and
        // the second row does the same through an empty text.
        text.SetValue(first);
        Assert.Equal(first, text.Value);
        text.Value = second;
        Assert.Equal(second, text.Value);
        text.SetValue(third);
        Assert.Equal(third, text.Value);
        text.SetValue(second);
        Assert.Equal(second, text.PlainText);
    }
}
