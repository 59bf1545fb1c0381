/*
 * An immutable colour value with named constants, tinting, blending and conversion to and from hex
 * text. TryParse does the reading and FromHex wraps it, turning a failure into a FormatException.
 * ToHex writes eight digits, which TryParse accepts, so a colour survives the round trip to the
 * nearest 1/255 per component.
 */
using System.Globalization;

namespace Ironline.Engine;

/// <summary>A colour with components in 0..1 (sRGB, straight alpha).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Magenta = new(1, 0, 1);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha is multiplied too, and results are not clamped, so components can leave 0..1.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Without this, t outside 0..1 would run past a or b.
        t = MathUtil.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA" (the "#" optional), or a basic colour name.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        // Callers get white whenever parsing fails.
        color = White;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim();
        switch (s.ToLowerInvariant())
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            case "green": color = Green; return true;
            case "blue": color = Blue; return true;
            case "yellow": color = Yellow; return true;
            case "gray": case "grey": color = Gray; return true;
            case "magenta": color = Magenta; return true;
            case "clear": color = Clear; return true;
        }
        if (s[0] == '#') s = s[1..];
        // Doubles each digit of the short form: "F80" becomes "FF8800".
        if (s.Length == 3) s = new string([s[0], s[0], s[1], s[1], s[2], s[2]]);
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return false;
        // Six digits carry no alpha, so they move up a byte and get FF below: FF8800 becomes
        // FF8800FF, opaque.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color FromHex(string hex) =>
        TryParse(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a colour");

    public string ToHex()
    {
        // Clamping keeps each component to two hex digits; 0.5 gives 127.5, which rounds to 128,
        // or "80".
        static int Byte(float f) => (int)MathF.Round(MathUtil.Clamp01(f) * 255f);
        return $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}";
    }
}
