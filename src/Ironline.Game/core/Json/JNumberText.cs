using System.Globalization;

namespace Ironline.Game.Core.Json;

/// <summary>
/// Number text that reads back as the same value: the shortest round-trip form, "E+XX" exponents, "." as separator
/// on every machine. In JSON text a float is written as the shortest text of its exact value, which the reader
/// turns back into that float; a value's own text (<see cref="Format(float)"/>) is the float's shortest form.
/// </summary>
internal static class JNumberText
{
    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>JSON has no integer/float distinction of its own, so a whole float keeps a ".0" to read back as one.</summary>
    public static bool NeedsFractionSuffix(ReadOnlySpan<char> text) => text.IndexOfAny('.', 'E') < 0;
}
