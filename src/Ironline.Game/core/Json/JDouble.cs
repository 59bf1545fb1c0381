/*
 * Holds a JSON number as a double; the reader picks it for fractions that no float holds exactly,
 * such as 0.1, and for integers beyond 64 bits.
 */
namespace Ironline.Game.Core.Json;

public sealed class JDouble(double value) : JValue
{
    public new double Value { get; } = value;

    public override JType Type => JType.Number;

    protected override object BoxedValue => Value;

    /// <summary>
    /// The cast cuts toward zero: 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public override int? GetInt() => (int)Value;
    public override long? GetLong() => (long)Value;
    public override float? GetFloat() => (float)Value;
    public override double? GetDouble() => Value;

    public override string OptString(string? def) => ToString();

    public override void Write(JWriter writer) => writer.WriteDouble(Value);

    public override string ToString() => JNumberText.Format(Value);

    public override bool Equals(object? obj) => obj is JDouble other && other.Value.Equals(Value);

    public override int GetHashCode() => Value.GetHashCode();
}
