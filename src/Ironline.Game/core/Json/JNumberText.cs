using System.Globalization;

namespace Ironline.Game.Core.Json;

/// <summary>
/// The general numeric format of floating-point nodes: 7 significant digits for floats, 15 for doubles,
/// "E+XX" exponents, "." as separator on every machine.
/// </summary>
internal static class JNumberText
{
    public const string FloatFormat = "G7";
    public const string DoubleFormat = "G15";

    public static string Format(float value) => value.ToString(FloatFormat, CultureInfo.InvariantCulture);

    public static string Format(double value) => value.ToString(DoubleFormat, CultureInfo.InvariantCulture);

    /// <summary>JSON has no integer/float distinction of its own, so a whole float keeps a ".0" to read back as one.</summary>
    public static bool NeedsFractionSuffix(ReadOnlySpan<char> text) => text.IndexOfAny('.', 'E') < 0;
}
