using System.Text.Json;

namespace Ironline.Game.Core.Json;

/// <summary>A node was asked for something its kind cannot give.</summary>
public sealed class JInvalidTypeException : JsonException
{
    public JInvalidTypeException(JToken token, string method)
        : base($"Try to do {method}() on {token.Type} token! (name=\"{token.Name}\")")
    {
    }

    public JInvalidTypeException(Type? from, Type to)
        : base($"Can not cast from {from?.Name ?? "null"} to {to.Name}!")
    {
    }
}
