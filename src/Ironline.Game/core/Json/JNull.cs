/*
 * Stands for an explicit null, which JObject.Add also stores for a null reference; instances equal
 * each other but not a JNone.
 */
namespace Ironline.Game.Core.Json;

public sealed class JNull : JToken
{
    public override JType Type => JType.Null;

    public override void Write(JWriter writer) => writer.WriteNull();

    public override string ToString() => "null";

    public override bool Equals(object? obj) => obj is JNull;

    public override int GetHashCode() => 0;
}
