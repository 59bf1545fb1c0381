/*
 * Checks how text is laid out and how fonts are found. The layout tests parse a string with
 * RichText, pass it to TextBlock.Update with a font family, a size and a box width, and then read
 * the resulting lines and runs; one compares that result with FontTextMeasurer. The font tests
 * give FontLibrary a function that supplies a named font's bytes, and look at whether Get returns
 * a face of its own or the default one.
 */
using Ironline.Engine.Desktop.Typesetting;

namespace Ironline.Engine.Desktop.Tests;

public sealed class TextBlockTests : IDisposable
{
    /// <summary>
    /// The function finds no file for any name, so only the default family is available here. xUnit
    /// makes a new test class instance for each test, so each has its own library, released by
    /// Dispose.
    /// </summary>
    private readonly FontLibrary _fonts = new(null, default, _ => null);

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog and keeps on running far away", 300f)]
    [InlineData("这是一个很长的中文句子，应该在框内自动换行显示出来，没有空格也能换行。", 300f)]
    [InlineData("Mixed 中文 and English 繁體字 words wrapping 加農砲 together nicely", 250f)]
    [InlineData("<b>Bold</b> and plain <color=red>coloured words</color> wrapping <b>across</b> lines", 200f)]
    public void Wrapped_lines_fit_the_box_and_keep_every_character(string source, float width)
    {
        var rich = RichText.Parse(source);
        var block = new TextBlock();

        block.Update(rich, _fonts.Default, false, 32, width);

        // Guards the check below: text that never wrapped would say nothing about how lines are
        // broken.
        Assert.True(block.Lines.Count > 1);
        Assert.All(block.Lines, line => Assert.True(line.Width <= width + 0.5f, $"line of {line.Width} in a box of {width}"));
        // Spaces are removed on both sides because a space at a line break may be dropped. The
        // comparison is with Plain, as the runs hold no tags.
        Assert.Equal(rich.Plain.Replace(" ", ""), string.Concat(block.Runs.Select(r => r.Text)).Replace(" ", ""));
    }

    [Fact]
    public void A_word_wider_than_the_box_is_split_rather_than_lost()
    {
        var block = new TextBlock();

        // The word has no space to break at, so fitting 120 means cutting inside it; joining the
        // runs shows that no letter was lost or doubled.
        block.Update(RichText.Parse("Supercalifragilisticexpialidocious"), _fonts.Default, false, 40, 120f);

        Assert.True(block.Lines.Count > 1);
        Assert.Equal("Supercalifragilisticexpialidocious", string.Concat(block.Runs.Select(r => r.Text)));
    }

    [Fact]
    public void Newlines_start_lines_and_unwrapped_text_keeps_one_line_per_paragraph()
    {
        var block = new TextBlock();

        // An infinite width rules out wrapping, which leaves the newline as the only cause of a
        // second line.
        block.Update(RichText.Parse("first line that is long\nsecond"), _fonts.Default, false, 32, float.PositiveInfinity);

        Assert.Equal(2, block.Lines.Count);
        // FirstRun is an index into the block's Runs, not into the line.
        Assert.Equal("second", block.Runs[block.Lines[1].FirstRun].Text);
    }

    [Fact]
    public void Style_runs_follow_the_tags_and_sit_left_to_right()
    {
        var block = new TextBlock();

        block.Update(RichText.Parse("Gold <color=yellow>1,250</color> <b>left</b>"), _fonts.Default, false, 32, float.PositiveInfinity);

        // The space between the two tagged parts is a run of its own, which puts the coloured text
        // at index 1 and the bold text at index 3.
        Assert.Equal(["Gold ", "1,250", " ", "left"], block.Runs.Select(r => r.Text));
        Assert.Null(block.Runs[0].Colour);
        Assert.NotNull(block.Runs[1].Colour);
        Assert.True(block.Runs[3].Bold);
        Assert.True(block.Runs[0].X < block.Runs[1].X && block.Runs[1].X < block.Runs[2].X && block.Runs[2].X < block.Runs[3].X);
    }

    [Fact]
    public void Bold_text_is_measured_wider_than_regular()
    {
        var regular = new TextBlock();
        var bold = new TextBlock();
        var rich = RichText.Parse("Measure this line");

        regular.Update(rich, _fonts.Default, false, 40, float.PositiveInfinity);
        bold.Update(rich, _fonts.Default, true, 40, float.PositiveInfinity);

        Assert.True(bold.Width > regular.Width);
    }

    [Fact]
    public void Measurer_agrees_with_the_drawn_layout()
    {
        var measurer = new FontTextMeasurer(_fonts);
        var block = new TextBlock();
        const string text = "Buy a cannon for 1,200 coins 购买加农炮";

        // The measurer takes the raw string and the block the parsed one; size, weight and width
        // must be the same in both calls for the results to be comparable.
        var size = measurer.Measure(text, 36, false, 260f);
        block.Update(RichText.Parse(text), _fonts.Default, false, 36, 260f);

        Assert.Equal(block.Width, size.X, 0.01f);
        Assert.Equal(block.LineHeight * block.Lines.Count, size.Y, 0.01f);
        // With a single line, the height check above would not show that both break the text
        // alike.
        Assert.True(block.Lines.Count > 1);
    }

    [Fact]
    public void A_named_font_that_is_missing_falls_back_to_the_default_family()
    {
        Assert.Same(_fonts.Default, _fonts.Get("Fonts/NoSuchFont.ttf"));
    }

    public static TheoryData<string, byte[]> BrokenFonts()
    {
        var real = DejaVu();
        // A copy, so that the damage below does not reach the array the truncated case is cut
        // from.
        var wrongTable = (byte[])real.Clone();
        // A font file has a 12-byte header and then table records of tag, checksum and offset,
        // four bytes each. Byte 20 is thus the high byte of the first table's offset, and 0x7F
        // moves it to over two billion, far past the end.
        wrongTable[12 + 8] = 0x7F;
        return new() {
            { "text", "not a font at all"u8.ToArray() },
            { "empty", [] },
            { "truncated", real[..4000] },
            { "table offset past the end", wrongTable },
            { "collection", [0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 12] },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void A_named_font_file_that_is_no_usable_font_falls_back_to_the_default_family(string what, byte[] data)
    {
        // Each request gets a new stream, so a font that is opened twice is read from its start
        // both times.
        using var fonts = new FontLibrary(null, default, _ => new MemoryStream(data));

        // ReferenceEquals inside Assert.True lets a failure name the broken case, as Assert.Same
        // takes no message.
        Assert.True(ReferenceEquals(fonts.Default, fonts.Get("Fonts/Broken.ttf")), what);
    }

    [Fact]
    public void A_good_named_font_file_is_used()
    {
        using var fonts = new FontLibrary(null, default, _ => new MemoryStream(DejaVu()));

        var face = fonts.Get("Fonts/Other.ttf");

        // A silent fallback would return the default face and fail here.
        Assert.NotSame(fonts.Default, face);
        Assert.True(face.Regular.GetFont(20).MeasureString("Hello").X > 0);
    }

    private static byte[] DejaVu()
    {
        // The font is embedded in the assembly that holds FontLibrary, not in the test assembly,
        // and is looked up by its exact resource name.
        using var stream = typeof(FontLibrary).Assembly.GetManifestResourceStream("Ironline.Fonts.DejaVuSans.ttf")!;
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    public void Dispose() => _fonts.Dispose();
}
