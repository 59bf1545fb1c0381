namespace Ironline.Game.Core.Json;

/// <summary>What a lookup of a missing member gives: it reads as every default and writes as null.</summary>
public sealed class JNone : JToken
{
    public JNone()
    {
    }

    public JNone(string? name)
    {
        Name = name;
    }

    public override JType Type => JType.None;

    public override void Write(JWriter writer) => writer.WriteNull();

    public override string ToString() => "null";

    public override bool Equals(object? obj) => obj is JNone;

    public override int GetHashCode() => 0;
}
