using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Ironline.Game.Core.Json;

/// <summary>An ordered, writable list of nodes; a null item is stored as a <see cref="JNull"/>.</summary>
public sealed class JArray : JCollection, IList<JToken>
{
    private readonly List<JToken> _list;

    public JArray()
    {
        _list = [];
    }

    /// <summary>An array of <paramref name="items"/>, each wrapped by <see cref="JToken.Create"/>.</summary>
    public JArray(IEnumerable items)
        : this()
    {
        AddRange(items);
    }

    public override JType Type => JType.Array;

    public override int Count => _list.Count;

    public bool IsReadOnly => false;

    public JToken? First => _list.Count > 0 ? _list[0] : null;

    public JToken? Last => _list.Count > 0 ? _list[^1] : null;

    [AllowNull]
    public override JToken this[int index]
    {
        get
        {
            CheckIndex(index, _list.Count);
            return _list[index];
        }
        set
        {
            CheckIndex(index, _list.Count);
            _list[index] = value ?? new JNull();
        }
    }

    [AllowNull]
    public override JToken this[string name]
    {
        get => int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
            ? this[index]
            : throw Invalid("Get[string]");
        set
        {
            if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            {
                throw Invalid("Set[string]");
            }

            this[index] = value;
        }
    }

    public void Add(JToken? item) => _list.Add(item ?? new JNull());

    public void AddRange(IEnumerable items)
    {
        foreach (var item in items)
        {
            _list.Add(Create(item));
        }
    }

    public void Insert(int index, JToken? item)
    {
        CheckIndex(index, _list.Count + 1);
        _list.Insert(index, item ?? new JNull());
    }

    public bool Remove(JToken? item) => _list.Remove(item ?? new JNull());

    public void RemoveAt(int index)
    {
        CheckIndex(index, _list.Count);
        _list.RemoveAt(index);
    }

    public void Clear() => _list.Clear();

    public int IndexOf(JToken? item) => _list.IndexOf(item ?? new JNull());

    public bool Contains(JToken? item) => IndexOf(item) >= 0;

    public void CopyTo(JToken[] array, int start) => _list.CopyTo(array, start);

    public T[] ToArray<T>(Func<JToken, T> func)
    {
        var result = new T[_list.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = func(_list[i]);
        }

        return result;
    }

    public List<T> ToList<T>(Func<JToken, T> func)
    {
        var result = new List<T>(_list.Count);
        foreach (var node in _list)
        {
            result.Add(func(node));
        }

        return result;
    }

    public static JArray From(IEnumerable items) => new(items);

    public static JArray From<T>(IEnumerable<T> items, Func<T, JToken?> func)
    {
        var array = new JArray();
        foreach (var item in items)
        {
            array.Add(func(item));
        }

        return array;
    }

    public override JArray GetArray() => this;

    public List<JToken>.Enumerator GetEnumerator() => _list.GetEnumerator();

    private protected override IEnumerator<JToken> EnumerateNodes() => _list.GetEnumerator();

    public override void Write(JWriter writer)
    {
        writer.WriteStartArray();
        foreach (var node in _list)
        {
            node.Write(writer);
        }

        writer.WriteEndArray();
    }

    /// <summary>The array at the root of <paramref name="text"/>; null when the text is empty or its root is no array.</summary>
    public static new JArray? Parse(string? text) => JToken.Parse(text) as JArray;

    public static JArray OptParse(string? text) => OptParse(text, null) ?? new JArray();

    [return: NotNullIfNotNull(nameof(def))]
    public static JArray? OptParse(string? text, JArray? def) => JToken.OptParse(text, null) as JArray ?? def;

    public static explicit operator JArray?(string? text) => Parse(text);

    internal void AddParsed(JToken node) => _list.Add(node);

    private void CheckIndex(int index, int limit)
    {
        if ((uint)index >= (uint)limit)
        {
            throw new JIndexOutOfRangeException(this, index);
        }
    }
}
