/*
 * An immutable boolean node, compared and hashed by its value, so separate nodes holding true are
 * equal.
 */
namespace Ironline.Game.Core.Json;

public sealed class JBool(bool value) : JValue
{
    public new bool Value { get; } = value;

    public override JType Type => JType.Bool;

    protected override object BoxedValue => Value;

    public override bool? GetBool() => Value;

    /// <summary>
    /// The default is ignored because a bool always has a text, "True" or "False".
    /// </summary>
    public override string OptString(string? def) => ToString();

    public override void Write(JWriter writer) => writer.WriteBool(Value);

    public override string ToString() => Value ? "True" : "False";

    public override bool Equals(object? obj) => obj is JBool other && other.Value == Value;

    public override int GetHashCode() => Value.GetHashCode();
}
