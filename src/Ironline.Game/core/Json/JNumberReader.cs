using System.Globalization;
using System.Text.Json;

namespace Ironline.Game.Core.Json;

/// <summary>
/// Turns a number token's text into its node. Text with a fraction or exponent is a float when a float
/// can hold its magnitude, else a double; other text an int, else a long, else (beyond 64 bits) a double.
/// </summary>
internal static class JNumberReader
{
    // Floats hold every integer below 2^24 and every power of ten up to 1e10 exactly, so one division of
    // the two gives the correctly rounded float: the same result as a full parse, much faster.
    private const ulong ExactFloatMantissa = 1UL << 24;
    private const int MaxLongDigits = 18;

    private static readonly float[] ExactPowersOfTen = [1e0f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f];

    public static JToken Read(ref Utf8JsonReader reader)
    {
        var text = reader.ValueSpan;
        var negative = text[0] == (byte)'-';
        var i = negative ? 1 : 0;
        ulong mantissa = 0;
        var digits = 0;
        for (; i < text.Length && IsDigit(text[i]); i++, digits++)
        {
            mantissa = unchecked((mantissa * 10) + (uint)(text[i] - '0'));
        }

        if (i == text.Length)
        {
            return digits <= MaxLongDigits ? Integer(negative ? -(long)mantissa : (long)mantissa) : WideInteger(ref reader);
        }

        if (text[i] != (byte)'.')
        {
            return Floating(text);
        }

        var fraction = 0;
        for (i++; i < text.Length && IsDigit(text[i]); i++, fraction++)
        {
            mantissa = unchecked((mantissa * 10) + (uint)(text[i] - '0'));
        }

        var fastPath = i == text.Length && digits + fraction <= MaxLongDigits
            && mantissa < ExactFloatMantissa && fraction < ExactPowersOfTen.Length;
        if (!fastPath)
        {
            return Floating(text);
        }

        var value = mantissa / ExactPowersOfTen[fraction];
        return new JFloat(negative ? -value : value);
    }

    private static bool IsDigit(byte c) => (uint)(c - '0') <= 9;

    private static JToken Integer(long value) =>
        value is >= int.MinValue and <= int.MaxValue ? new JInt((int)value) : new JLong(value);

    private static JToken WideInteger(ref Utf8JsonReader reader) =>
        reader.TryGetInt64(out var value) ? Integer(value) : new JDouble(ParseDouble(reader.ValueSpan));

    private static JToken Floating(ReadOnlySpan<byte> text)
    {
        var single = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (float.IsFinite(single) && single != 0f)
        {
            return new JFloat(single);
        }

        // Zero is a float only when the text means zero; a tiny number that a float rounds to zero is a double.
        var wide = ParseDouble(text);
        return wide == 0d ? new JFloat(single) : new JDouble(wide);
    }

    private static double ParseDouble(ReadOnlySpan<byte> text) =>
        double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
