using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ironline.Game.Core.Json;

/// <summary>Decimal digits of whole numbers, two at a time, straight into the writer's buffer.</summary>
internal static class JDigits
{
    private const string Pairs =
        "00010203040506070809101112131415161718192021222324252627282930313233343536373839404142434445464748495051525354555657585960616263646566676869707172737475767778798081828384858687888990919293949596979899";

    private static readonly ulong[] PowersOfTen =
    [
        1, 10, 100, 1_000, 10_000, 100_000, 1_000_000, 10_000_000, 100_000_000, 1_000_000_000, 10_000_000_000,
        100_000_000_000, 1_000_000_000_000, 10_000_000_000_000, 100_000_000_000_000, 1_000_000_000_000_000,
        10_000_000_000_000_000, 100_000_000_000_000_000, 1_000_000_000_000_000_000, 10_000_000_000_000_000_000,
    ];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int CountOf(ulong value)
    {
        // log10 from log2: 1233 / 4096 is just above log10(2).
        var guess = ((BitOperations.Log2(value) + 1) * 1233) >> 12;
        return Math.Max(1, guess + 1 - (value < PowersOfTen[guess] ? 1 : 0));
    }

    /// <summary>Writes the <paramref name="count"/> digits of <paramref name="value"/> at the start of <paramref name="output"/>.</summary>
    public static void Write(ulong value, int count, Span<char> output)
    {
        var end = count;
        while (value >= 100)
        {
            var pair = (int)(value % 100) * 2;
            value /= 100;
            output[--end] = Pairs[pair + 1];
            output[--end] = Pairs[pair];
        }

        if (value >= 10)
        {
            var pair = (int)value * 2;
            output[1] = Pairs[pair + 1];
            output[0] = Pairs[pair];
        }
        else
        {
            output[0] = (char)('0' + (int)value);
        }
    }

    /// <summary>Writes a whole number with its sign and gives the length.</summary>
    public static int WriteSigned(long value, Span<char> output)
    {
        var sign = 0;
        if (value < 0)
        {
            output[0] = '-';
            sign = 1;
        }

        // Negating in unsigned arithmetic also turns long.MinValue into its magnitude.
        var magnitude = value < 0 ? unchecked(0UL - (ulong)value) : (ulong)value;
        var count = CountOf(magnitude);
        Write(magnitude, count, output[sign..]);
        return sign + count;
    }
}
