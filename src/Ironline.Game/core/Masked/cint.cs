using System.Globalization;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Core.Masked;

// The masked cells carry the lower-case names the rest of the game knows them by.
#pragma warning disable CS8981

/// <summary>A 32-bit integer that is not plainly visible in memory; it behaves as int in arithmetic, comparison and text.</summary>
public readonly struct cint : IEquatable<cint>, IComparable<cint>, IFormattable
{
    private readonly int _mask;
    private readonly int _masked;
    private readonly int _copy;

    public cint(int value)
    {
        _mask = MaskSource.Next32();
        _masked = value ^ _mask;
        _copy = value ^ MaskSource.Rotate(_mask);
    }

    public int Value
    {
        get
        {
            var bits = _masked ^ _mask;
            if ((_copy ^ MaskSource.Rotate(_mask)) != bits) MaskSource.ReportTamper(nameof(cint));
            return bits;
        }
    }

    public static implicit operator cint(int value) => new(value);
    public static implicit operator int(cint cell) => cell.Value;
    public static implicit operator JToken(cint cell) => cell.Value;

    public static cint operator ++(cint cell) => new(cell.Value + 1);
    public static cint operator --(cint cell) => new(cell.Value - 1);

    public bool Equals(cint other) => Value.Equals(other.Value);
    public override bool Equals(object? obj) => obj is cint other && Equals(other);
    public override int GetHashCode() => Value.GetHashCode();
    public int CompareTo(cint other) => Value.CompareTo(other.Value);
    public override string ToString() => Value.ToString(CultureInfo.CurrentCulture);
    public string ToString(string? format, IFormatProvider? formatProvider) => Value.ToString(format, formatProvider);
}
