using System.Diagnostics.CodeAnalysis;

namespace Ironline.Game.Core.Json;

public abstract partial class JToken
{
    /// <summary>The tree of the first JSON value in <paramref name="text"/>; null when the text holds none.</summary>
    /// <exception cref="System.Text.Json.JsonException">The text is not well-formed JSON.</exception>
    public static JToken? Parse(string? text) => JParser.Parse(text);

    /// <summary>As <see cref="Parse"/>, but text after the first value is malformed too: a file the game wrote holds one value.</summary>
    /// <exception cref="System.Text.Json.JsonException">The text is not one well-formed JSON value.</exception>
    public static JToken? ParseDocument(string? text) => JParser.Parse(text, whole: true);

    /// <summary>As <see cref="Parse"/>, but <paramref name="def"/> when the text is malformed or holds no value.</summary>
    [return: NotNullIfNotNull(nameof(def))]
    public static JToken? OptParse(string? text, JToken? def)
    {
        try
        {
            return Parse(text) ?? def;
        }
        catch (Exception)
        {
            return def;
        }
    }
}
