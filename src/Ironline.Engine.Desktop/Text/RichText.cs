using System.Globalization;
using Microsoft.Xna.Framework;

namespace Ironline.Engine.Desktop.Text;

using Color = Microsoft.Xna.Framework.Color;

/// <summary>
/// Text with <c>&lt;color=...&gt;</c> tags split into the characters to draw and a colour per character.
/// Colours are given by name (red, yellow, ...) or as #RGB, #RGBA, #RRGGBB or #RRGGBBAA; tags nest.
/// A tag that is not a well-formed colour tag is drawn as it stands, so a stray "&lt;" never hides text.
/// </summary>
public sealed class RichText
{
    /// <summary>Palette index of characters outside any colour tag: they take the text's own colour.</summary>
    public const byte BaseColour = 0;

    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase) {
        ["aqua"] = new Color(0, 255, 255), ["black"] = Color.Black, ["blue"] = Color.Blue, ["brown"] = new Color(165, 42, 42),
        ["cyan"] = new Color(0, 255, 255), ["darkblue"] = new Color(0, 0, 160), ["fuchsia"] = new Color(255, 0, 255),
        ["green"] = new Color(0, 128, 0), ["grey"] = new Color(128, 128, 128), ["gray"] = new Color(128, 128, 128),
        ["lightblue"] = new Color(173, 216, 230), ["lime"] = new Color(0, 255, 0), ["magenta"] = new Color(255, 0, 255),
        ["maroon"] = new Color(128, 0, 0), ["navy"] = new Color(0, 0, 128), ["olive"] = new Color(128, 128, 0),
        ["orange"] = new Color(255, 165, 0), ["purple"] = new Color(128, 0, 128), ["red"] = Color.Red,
        ["silver"] = new Color(192, 192, 192), ["teal"] = new Color(0, 128, 128), ["white"] = Color.White,
        ["yellow"] = Color.Yellow,
    };

    private RichText(string plain, byte[] palette, List<Color> colours)
    {
        Plain = plain;
        PaletteIndex = palette;
        Colours = colours;
    }

    /// <summary>The characters to draw, tags removed.</summary>
    public string Plain { get; }

    /// <summary>For each character of <see cref="Plain"/>: <see cref="BaseColour"/> or an index into <see cref="Colours"/> plus one.</summary>
    public IReadOnlyList<byte> PaletteIndex { get; }

    /// <summary>The colours the tags name, not premultiplied.</summary>
    public IReadOnlyList<Color> Colours { get; }

    public Color ColourAt(int index, Color baseColour)
    {
        byte p = PaletteIndex[index];
        return p == BaseColour ? baseColour : Colours[p - 1];
    }

    public static RichText Parse(string source)
    {
        var plain = new System.Text.StringBuilder(source.Length);
        var palette = new List<byte>(source.Length);
        var colours = new List<Color>();
        var open = new Stack<byte>();
        int i = 0;
        while (i < source.Length) {
            if (source[i] == '<') {
                if (TryOpeningTag(source, i, out int end, out var colour) && colours.Count < byte.MaxValue - 1) {
                    colours.Add(colour);
                    open.Push((byte)colours.Count);
                    i = end;
                    continue;
                }
                if (open.Count > 0 && string.CompareOrdinal(source, i, "</color>", 0, 8) == 0) {
                    open.Pop();
                    i += 8;
                    continue;
                }
            }
            plain.Append(source[i]);
            palette.Add(open.Count > 0 ? open.Peek() : BaseColour);
            i++;
        }
        return new RichText(plain.ToString(), palette.ToArray(), colours);
    }

    private static bool TryOpeningTag(string source, int start, out int end, out Color colour)
    {
        end = 0;
        colour = default;
        const string prefix = "<color=";
        if (string.CompareOrdinal(source, start, prefix, 0, prefix.Length) != 0) return false;
        int valueStart = start + prefix.Length;
        int close = source.IndexOf('>', valueStart);
        if (close < 0) return false;
        var value = source.AsSpan(valueStart, close - valueStart).Trim().Trim('"');
        if (!TryColour(value, out colour)) return false;
        end = close + 1;
        return true;
    }

    public static bool TryColour(ReadOnlySpan<char> value, out Color colour)
    {
        colour = default;
        if (value.Length > 0 && value[0] == '#') {
            var hex = value[1..];
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            switch (hex.Length) {
                case 3: colour = new Color(Nibble(v, 2), Nibble(v, 1), Nibble(v, 0)); return true;
                case 4: colour = new Color(Nibble(v, 3), Nibble(v, 2), Nibble(v, 1), Nibble(v, 0)); return true;
                case 6: colour = new Color((int)(v >> 16) & 255, (int)(v >> 8) & 255, (int)v & 255); return true;
                case 8: colour = new Color((int)(v >> 24) & 255, (int)(v >> 16) & 255, (int)(v >> 8) & 255, (int)v & 255); return true;
                default: return false;
            }
        }
        return Named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out colour);
    }

    private static int Nibble(uint v, int index) => (int)((v >> (index * 4)) & 15) * 17;
}
