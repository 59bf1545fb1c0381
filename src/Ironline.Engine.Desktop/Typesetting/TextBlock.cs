using FontStashSharp;

namespace Ironline.Engine.Desktop.Typesetting;

/// <summary>
/// A text broken into lines and runs of one style, kept between frames. Layout is done in canvas units at the text's
/// own size, the same way <see cref="FontTextMeasurer"/> measures, so what layouts planned for is what gets drawn.
/// It runs again only when the text, the font, the size or the box width change: an unchanged text allocates nothing.
/// </summary>
public sealed class TextBlock
{
    private readonly List<Line> _lines = new();
    private readonly List<Run> _runs = new();
    private RichText? _rich;
    private FontFace? _face;
    private bool _bold;
    private int _size;
    private float _wrapWidth = float.NaN;

    public IReadOnlyList<Line> Lines => _lines;
    /// <summary>Stretches of one style, line by line; see <see cref="Line.FirstRun"/>.</summary>
    public IReadOnlyList<Run> Runs => _runs;
    /// <summary>Height of one line in canvas units.</summary>
    public float LineHeight { get; private set; }
    /// <summary>Width of the widest line in canvas units.</summary>
    public float Width { get; private set; }

    public readonly record struct Line(int FirstRun, int RunCount, float Width);

    /// <summary>Characters drawn one way (<see cref="Colour"/> null takes the text's own), <see cref="X"/> canvas units into the line.</summary>
    public readonly record struct Run(string Text, Color? Colour, bool Bold, bool Italic, float X);

    /// <param name="wrapWidth">Box width to wrap at; infinity keeps each paragraph on one line.</param>
    public void Update(RichText rich, FontFace face, bool bold, float fontSize, float wrapWidth)
    {
        int size = LayoutPixelSize(fontSize);
        if (ReferenceEquals(rich, _rich) && face == _face && bold == _bold && size == _size && wrapWidth.Equals(_wrapWidth)) return;
        _rich = rich;
        _face = face;
        _bold = bold;
        _size = size;
        _wrapWidth = wrapWidth;
        float unitsPerPixel = fontSize / size;
        LineHeight = face.Regular.GetFont(size).LineHeight * unitsPerPixel;
        new Layouter(this, rich, face, bold, size, unitsPerPixel).Run(wrapWidth);
    }

    /// <summary>The size layouts measure at: the font size in whole pixels.</summary>
    private static int LayoutPixelSize(float fontSize) => Math.Clamp((int)MathF.Round(fontSize), 1, 400);

    private readonly struct Layouter(TextBlock block, RichText rich, FontFace face, bool bold, int size, float unitsPerPixel)
    {
        public void Run(float wrapWidth)
        {
            block._lines.Clear();
            block._runs.Clear();
            block.Width = 0;
            string plain = rich.Plain;
            int paragraphStart = 0;
            for (int i = 0; i <= plain.Length; i++)
            {
                if (i < plain.Length && plain[i] != '\n') continue;
                WrapParagraph(paragraphStart, i, wrapWidth);
                paragraphStart = i + 1;
            }
        }

        private void WrapParagraph(int start, int end, float wrapWidth)
        {
            string plain = rich.Plain;
            while (true)
            {
                int lineEnd = end;
                if (Measure(start, end) > wrapWidth && end - start > 1) lineEnd = LastFit(start, end, wrapWidth);
                int visibleEnd = TrimEnd(start, lineEnd);
                AddLine(start, visibleEnd, Measure(start, visibleEnd));
                if (lineEnd >= end) return;
                start = lineEnd;
                while (start < end && plain[start] == ' ') start++;
                if (start >= end) return;
            }
        }

        /// <summary>The furthest break that fits: at a space or beside a CJK character; a word wider than the box is split.</summary>
        private int LastFit(int start, int end, float wrapWidth)
        {
            string plain = rich.Plain;
            int best = -1;
            int lastFitting = start + 1;
            for (int i = start + 1; i <= end; i++)
            {
                if (i < end && char.IsLowSurrogate(plain[i])) continue;
                if (Measure(start, TrimEnd(start, i)) > wrapWidth) break;
                lastFitting = i;
                if (i == end || plain[i] == ' ' || plain[i - 1] == ' ' || IsWide(plain[i - 1]) || IsWide(plain[i])) best = i;
            }
            return best > start ? best : lastFitting;
        }

        private int TrimEnd(int start, int end)
        {
            while (end > start && rich.Plain[end - 1] == ' ') end--;
            return end;
        }

        /// <summary>Width of a stretch of the plain text, each style run measured with its own face.</summary>
        private float Measure(int start, int end)
        {
            float width = 0;
            foreach (var run in rich.Runs)
            {
                int from = Math.Max(start, run.Start), to = Math.Min(end, run.End);
                if (to <= from) continue;
                width += face.For(bold || run.Bold).GetFont(size).MeasureString(rich.Plain.Substring(from, to - from)).X;
            }
            return width * unitsPerPixel;
        }

        private void AddLine(int start, int end, float width)
        {
            int first = block._runs.Count;
            foreach (var run in rich.Runs)
            {
                int from = Math.Max(start, run.Start), to = Math.Min(end, run.End);
                if (to <= from) continue;
                block._runs.Add(new Run(rich.Plain.Substring(from, to - from), run.Color, bold || run.Bold, run.Italic, Measure(start, from)));
            }
            block._lines.Add(new Line(first, block._runs.Count - first, width));
            if (width > block.Width) block.Width = width;
        }

        private static bool IsWide(char c) => ApproximateTextMeasurer.IsWide(c);
    }
}
