using Ironline.Game.Core.Json;

namespace Ironline.Game.Core.Masked;

// The masked cells carry the lower-case names the rest of the game knows them by.
#pragma warning disable CS8981

/// <summary>A bool that is not plainly visible in memory; it behaves as bool in logic, comparison and text.</summary>
public readonly struct cbool : IEquatable<cbool>
{
    private readonly int _mask;
    private readonly int _masked;
    private readonly int _copy;

    public cbool(bool value)
    {
        int bits = value ? 1 : 0;
        _mask = MaskSource.Next32();
        _masked = bits ^ _mask;
        _copy = bits ^ MaskSource.Rotate(_mask);
    }

    public bool Value
    {
        get
        {
            var bits = _masked ^ _mask;
            if ((_copy ^ MaskSource.Rotate(_mask)) != bits) MaskSource.ReportTamper(nameof(cbool));
            return bits != 0;
        }
    }

    public static implicit operator cbool(bool value) => new(value);
    public static implicit operator bool(cbool cell) => cell.Value;
    public static implicit operator JToken(cbool cell) => cell.Value;

    public bool Equals(cbool other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is cbool other && Equals(other);
    public override int GetHashCode() => Value.GetHashCode();
    public override string ToString() => Value.ToString();
}
