using System.Globalization;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Core.Masked;

// The masked cells carry the lower-case names the rest of the game knows them by.
#pragma warning disable CS8981

/// <summary>A 64-bit integer that is not plainly visible in memory; it behaves as long in arithmetic, comparison and text.</summary>
public readonly struct clong : IEquatable<clong>, IComparable<clong>, IFormattable
{
    private readonly long _mask;
    private readonly long _masked;
    private readonly long _copy;

    public clong(long value)
    {
        _mask = MaskSource.Next64Signed();
        _masked = value ^ _mask;
        _copy = value ^ MaskSource.Rotate(_mask);
    }

    public long Value
    {
        get
        {
            var bits = _masked ^ _mask;
            if ((_copy ^ MaskSource.Rotate(_mask)) != bits) MaskSource.ReportTamper(nameof(clong));
            return bits;
        }
    }

    public static implicit operator clong(long value) => new(value);
    public static implicit operator long(clong cell) => cell.Value;
    public static implicit operator JToken(clong cell) => cell.Value;

    public static clong operator ++(clong cell) => new(cell.Value + 1);
    public static clong operator --(clong cell) => new(cell.Value - 1);

    public bool Equals(clong other) => Value.Equals(other.Value);
    public override bool Equals(object? obj) => obj is clong other && Equals(other);
    public override int GetHashCode() => Value.GetHashCode();
    public int CompareTo(clong other) => Value.CompareTo(other.Value);
    public override string ToString() => Value.ToString(CultureInfo.CurrentCulture);
    public string ToString(string? format, IFormatProvider? formatProvider) => Value.ToString(format, formatProvider);
}
