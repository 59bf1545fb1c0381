using System.Globalization;

namespace Ironline.Game.Core.Json;

/// <summary>
/// Turns a number token's text into its node. Text with a fraction or exponent is a float only when a float holds
/// exactly the value the text stands for, else a double, so every number reads back as the value that was written.
/// Other text is an int, else a long, else (beyond 64 bits) a double.
/// </summary>
internal static class JNumberReader
{
    private const int MaxLongDigits = 18;
    private const int MaxExactDigits = 19;

    // Doubles hold every integer up to 2^53 and every power of ten up to 1e22 exactly, so one multiplication or
    // division of the two is correctly rounded: the same result as a full parse, much faster.
    private const ulong ExactDoubleMantissa = 1UL << 53;
    private const int MaxExactPower = 22;

    private static readonly double[] ExactPowersOfTen =
    [
        1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11,
        1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18, 1e19, 1e20, 1e21, 1e22,
    ];

    /// <summary>The node of a number token's text, which the reader has checked against the JSON grammar.</summary>
    public static JToken Read(ReadOnlySpan<char> text)
    {
        var negative = text[0] == '-';
        var i = negative ? 1 : 0;
        ulong mantissa = 0;
        var digits = 0;
        for (; i < text.Length && IsDigit(text[i]); i++, digits++)
        {
            mantissa = unchecked((mantissa * 10) + (uint)(text[i] - '0'));
        }

        if (i == text.Length)
        {
            return digits <= MaxLongDigits ? Integer(negative ? -(long)mantissa : (long)mantissa) : WideInteger(text);
        }

        var scale = 0;
        if (text[i] == '.')
        {
            for (i++; i < text.Length && IsDigit(text[i]); i++, digits++, scale--)
            {
                mantissa = unchecked((mantissa * 10) + (uint)(text[i] - '0'));
            }
        }

        if (i < text.Length && !TryReadExponent(text[(i + 1)..], ref scale))
        {
            return Floating(ParseDouble(text));
        }

        if (digits > MaxExactDigits || mantissa > ExactDoubleMantissa || scale is < -MaxExactPower or > MaxExactPower)
        {
            return Floating(ParseDouble(text));
        }

        var value = scale < 0 ? mantissa / ExactPowersOfTen[-scale] : mantissa * ExactPowersOfTen[scale];
        return Floating(negative ? -value : value);
    }

    /// <summary>Adds a short exponent to the scale; false for one too long to take the quick way.</summary>
    private static bool TryReadExponent(ReadOnlySpan<char> exponent, ref int scale)
    {
        var negative = exponent[0] == '-';
        var start = exponent[0] is '-' or '+' ? 1 : 0;
        if (exponent.Length - start > 3)
        {
            return false;
        }

        var value = 0;
        for (var i = start; i < exponent.Length; i++)
        {
            value = (value * 10) + (exponent[i] - '0');
        }

        scale += negative ? -value : value;
        return true;
    }

    private static bool IsDigit(char c) => (uint)(c - '0') <= 9;

    private static JToken Integer(long value) =>
        value is >= int.MinValue and <= int.MaxValue ? new JInt((int)value) : new JLong(value);

    private static JToken WideInteger(ReadOnlySpan<char> text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? Integer(value)
            : new JDouble(ParseDouble(text));

    /// <summary>A float when it is the very same number; a value beyond the double range stays a double.</summary>
    private static JToken Floating(double value)
    {
        var single = (float)value;
        return single == value && float.IsFinite(single) ? new JFloat(single) : new JDouble(value);
    }

    private static double ParseDouble(ReadOnlySpan<char> text) =>
        double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
