using System.Collections;

namespace Ironline.Game.Core.Json;

/// <summary>An object or array node. Collections are equal only to themselves: they are mutable.</summary>
public abstract class JCollection : JToken, IEnumerable<JToken>
{
    public override JCollection GetCollection() => this;

    /// <summary>The compact JSON text of the tree.</summary>
    public override string ToString()
    {
        using var writer = new JWriter(indented: false);
        Write(writer);
        return writer.ToString();
    }

    private protected abstract IEnumerator<JToken> EnumerateNodes();

    IEnumerator<JToken> IEnumerable<JToken>.GetEnumerator() => EnumerateNodes();

    IEnumerator IEnumerable.GetEnumerator() => EnumerateNodes();
}
