/*
 * Estimates the size of a text block from fixed per-character widths. Measure cuts the string at
 * newlines and hands each paragraph to WrapParagraph, which wraps it greedily, returns its line
 * count and raises the shared widest value through the ref parameter. The result is the widest
 * line by the total line count times the line height.
 */
using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Measures text without fonts: a character is 0.55 of the font size wide (a CJK or full-width character 1.0), a line
/// 1.2 of it high. Lines break at spaces, between CJK characters, and inside a word that is wider than the box.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float WideCharacterWidth = 1f;
    public const float LineHeight = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public Vector2 Measure(string plain, float fontSize, bool bold, float wrapWidth)
    {
        if (plain.Length == 0) return Vector2.Zero;
        float widest = 0;
        int lines = 0;
        int start = 0;
        for (int i = 0; i <= plain.Length; i++)
        {
            // The pass at i == plain.Length closes the last paragraph, so a trailing newline adds
            // an empty line: "a\n" counts as two.
            if (i < plain.Length && plain[i] != '\n') continue;
            lines += WrapParagraph(plain, start, i, fontSize, wrapWidth, ref widest);
            start = i + 1;
        }
        return new Vector2(widest, lines * fontSize * LineHeight);
    }

    public static bool IsWide(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private static float Width(char c, float fontSize) => (IsWide(c) ? WideCharacterWidth : CharacterWidth) * fontSize;

    private static int WrapParagraph(string text, int start, int end, float fontSize, float wrapWidth, ref float widest)
    {
        int lines = 1;
        float lineWidth = 0;
        float widthAtBreak = 0;
        int breakAt = -1;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            float w = Width(c, fontSize);
            if (c == ' ')
            {
                breakAt = i;
                widthAtBreak = lineWidth;
            }
            else if (IsWide(c) && i > start)
            {
                breakAt = i;
                widthAtBreak = lineWidth;
            }
            // A space may overhang the edge without wrapping. The lineWidth > 0 test keeps a
            // character wider than the box from leaving an empty line before it.
            if (lineWidth + w > wrapWidth && lineWidth > 0 && c != ' ')
            {
                if (breakAt > start && widthAtBreak > 0)
                {
                    widest = MathF.Max(widest, widthAtBreak);
                    // Text after the break carries over, less the breaking space. At size 10 and
                    // wrap width 20, "aa bb" overflows at the first b: widest becomes 11 and 16.5
                    // - 11 - 5.5 = 0 carries over.
                    lineWidth -= widthAtBreak;
                    if (text[breakAt] == ' ') lineWidth -= Width(' ', fontSize);
                }
                else
                {
                    widest = MathF.Max(widest, lineWidth);
                    lineWidth = 0;
                }
                breakAt = -1;
                widthAtBreak = 0;
                lines++;
            }
            lineWidth += w;
        }
        widest = MathF.Max(widest, lineWidth);
        return lines;
    }
}
