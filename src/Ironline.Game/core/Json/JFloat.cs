/*
 * Holds a JSON number as a float; the reader picks it only when the float equals the parsed
 * double, so 0.5 lands here and 0.1 does not.
 */
namespace Ironline.Game.Core.Json;

public sealed class JFloat(float value) : JValue
{
    public new float Value { get; } = value;

    public override JType Type => JType.Number;

    protected override object BoxedValue => Value;

    public override int? GetInt() => (int)Value;
    public override long? GetLong() => (long)Value;
    public override float? GetFloat() => Value;
    public override double? GetDouble() => Value;

    public override string OptString(string? def) => ToString();

    public override void Write(JWriter writer) => writer.WriteFloat(Value);

    public override string ToString() => JNumberText.Format(Value);

    /// <summary>
    /// NaN equals itself here, unlike with ==, and a JDouble of the same number does not match.
    /// </summary>
    public override bool Equals(object? obj) => obj is JFloat other && other.Value.Equals(Value);

    public override int GetHashCode() => Value.GetHashCode();
}
