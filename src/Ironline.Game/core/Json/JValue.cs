namespace Ironline.Game.Core.Json;

/// <summary>A bool, number or string node. Its payload never changes, so equal values hash alike.</summary>
public abstract class JValue : JToken
{
    /// <summary>The payload, boxed.</summary>
    public object? Value => BoxedValue;

    protected abstract object? BoxedValue { get; }

    public override object? GetValue() => BoxedValue;

    public static implicit operator JValue(bool value) => new JBool(value);
    public static implicit operator JValue(int value) => new JInt(value);
    public static implicit operator JValue(long value) => new JLong(value);
    public static implicit operator JValue(float value) => new JFloat(value);
    public static implicit operator JValue(double value) => new JDouble(value);
    public static implicit operator JValue(string? value) => new JString(value);
}
