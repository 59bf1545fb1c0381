using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Ironline.Game.Core.Json;

/// <summary>Members keyed by ordinal name, kept in insertion order; storing an existing name replaces it in place.</summary>
public sealed class JObject : JCollection, IToJson
{
    private readonly OrderedDictionary<string, JToken> _dict = new(StringComparer.Ordinal);

    public override JType Type => JType.Object;

    public override int Count => _dict.Count;

    public IReadOnlyList<string> Keys => _dict.Keys;

    /// <summary>Reading a missing member gives a new <see cref="JNone"/> carrying the name; the object is not changed.</summary>
    [AllowNull]
    public override JToken this[string name]
    {
        get => _dict.TryGetValue(name, out var node) ? node : new JNone(name);
        set => Add(name, value);
    }

    [AllowNull]
    public override JToken this[int index]
    {
        get => this[index.ToString(CultureInfo.InvariantCulture)];
        set => this[index.ToString(CultureInfo.InvariantCulture)] = value;
    }

    public void Add(string name, JToken? value)
    {
        var node = value ?? new JNull();
        node.Name = name;
        _dict[name] = node;
    }

    public bool Remove(string name) => _dict.Remove(name);

    public void Clear() => _dict.Clear();

    public override JObject GetObject() => this;

    public JObject ToJson() => this;

    public Enumerator GetEnumerator() => new(_dict);

    private protected override IEnumerator<JToken> EnumerateNodes() => GetEnumerator();

    public override void Write(JWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (name, node) in _dict)
        {
            writer.WritePropertyName(name);
            node.Write(writer);
        }

        writer.WriteEndObject();
    }

    /// <summary>The object at the root of <paramref name="text"/>; null when the text is empty or its root is no object.</summary>
    public static new JObject? Parse(string? text) => JToken.Parse(text) as JObject;

    public static JObject OptParse(string? text) => OptParse(text, null) ?? new JObject();

    [return: NotNullIfNotNull(nameof(def))]
    public static JObject? OptParse(string? text, JObject? def) => JToken.OptParse(text, null) as JObject ?? def;

    public static explicit operator JObject?(string? text) => Parse(text);

    /// <summary>Walks the members in order, setting each node's <see cref="JToken.Name"/> to its key.</summary>
    public struct Enumerator(OrderedDictionary<string, JToken> dict) : IEnumerator<JToken>
    {
        private OrderedDictionary<string, JToken>.Enumerator _inner = dict.GetEnumerator();

        public readonly JToken Current => _inner.Current.Value;

        readonly object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (!_inner.MoveNext())
            {
                return false;
            }

            var (name, node) = _inner.Current;
            node.Name = name;
            return true;
        }

        void System.Collections.IEnumerator.Reset() => _inner = dict.GetEnumerator();

        public readonly void Dispose()
        {
        }
    }
}
