/*
 * Holds a JSON integer that fits 32 bits; the reader gives wider ones to other nodes, so
 * 2147483648 becomes a JLong.
 */
using System.Globalization;

namespace Ironline.Game.Core.Json;

public sealed class JInt(int value) : JValue
{
    public new int Value { get; } = value;

    public override JType Type => JType.Number;

    protected override object BoxedValue => Value;

    public override int? GetInt() => Value;
    public override long? GetLong() => Value;
    /// <summary>
    /// A float holds each int exactly only up to 2^24: 16777217 comes back as 16777216.
    /// </summary>
    public override float? GetFloat() => Value;
    public override double? GetDouble() => Value;

    public override string OptString(string? def) => ToString();

    public override void Write(JWriter writer) => writer.WriteInt(Value);

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);

    public override bool Equals(object? obj) => obj is JInt other && other.Value == Value;

    public override int GetHashCode() => Value.GetHashCode();
}
