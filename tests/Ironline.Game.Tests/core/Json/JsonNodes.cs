/*
 * Builds a fresh node for a short text key, since attribute arguments must be constants and cannot
 * hold nodes.
 */
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Json;

/// <summary>Sample nodes by a short name, so test tables can name them in attributes.</summary>
internal static class JsonNodes
{
    /// <summary>
    /// "none" comes from a failed lookup and therefore carries the name "missing", which a plain
    /// JNone would not. An unknown key throws, so a misspelt table entry fails its test.
    /// </summary>
    public static JToken Make(string kind) => kind switch
    {
        "none" => new JObject()["missing"],
        "null" => new JNull(),
        "true" => new JBool(true),
        "int 3" => new JInt(3),
        "long 5000000000" => new JLong(5_000_000_000),
        "float 2.9" => new JFloat(2.9f),
        "float -2.9" => new JFloat(-2.9f),
        "double -2.75" => new JDouble(-2.75),
        "string 12" => new JString("12"),
        "string abc" => new JString("abc"),
        "string ' TRUE '" => new JString(" TRUE "),
        "string 2.5" => new JString("2.5"),
        "object" => new JObject { ["a"] = 1 },
        "array" => new JArray { 1 },
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
