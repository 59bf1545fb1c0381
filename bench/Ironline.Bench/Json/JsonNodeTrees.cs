/*
 * Converts the game's JSON tree into System.Text.Json nodes and walks the trees of three JSON
 * models. The conversion recurses through the two container helpers, which call back for each
 * child. The three Visit overloads recurse in the same shape, so a parse benchmark does comparable
 * work per model, and the returned sum gives the walk a result that is used.
 */
using System.Text.Json.Nodes;
using Ironline.Game.Core.Json;

namespace Ironline.Bench.Json;

/// <summary>Builds the same tree as System.Text.Json nodes, and visits every node of each model.</summary>
internal static class JsonNodeTrees
{
    /// <summary>
    /// A token outside the listed kinds, such as JNull, becomes a C# null, which is how JsonObject
    /// and JsonArray hold a JSON null.
    /// </summary>
    public static JsonNode? ToJsonNode(JToken token) => token switch
    {
        JObject obj => ToJsonObject(obj),
        JArray array => ToJsonArray(array),
        JBool b => JsonValue.Create(b.Value),
        JInt i => JsonValue.Create(i.Value),
        JLong l => JsonValue.Create(l.Value),
        JFloat f => JsonValue.Create(f.Value),
        JDouble d => JsonValue.Create(d.Value),
        JString s => JsonValue.Create(s.Value),
        _ => null,
    };

    /// <summary>Touches every node, which is what makes a lazily parsed JsonNode build its tree.</summary>
    public static int Visit(JsonNode? node)
    {
        // A container counts one plus its children's sums, a leaf its kind number: [1, null] gives
        // 4 + 0 + 1 = 5, because a JSON null arrives as a null reference.
        switch (node)
        {
            case JsonObject obj:
                var members = 0;
                foreach (var (_, child) in obj)
                {
                    members += Visit(child);
                }

                return members + 1;
            case JsonArray array:
                var elements = 0;
                foreach (var child in array)
                {
                    elements += Visit(child);
                }

                return elements + 1;
            case JsonValue value:
                return (int)value.GetValueKind();
            default:
                return 0;
        }
    }

    /// <summary>
    /// Leaves add Newtonsoft's own type numbers, so [1, null] gives 6 + 10 + 1 = 17 here; sums of
    /// different models are not comparable.
    /// </summary>
    public static int Visit(Newtonsoft.Json.Linq.JToken node)
    {
        switch (node)
        {
            case Newtonsoft.Json.Linq.JObject obj:
                var members = 0;
                // Goes straight to each value, so the JProperty wrappers add nothing to the sum.
                foreach (var property in obj.Properties())
                {
                    members += Visit(property.Value);
                }

                return members + 1;
            case Newtonsoft.Json.Linq.JArray array:
                var elements = 0;
                foreach (var child in array)
                {
                    elements += Visit(child);
                }

                return elements + 1;
            default:
                return (int)node.Type;
        }
    }

    public static int Visit(JToken node)
    {
        switch (node)
        {
            case JObject obj:
                var members = 0;
                foreach (var child in obj)
                {
                    members += Visit(child);
                }

                return members + 1;
            case JArray array:
                var elements = 0;
                foreach (var child in array)
                {
                    elements += Visit(child);
                }

                return elements + 1;
            default:
                return (int)node.Type;
        }
    }

    private static JsonObject ToJsonObject(JObject obj)
    {
        var result = new JsonObject();
        foreach (var member in obj)
        {
            // A member carries its own name, so enumerating the object yields both key and value.
            result[member.Name!] = ToJsonNode(member);
        }

        return result;
    }

    private static JsonArray ToJsonArray(JArray array)
    {
        var result = new JsonArray();
        foreach (var element in array)
        {
            result.Add(ToJsonNode(element));
        }

        return result;
    }
}
