using FontStashSharp;

namespace Ironline.Engine.Desktop.Text;

/// <summary>
/// A text's parsed tags and its lines, kept between frames: parsing, wrapping and measuring run again only when the
/// text, the font, the size, the box width or the window scale change, so drawing an unchanged text allocates nothing.
/// </summary>
public sealed class TextBlock
{
    private readonly List<Line> _lines = new();
    private readonly List<Run> _runs = new();
    private string? _source;
    private FontSystem? _font;
    private int _pixelSize;
    private float _wrapWidth = float.NaN;

    public RichText Rich { get; private set; } = RichText.Parse("");
    public IReadOnlyList<Line> Lines => _lines;
    /// <summary>Stretches of one colour, line by line; see <see cref="Line.FirstRun"/>.</summary>
    public IReadOnlyList<Run> Runs => _runs;
    /// <summary>Height of one line in reference pixels.</summary>
    public float LineHeight { get; private set; }
    public float Width { get; private set; }

    public readonly record struct Line(int FirstRun, int RunCount, float Width);

    /// <summary>Characters of one colour (a palette index of <see cref="RichText"/>), <see cref="X"/> reference pixels into the line.</summary>
    public readonly record struct Run(string Text, byte Palette, float X);

    /// <param name="pixelSize">Raster size in window pixels (the font size times the window scale).</param>
    /// <param name="pixelScale">Window pixels per reference pixel.</param>
    /// <param name="wrapWidth">Box width in reference pixels to wrap at; infinity keeps each paragraph on one line.</param>
    public void Update(string source, FontSystem font, int pixelSize, float pixelScale, float wrapWidth)
    {
        if (ReferenceEquals(source, _source) && font == _font && pixelSize == _pixelSize && wrapWidth.Equals(_wrapWidth)) return;
        if (!ReferenceEquals(source, _source)) Rich = RichText.Parse(source);
        _source = source;
        _font = font;
        _pixelSize = pixelSize;
        _wrapWidth = wrapWidth;
        var dynamicFont = font.GetFont(pixelSize);
        LineHeight = dynamicFont.LineHeight / pixelScale;
        Layout(dynamicFont, pixelScale, wrapWidth);
    }

    private void Layout(SpriteFontBase font, float pixelScale, float wrapWidth)
    {
        _lines.Clear();
        _runs.Clear();
        Width = 0;
        string plain = Rich.Plain;
        int paragraphStart = 0;
        for (int i = 0; i <= plain.Length; i++) {
            if (i < plain.Length && plain[i] != '\n') continue;
            WrapParagraph(font, plain, paragraphStart, i, pixelScale, wrapWidth);
            paragraphStart = i + 1;
        }
    }

    private void WrapParagraph(SpriteFontBase font, string plain, int start, int end, float pixelScale, float wrapWidth)
    {
        while (true) {
            int lineEnd = end;
            float width = Measure(font, plain, start, end, pixelScale);
            if (width > wrapWidth && end - start > 1) {
                lineEnd = LastFit(font, plain, start, end, pixelScale, wrapWidth);
                width = Measure(font, plain, start, TrimEnd(plain, start, lineEnd), pixelScale);
            }
            AddLine(font, plain, start, TrimEnd(plain, start, lineEnd), width, pixelScale);
            if (lineEnd >= end) return;
            start = lineEnd;
            while (start < end && plain[start] == ' ') start++;
            if (start >= end) return;
        }
    }

    /// <summary>The furthest break that fits: after a space, or between two CJK characters; a word longer than the box is split.</summary>
    private static int LastFit(SpriteFontBase font, string plain, int start, int end, float pixelScale, float wrapWidth)
    {
        int best = -1;
        int lastFittingChar = start + 1;
        for (int i = start + 1; i <= end; i++) {
            if (i < end && char.IsLowSurrogate(plain[i])) continue;
            float w = Measure(font, plain, start, TrimEnd(plain, start, i), pixelScale);
            if (w > wrapWidth) break;
            lastFittingChar = i;
            bool breakable = i == end || plain[i] == ' ' || plain[i - 1] == ' ' || IsCjk(plain[i - 1]) || IsCjk(plain[i]);
            if (breakable) best = i;
        }
        return best > start ? best : lastFittingChar;
    }

    private static int TrimEnd(string plain, int start, int end)
    {
        while (end > start && plain[end - 1] == ' ') end--;
        return end;
    }

    private static bool IsCjk(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private static float Measure(SpriteFontBase font, string plain, int start, int end, float pixelScale) =>
        end <= start ? 0 : font.MeasureString(plain.Substring(start, end - start)).X / pixelScale;

    private void AddLine(SpriteFontBase font, string plain, int start, int end, float width, float pixelScale)
    {
        int first = _runs.Count;
        var palette = Rich.PaletteIndex;
        int runStart = start;
        for (int i = start + 1; i <= end; i++) {
            if (i < end && palette[i] == palette[runStart]) continue;
            float x = Measure(font, plain, start, runStart, pixelScale);
            _runs.Add(new Run(plain.Substring(runStart, i - runStart), palette[runStart], x));
            runStart = i;
        }
        _lines.Add(new Line(first, _runs.Count - first, width));
        if (width > Width) Width = width;
    }
}
