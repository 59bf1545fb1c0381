using System.Numerics;

namespace Ironline.Game.Core.Json;

/// <summary>
/// The shortest text that reads back as a given double, character for character what the runtime prints for it, in a
/// fraction of the time: saves and large documents are mostly numbers, and the runtime's general formatter is the
/// slowest part of writing them. This is Ryu: one multiplication by a cached power of five gives the range of
/// decimals that read back as the value, and the shortest of them is cut from it digit by digit.
/// </summary>
internal static class JShortestDouble
{
    /// <summary>Enough for "-1.7976931348623157E+308" and "-0.00012345678901234567".</summary>
    public const int MaxLength = 32;

    private const int MantissaBits = 52;
    private const int ExponentBias = 1023;
    private const int Pow5InverseBits = 125;
    private const int Pow5Bits = 125;
    private const int InverseTableSize = 342;
    private const int TableSize = 326;

    // The runtime writes plain digits for decimal exponents from -5 (exclusive) to 17 (exclusive), else "E" notation.
    private const int PlainFromExponent = -4;
    private const int ScientificFromExponent = 17;

    // Decimal powers up to 1e22 are exact doubles, and fifteen digits stay well below 2^53, where every whole number is.
    private static readonly double[] ExactPowersOfTen =
    [
        1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18,
    ];

    // Magnitude bounds of the plain notation: from 1e-4 up to 1e15, one decade per entry.
    private static readonly double[] DecadeBounds =
    [
        1e-3, 1e-2, 1e-1, 1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15,
    ];

    private static readonly ulong[] InverseLow = new ulong[InverseTableSize];
    private static readonly ulong[] InverseHigh = new ulong[InverseTableSize];
    private static readonly ulong[] PowerLow = new ulong[TableSize];
    private static readonly ulong[] PowerHigh = new ulong[TableSize];

    /// <summary>Built once from exact powers of five; each power is the one before times five, which keeps this short.</summary>
    static JShortestDouble()
    {
        var mask = (BigInteger.One << 64) - 1;
        var power = BigInteger.One;
        for (var i = 0; i < InverseTableSize; i++, power *= 5)
        {
            var bitLength = (int)power.GetBitLength();
            var inverse = (BigInteger.One << (bitLength - 1 + Pow5InverseBits)) / power + 1;
            InverseLow[i] = (ulong)(inverse & mask);
            InverseHigh[i] = (ulong)(inverse >> 64);
            if (i < TableSize)
            {
                var shift = bitLength - Pow5Bits;
                var scaled = shift >= 0 ? power >> shift : power << -shift;
                PowerLow[i] = (ulong)(scaled & mask);
                PowerHigh[i] = (ulong)(scaled >> 64);
            }
        }
    }

    /// <summary>Writes the text of a finite <paramref name="value"/> into <paramref name="output"/> and gives its length.</summary>
    public static int Format(double value, Span<char> output)
    {
        var bits = BitConverter.DoubleToUInt64Bits(value);
        var length = 0;
        if ((long)bits < 0)
        {
            output[length++] = '-';
        }

        var mantissa = bits & ((1UL << MantissaBits) - 1);
        var exponent = (int)((bits >> MantissaBits) & 0x7FF);
        if (exponent == 0 && mantissa == 0)
        {
            output[length++] = '0';
            return length;
        }

        if (!TrySmallInteger(mantissa, exponent, out var digits, out var scale)
            && !TryShortDecimal(Math.Abs(value), out digits, out scale))
        {
            Shortest(mantissa, exponent, out digits, out scale);
        }

        return length + Write(digits, scale, output[length..]);
    }

    /// <summary>Whole values below 2^53 are their own shortest digits, less trailing zeros.</summary>
    private static bool TrySmallInteger(ulong mantissa, int exponent, out ulong digits, out int scale)
    {
        digits = 0;
        scale = 0;
        var m2 = (1UL << MantissaBits) | mantissa;
        var e2 = exponent - ExponentBias - MantissaBits;
        if (e2 > 0 || e2 < -MantissaBits || (m2 & ((1UL << -e2) - 1)) != 0)
        {
            return false;
        }

        digits = m2 >> -e2;
        scale = DropTrailingZeros(ref digits, int.MaxValue);
        return true;
    }

    /// <summary>
    /// Most fractions a game writes are short decimals such as 0.25 or 12.5. When the value scaled to fifteen digits is a
    /// whole number that divides back to exactly the value, no other decimal of that length does, so those digits less
    /// their trailing zeros are the shortest text.
    /// </summary>
    private static bool TryShortDecimal(double magnitude, out ulong digits, out int scale)
    {
        digits = 0;
        scale = 0;
        if (!(magnitude >= 1e-4 && magnitude < 1e15))
        {
            return false;
        }

        var decade = 0;
        while (magnitude >= DecadeBounds[decade])
        {
            decade++;
        }

        // Enough fraction digits to make fifteen significant ones.
        var fraction = DecadeBounds.Length - 1 - decade;
        var power = ExactPowersOfTen[fraction];
        var whole = Math.Round(magnitude * power);
        if (whole / power != magnitude)
        {
            return false;
        }

        digits = (ulong)whole;
        fraction -= DropTrailingZeros(ref digits, fraction);
        scale = -fraction;
        return true;
    }

    /// <summary>Drops up to <paramref name="most"/> trailing zeros, eight, four, two and one at a time; gives how many.</summary>
    private static int DropTrailingZeros(ref ulong digits, int most)
    {
        var dropped = 0;
        while (most - dropped >= 8 && digits % 100_000_000 == 0)
        {
            digits /= 100_000_000;
            dropped += 8;
        }

        if (most - dropped >= 4 && digits % 10_000 == 0)
        {
            digits /= 10_000;
            dropped += 4;
        }

        if (most - dropped >= 2 && digits % 100 == 0)
        {
            digits /= 100;
            dropped += 2;
        }

        if (most - dropped >= 1 && digits % 10 == 0)
        {
            digits /= 10;
            dropped++;
        }

        return dropped;
    }

    private static void Shortest(ulong mantissa, int exponent, out ulong digits, out int scale)
    {
        int e2;
        ulong m2;
        if (exponent == 0)
        {
            e2 = 1 - ExponentBias - MantissaBits - 2;
            m2 = mantissa;
        }
        else
        {
            e2 = exponent - ExponentBias - MantissaBits - 2;
            m2 = (1UL << MantissaBits) | mantissa;
        }

        var acceptBounds = (m2 & 1) == 0;
        var mv = 4 * m2;
        var mmShift = mantissa != 0 || exponent <= 1 ? 1UL : 0UL;
        ulong vr, vp, vm;
        int e10;
        var vmIsTrailingZeros = false;
        var vrIsTrailingZeros = false;
        if (e2 >= 0)
        {
            var q = Log10Pow2(e2) - (e2 > 3 ? 1 : 0);
            e10 = q;
            var k = Pow5InverseBits + Pow5BitCount(q) - 1;
            var i = -e2 + q + k;
            vr = MulShift(mv, InverseLow[q], InverseHigh[q], i);
            vp = MulShift(mv + 2, InverseLow[q], InverseHigh[q], i);
            vm = MulShift(mv - 1 - mmShift, InverseLow[q], InverseHigh[q], i);
            if (q <= 21)
            {
                if (mv % 5 == 0)
                {
                    vrIsTrailingZeros = IsMultipleOfPowerOf5(mv, q);
                }
                else if (acceptBounds)
                {
                    vmIsTrailingZeros = IsMultipleOfPowerOf5(mv - 1 - mmShift, q);
                }
                else if (IsMultipleOfPowerOf5(mv + 2, q))
                {
                    vp--;
                }
            }
        }
        else
        {
            var q = Log10Pow5(-e2) - (-e2 > 1 ? 1 : 0);
            e10 = q + e2;
            var i = -e2 - q;
            var k = Pow5BitCount(i) - Pow5Bits;
            var j = q - k;
            vr = MulShift(mv, PowerLow[i], PowerHigh[i], j);
            vp = MulShift(mv + 2, PowerLow[i], PowerHigh[i], j);
            vm = MulShift(mv - 1 - mmShift, PowerLow[i], PowerHigh[i], j);
            if (q <= 1)
            {
                vrIsTrailingZeros = true;
                if (acceptBounds)
                {
                    vmIsTrailingZeros = mmShift == 1;
                }
                else
                {
                    vp--;
                }
            }
            else if (q < 63)
            {
                vrIsTrailingZeros = (mv & ((1UL << q) - 1)) == 0;
            }
        }

        var removed = 0;
        if (vmIsTrailingZeros || vrIsTrailingZeros)
        {
            digits = ShortestOnBoundary(ref vr, ref vp, ref vm, ref removed, vmIsTrailingZeros, vrIsTrailingZeros, acceptBounds);
        }
        else
        {
            digits = ShortestInside(vr, vp, vm, ref removed);
        }

        scale = e10 + removed;
    }

    /// <summary>
    /// The common case: drops the digits that every decimal inside the range shares no longer, eight, four, two and one
    /// at a time; only the last digit dropped decides the rounding.
    /// </summary>
    private static ulong ShortestInside(ulong vr, ulong vp, ulong vm, ref int removed)
    {
        var roundUp = false;
        while (vp / 100_000_000 > vm / 100_000_000)
        {
            roundUp = vr % 100_000_000 >= 50_000_000;
            vr /= 100_000_000;
            vp /= 100_000_000;
            vm /= 100_000_000;
            removed += 8;
        }

        if (vp / 10_000 > vm / 10_000)
        {
            roundUp = vr % 10_000 >= 5_000;
            vr /= 10_000;
            vp /= 10_000;
            vm /= 10_000;
            removed += 4;
        }

        if (vp / 100 > vm / 100)
        {
            roundUp = vr % 100 >= 50;
            vr /= 100;
            vp /= 100;
            vm /= 100;
            removed += 2;
        }

        if (vp / 10 > vm / 10)
        {
            roundUp = vr % 10 >= 5;
            vr /= 10;
            vm /= 10;
            removed++;
        }

        return vr + (vr == vm || roundUp ? 1UL : 0UL);
    }

    /// <summary>The rare case where the value or the lower bound is exact at this precision: ties round to even.</summary>
    private static ulong ShortestOnBoundary(
        ref ulong vr, ref ulong vp, ref ulong vm, ref int removed, bool vmIsTrailingZeros, bool vrIsTrailingZeros, bool acceptBounds)
    {
        ulong lastRemovedDigit = 0;
        while (vp / 10 > vm / 10)
        {
            vmIsTrailingZeros &= vm % 10 == 0;
            vrIsTrailingZeros &= lastRemovedDigit == 0;
            lastRemovedDigit = vr % 10;
            vr /= 10;
            vp /= 10;
            vm /= 10;
            removed++;
        }

        if (vmIsTrailingZeros)
        {
            while (vm % 10 == 0)
            {
                vrIsTrailingZeros &= lastRemovedDigit == 0;
                lastRemovedDigit = vr % 10;
                vr /= 10;
                vp /= 10;
                vm /= 10;
                removed++;
            }
        }

        if (vrIsTrailingZeros && lastRemovedDigit == 5 && vr % 2 == 0)
        {
            lastRemovedDigit = 4;
        }

        var outside = vr == vm && (!acceptBounds || !vmIsTrailingZeros);
        return vr + (outside || lastRemovedDigit >= 5 ? 1UL : 0UL);
    }

    /// <summary>Lays out digits × 10^scale as the runtime does: plain, or one digit, a point and "E+XX".</summary>
    private static int Write(ulong digits, int scale, Span<char> output)
    {
        var count = JDigits.CountOf(digits);
        var decimalExponent = scale + count - 1;
        if (decimalExponent is < PlainFromExponent or >= ScientificFromExponent)
        {
            return WriteScientific(digits, count, decimalExponent, output);
        }

        if (scale >= 0)
        {
            JDigits.Write(digits, count, output);
            output.Slice(count, scale).Fill('0');
            return count + scale;
        }

        if (decimalExponent >= 0)
        {
            // The digits go one place to the right, then the whole part moves back over the gap the point leaves.
            var whole = decimalExponent + 1;
            JDigits.Write(digits, count, output[1..]);
            output.Slice(1, whole).CopyTo(output);
            output[whole] = '.';
            return count + 1;
        }

        var zeros = -decimalExponent - 1;
        output[0] = '0';
        output[1] = '.';
        output.Slice(2, zeros).Fill('0');
        JDigits.Write(digits, count, output[(2 + zeros)..]);
        return 2 + zeros + count;
    }

    private static int WriteScientific(ulong digits, int count, int decimalExponent, Span<char> output)
    {
        JDigits.Write(digits, count, output[1..]);
        output[0] = output[1];
        var length = 1;
        if (count > 1)
        {
            output[1] = '.';
            length = count + 1;
        }

        output[length++] = 'E';
        output[length++] = decimalExponent < 0 ? '-' : '+';
        var magnitude = Math.Abs(decimalExponent);
        if (magnitude >= 100)
        {
            output[length++] = (char)('0' + (magnitude / 100));
        }

        output[length++] = (char)('0' + (magnitude / 10 % 10));
        output[length++] = (char)('0' + (magnitude % 10));
        return length;
    }

    /// <summary>(m × multiplier) >> shift, where the 128-bit multiplier is given in halves and shift lies in 65..127.</summary>
    private static ulong MulShift(ulong m, ulong low, ulong high, int shift)
    {
        var lowProductHigh = Math.BigMul(m, low, out _);
        var highProductHigh = Math.BigMul(m, high, out var highProductLow);
        var sum = lowProductHigh + highProductLow;
        if (sum < lowProductHigh)
        {
            highProductHigh++;
        }

        var distance = shift - 64;
        return (highProductHigh << (64 - distance)) | (sum >> distance);
    }

    private static bool IsMultipleOfPowerOf5(ulong value, int power)
    {
        var count = 0;
        while (value % 5 == 0)
        {
            value /= 5;
            count++;
        }

        return count >= power;
    }

    private static int Pow5BitCount(int e) => (int)(((uint)e * 1217359) >> 19) + 1;

    private static int Log10Pow2(int e) => (int)(((uint)e * 78913) >> 18);

    private static int Log10Pow5(int e) => (int)(((uint)e * 732923) >> 20);
}
