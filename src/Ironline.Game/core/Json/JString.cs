using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Ironline.Game.Core.Json;

/// <summary>
/// A string node. Its Opt number and bool accessors parse the text, since tables and servers often
/// carry numbers as strings. A null payload (only built by hand) counts as no string at all.
/// </summary>
public sealed class JString(string? value) : JValue
{
    public new string? Value { get; } = value;

    public override JType Type => JType.String;

    protected override object? BoxedValue => Value;

    public override string? GetString() => Value;

    [return: NotNullIfNotNull(nameof(def))]
    public override string? OptString(string? def) => Value ?? def;

    public override bool OptBool(bool def) => bool.TryParse(Value, out var v) ? v : def;

    public override int OptInt(int def) =>
        int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : def;

    public override long OptLong(long def) =>
        long.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : def;

    public override float OptFloat(float def) =>
        float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : def;

    public override double OptDouble(double def) =>
        double.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : def;

    public override void Write(JWriter writer) => writer.WriteString(Value);

    public override string ToString() => Value ?? "";

    public override bool Equals(object? obj) => obj is JString other && string.Equals(other.Value, Value, StringComparison.Ordinal);

    public override int GetHashCode() => Value is null ? 0 : StringComparer.Ordinal.GetHashCode(Value);
}
