using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironline.Service.Api;

/// <summary>
/// The parameters "P" of one request. Every read checks kind, length and range and refuses the request with the
/// parameter's name when the value is unfit, so nothing unchecked reaches the database or another player.
/// </summary>
public sealed class ApiRequest(string action, JsonObject parameters)
{
    // Times are Unix seconds; a device clock beyond this is broken, not early.
    public const long LatestTime = 4_102_444_800;

    public string Action { get; } = action;

    public JsonObject Parameters { get; } = parameters;

    /// <summary>The language of the player's texts, when the request names one.</summary>
    public string? Lang => Parameters["lang"] is JsonValue value && value.TryGetValue(out string? lang) ? lang : null;

    public string Text(string name, int minLength, int maxLength, Func<char, bool> allowed) =>
        Text(Parameters, name, minLength, maxLength, allowed);

    public long Integer(string name, long min, long max) => Integer(Parameters, name, min, max);

    public JsonArray Array(string name, int maxCount) =>
        Parameters[name] is JsonArray array && array.Count <= maxCount ? array : throw Bad(name);

    public static string Text(JsonObject parameters, string name, int minLength, int maxLength, Func<char, bool> allowed)
    {
        if (parameters[name] is not JsonValue value || !value.TryGetValue(out string? text)) throw Bad(name);
        if (text.Length < minLength || text.Length > maxLength) throw Bad(name);
        foreach (var c in text)
            if (!allowed(c)) throw Bad(name);
        return text;
    }

    /// <summary>A whole number, written as a JSON number (1 or 1.0) or as decimal digits in a string.</summary>
    public static long Integer(JsonObject parameters, string name, long min, long max)
    {
        if (parameters[name] is not JsonValue value) throw Bad(name);
        long number;
        switch (value.GetValueKind())
        {
            case JsonValueKind.Number when value.TryGetValue(out long whole):
                number = whole;
                break;
            case JsonValueKind.Number when value.TryGetValue(out double real) && real == Math.Floor(real) && Math.Abs(real) < 1e15:
                number = (long)real;
                break;
            case JsonValueKind.String when long.TryParse(value.GetValue<string>(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var parsed):
                number = parsed;
                break;
            default:
                throw Bad(name);
        }
        return number >= min && number <= max ? number : throw Bad(name);
    }

    public static ApiException Bad(string name) => new(ApiErrorCode.BadParameter, name);
}
