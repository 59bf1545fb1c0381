/*
 * Checks that RichText.Parse splits tagged text into plain text and styled runs, and that Text
 * parses again when its value or tag support changes. Describe flattens the runs into one string,
 * so a whole parse fits in a table row.
 */
using Ironline.Engine;

namespace Ironline.Engine.Tests.UiSuite;

public class RichTextTests
{
    /// <summary>
    /// Each row holds the source, the plain text and the runs as Describe writes them. Closing an
    /// inner colour returns to the outer one, and an unclosed tag lasts to the end. Unknown names,
    /// five-digit hex and stray closing tags stay as text, and an empty source has no runs.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new() {
        { "plain", "plain", "plain:-" },
        { "a <color=#FF0000>red</color> word", "a red word", "a :-|red:#FF0000FF| word:-" },
        { "<color=yellow>5</color>x", "5x", "5:#FFFF00FF|x:-" },
        { "<color=\"#0f08\">half</color>", "half", "half:#00FF0088" },
        { "<color=red>a<color=blue>b</color>c</color>d", "abcd", "a:#FF0000FF|b:#0000FFFF|c:#FF0000FF|d:-" },
        { "<b>bold <i>both</i></b>", "bold both", "bold :-b|both:-bi" },
        { "<color=red>runs to the end", "runs to the end", "runs to the end:#FF0000FF" },
        { "1 < 2 and 3 > 2", "1 < 2 and 3 > 2", "1 < 2 and 3 > 2:-" },
        { "</color>stray <size=3>tag", "</color>stray <size=3>tag", "</color>stray <size=3>tag:-" },
        { "<color=nocolour>x</color>", "<color=nocolour>x</color>", "<color=nocolour>x</color>:-" },
        { "<color=#12345>x", "<color=#12345>x", "<color=#12345>x:-" },
        { "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_runs_and_anything_else_stays_text(string source, string plain, string runs)
    {
        var parsed = RichText.Parse(source);

        Assert.Equal(plain, parsed.Plain);
        Assert.Equal(runs, Describe(parsed));
    }

    [Fact]
    public void The_colour_of_a_character_comes_from_its_run_or_the_text()
    {
        // Indices count in the plain text "abcde", so lime covers 2 and 3, and the fallback passed
        // in answers for the others.
        var parsed = RichText.Parse("ab<color=lime>cd</color>e");

        Assert.Equal(Color.White, parsed.ColorAt(1, Color.White));
        Assert.Equal(new Color(0, 1, 0), parsed.ColorAt(2, Color.White));
        Assert.Equal(new Color(0, 1, 0), parsed.ColorAt(3, Color.White));
        Assert.Equal(Color.Black, parsed.ColorAt(4, Color.Black));
    }

    [Fact]
    public void A_text_that_does_not_read_tags_shows_them_and_reparses_on_change()
    {
        _ = new HeadlessHost();
        var text = Ui.Text("Label", Ui.Canvas(), "<b>x</b>");
        Assert.Equal("x", text.PlainText);

        text.SupportRichText = false;
        // The switch alone must trigger the new parse, as the value has not changed.
        Assert.Equal("<b>x</b>", text.PlainText);

        text.SupportRichText = true;
        text.Value = "<i>y</i>";
        Assert.Equal("y", text.PlainText);
    }

    /// <summary>
    /// Writes each run as text, colon, colour or "-", then b and i. Start and Length index the
    /// plain text: in "bold both" the second run starts at 5 with length 4 and reads "both:-bi".
    /// </summary>
    private static string Describe(RichText text) =>
        string.Join("|", text.Runs.Select(r =>
            $"{text.Plain.Substring(r.Start, r.Length)}:{(r.Color is { } c ? c.ToHex() : "-")}{(r.Bold ? "b" : "")}{(r.Italic ? "i" : "")}"));
}
