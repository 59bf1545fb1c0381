/*
 * Keeps a float's bit pattern only in two XOR-masked forms. The constructor draws a mask and fills
 * both; Value unmasks the first, checks it against the second and reports a mismatch, and the
 * operators, comparisons and formatting go through Value. Fields never change, so a new number
 * means a new cell.
 */
using System.Globalization;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Core.Masked;

// The masked cells carry the lower-case names the rest of the game knows them by.
#pragma warning disable CS8981

/// <summary>A float that is not plainly visible in memory; it behaves as float in arithmetic, comparison and text.</summary>
public readonly struct cfloat : IEquatable<cfloat>, IComparable<cfloat>, IFormattable
{
    private readonly int _mask;
    private readonly int _masked;
    private readonly int _copy;

    public cfloat(float value)
    {
        _mask = MaskSource.Next32();
        // XOR needs an integer, so the raw bits are masked; 1f goes in as 0x3F800000 and returns
        // exactly.
        _masked = BitConverter.SingleToInt32Bits(value) ^ _mask;
        _copy = BitConverter.SingleToInt32Bits(value) ^ MaskSource.Rotate(_mask);
    }

    public float Value
    {
        get
        {
            var bits = _masked ^ _mask;
            // Compared as integers, because a stored NaN compared as float would differ from
            // itself.
            if ((_copy ^ MaskSource.Rotate(_mask)) != bits) MaskSource.ReportTamper(nameof(cfloat));
            return BitConverter.Int32BitsToSingle(bits);
        }
    }

    public static implicit operator cfloat(float value) => new(value);
    public static implicit operator float(cfloat cell) => cell.Value;
    public static implicit operator JToken(cfloat cell) => cell.Value;

    /// <summary>
    /// From 16777216f (2^24) upwards, adding 1 rounds back to the same value.
    /// </summary>
    public static cfloat operator ++(cfloat cell) => new(cell.Value + 1);
    public static cfloat operator --(cfloat cell) => new(cell.Value - 1);

    /// <summary>
    /// Compares unmasked values, since equal numbers normally carry different masks; NaN equals NaN
    /// here.
    /// </summary>
    public bool Equals(cfloat other) => Value.Equals(other.Value);
    public override bool Equals(object? obj) => obj is cfloat other && Equals(other);
    public override int GetHashCode() => Value.GetHashCode();
    public int CompareTo(cfloat other) => Value.CompareTo(other.Value);
    public override string ToString() => Value.ToString(CultureInfo.CurrentCulture);
    public string ToString(string? format, IFormatProvider? formatProvider) => Value.ToString(format, formatProvider);
}
