using System.Globalization;

namespace Ironline.Engine;

/// <summary>
/// Text with markup split into the characters to draw and runs of one style. Understood tags:
/// <c>&lt;color=#RGB|#RGBA|#RRGGBB|#RRGGBBAA|name&gt;..&lt;/color&gt;</c> (the value may be quoted),
/// <c>&lt;b&gt;..&lt;/b&gt;</c> and <c>&lt;i&gt;..&lt;/i&gt;</c>; tags nest, and an unclosed tag runs to the end.
/// Anything else that looks like a tag, including a closing tag with nothing open, stays in the text as written, so a
/// stray "&lt;" never hides characters. This is the one parser of the engine: measuring and drawing both use it.
/// </summary>
public sealed class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Rgb(0x00FFFF),
        ["black"] = Rgb(0x000000),
        ["blue"] = Rgb(0x0000FF),
        ["brown"] = Rgb(0xA52A2A),
        ["cyan"] = Rgb(0x00FFFF),
        ["darkblue"] = Rgb(0x0000A0),
        ["fuchsia"] = Rgb(0xFF00FF),
        ["green"] = Rgb(0x008000),
        ["grey"] = Rgb(0x808080),
        ["gray"] = Rgb(0x808080),
        ["lightblue"] = Rgb(0xADD8E6),
        ["lime"] = Rgb(0x00FF00),
        ["magenta"] = Rgb(0xFF00FF),
        ["maroon"] = Rgb(0x800000),
        ["navy"] = Rgb(0x000080),
        ["olive"] = Rgb(0x808000),
        ["orange"] = Rgb(0xFFA500),
        ["purple"] = Rgb(0x800080),
        ["red"] = Rgb(0xFF0000),
        ["silver"] = Rgb(0xC0C0C0),
        ["teal"] = Rgb(0x008080),
        ["white"] = Rgb(0xFFFFFF),
        ["yellow"] = Rgb(0xFFFF00),
    };

    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NamedBySpan =
        Named.GetAlternateLookup<ReadOnlySpan<char>>();

    public static readonly RichText Empty = new("", []);

    private readonly RichTextRun[] _runs;

    private RichText(string plain, RichTextRun[] runs)
    {
        Plain = plain;
        _runs = runs;
    }

    /// <summary>The characters to draw, tags removed.</summary>
    public string Plain { get; }

    /// <summary>Consecutive runs covering all of <see cref="Plain"/>, none empty.</summary>
    public IReadOnlyList<RichTextRun> Runs => _runs;

    /// <summary>The colour of the character at <paramref name="index"/> of <see cref="Plain"/>.</summary>
    public Color ColorAt(int index, Color baseColor)
    {
        int lo = 0, hi = _runs.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var run = _runs[mid];
            if (index < run.Start) hi = mid - 1;
            else if (index >= run.End) lo = mid + 1;
            else return run.Color ?? baseColor;
        }
        return baseColor;
    }

    /// <summary>The text as it stands, tags and all, in one run.</summary>
    public static RichText Literal(string? source) =>
        string.IsNullOrEmpty(source) ? Empty : new RichText(source, [new RichTextRun(0, source.Length, null, false, false)]);

    /// <summary>Splits the tags out of <paramref name="source"/>; text without tags keeps its string.</summary>
    public static RichText Parse(string? source)
    {
        if (string.IsNullOrEmpty(source)) return Empty;
        if (source.IndexOf('<') < 0) return Literal(source);

        var plain = new System.Text.StringBuilder(source.Length);
        var runs = new List<RichTextRun>();
        var colours = new List<Color>();
        int bold = 0, italic = 0;
        int runStart = 0;
        Color? currentColour = null;
        bool currentBold = false, currentItalic = false;

        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryTag(source, i, colours, ref bold, ref italic, out int end))
            {
                Color? colour = colours.Count > 0 ? colours[^1] : null;
                bool isBold = bold > 0, isItalic = italic > 0;
                if (colour != currentColour || isBold != currentBold || isItalic != currentItalic)
                {
                    Close(runs, runStart, plain.Length, currentColour, currentBold, currentItalic);
                    runStart = plain.Length;
                    currentColour = colour;
                    currentBold = isBold;
                    currentItalic = isItalic;
                }
                i = end;
                continue;
            }
            plain.Append(source[i]);
            i++;
        }
        Close(runs, runStart, plain.Length, currentColour, currentBold, currentItalic);
        return new RichText(plain.ToString(), runs.ToArray());
    }

    /// <summary>Reads a colour value of a tag: "#" with 3, 4, 6 or 8 hex digits, or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color colour)
    {
        colour = default;
        value = value.Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is not (3 or 4 or 6 or 8)
                || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            colour = hex.Length switch
            {
                3 => new Color(Nibble(v, 2), Nibble(v, 1), Nibble(v, 0)),
                4 => new Color(Nibble(v, 3), Nibble(v, 2), Nibble(v, 1), Nibble(v, 0)),
                6 => new Color(Byte(v, 2), Byte(v, 1), Byte(v, 0)),
                _ => new Color(Byte(v, 3), Byte(v, 2), Byte(v, 1), Byte(v, 0)),
            };
            return true;
        }
        return NamedBySpan.TryGetValue(value, out colour);
    }

    private static bool TryTag(string source, int start, List<Color> colours, ref int bold, ref int italic, out int end)
    {
        end = 0;
        int close = source.IndexOf('>', start + 1);
        if (close < 0) return false;
        var tag = source.AsSpan(start + 1, close - start - 1);
        end = close + 1;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(tag[6..], out var colour)) return false;
            colours.Add(colour);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return Pop(colours);
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) return Decrement(ref bold);
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { italic++; return true; }
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) return Decrement(ref italic);
        return false;
    }

    private static bool Pop(List<Color> colours)
    {
        if (colours.Count == 0) return false;
        colours.RemoveAt(colours.Count - 1);
        return true;
    }

    private static bool Decrement(ref int depth)
    {
        if (depth == 0) return false;
        depth--;
        return true;
    }

    private static void Close(List<RichTextRun> runs, int start, int end, Color? colour, bool bold, bool italic)
    {
        if (end > start) runs.Add(new RichTextRun(start, end - start, colour, bold, italic));
    }

    private static Color Rgb(uint v) => new(Byte(v, 2), Byte(v, 1), Byte(v, 0));
    private static float Byte(uint v, int index) => ((v >> (index * 8)) & 0xFF) / 255f;
    private static float Nibble(uint v, int index) => ((v >> (index * 4)) & 0xF) * 17 / 255f;
}
