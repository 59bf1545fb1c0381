using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Ironline.Game.Core.Json;

/// <summary>Members keyed by ordinal name, kept in insertion order; storing an existing name replaces it in place.</summary>
public sealed partial class JObject : JCollection, IToJson
{
    public override JType Type => JType.Object;

    public override int Count => _count;

    /// <summary>The member names in order.</summary>
    public IReadOnlyList<string> Keys => new KeyList(this);

    /// <summary>Reading a missing member gives a new <see cref="JNone"/> carrying the name; the object is not changed.</summary>
    [AllowNull]
    public override JToken this[string name]
    {
        get
        {
            var position = Find(name);
            return position >= 0 ? _members[position].Node : new JNone(name);
        }
        set => Add(name, value);
    }

    [AllowNull]
    public override JToken this[int index]
    {
        get => this[index.ToString(CultureInfo.InvariantCulture)];
        set => this[index.ToString(CultureInfo.InvariantCulture)] = value;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="name"/>, replacing a member of that name in its place.</summary>
    public void Add(string name, JToken? value)
    {
        var node = value ?? new JNull();
        node.Name = name;
        Store(name, node);
    }

    public override JObject GetObject() => this;

    public JObject ToJson() => this;

    public Enumerator GetEnumerator() => new(this);

    private protected override IEnumerator<JToken> EnumerateNodes() => GetEnumerator();

    public override void Write(JWriter writer)
    {
        writer.WriteStartObject();
        for (var i = 0; i < _count; i++)
        {
            writer.WritePropertyName(_members[i].Name);
            _members[i].Node.Write(writer);
        }

        writer.WriteEndObject();
    }

    /// <summary>The object at the root of <paramref name="text"/>; null when the text is empty or its root is no object.</summary>
    public static new JObject? Parse(string? text) => JToken.Parse(text) as JObject;

    public static JObject OptParse(string? text) => OptParse(text, null) ?? new JObject();

    [return: NotNullIfNotNull(nameof(def))]
    public static JObject? OptParse(string? text, JObject? def) => JToken.OptParse(text, null) as JObject ?? def;

    public static explicit operator JObject?(string? text) => Parse(text);

    /// <summary>An object sized for its parsed members; a repeated name keeps its first place and the last value.</summary>
    internal static JObject FromParsed(ReadOnlySpan<string?> names, ReadOnlySpan<JToken> nodes)
    {
        var obj = new JObject(nodes.Length);
        for (var i = 0; i < nodes.Length; i++)
        {
            obj.Add(names[i]!, nodes[i]);
        }

        return obj;
    }
}
