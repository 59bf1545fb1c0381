/*
 * Stores JSON nodes in a growable buffer, of which only the first _count slots are in use. Adding,
 * inserting, removing, replacing and clearing go through a few methods that also raise _version,
 * which running enumerators compare to detect changes. Null items become JNull nodes on the way
 * in, so readers never meet a null within the count. Text enters through the parse methods, which
 * keep only an array root, and leaves through Write.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Ironline.Game.Core.Json;

/// <summary>An ordered, writable list of nodes; a null item is stored as a <see cref="JNull"/>.</summary>
public sealed partial class JArray : JCollection, IList<JToken>
{
    private const int FirstCapacity = 4;

    private JToken[] _items;
    private int _count;
    /// <summary>
    /// Must rise with every change to the contents, replacement included, or a running enumerator
    /// would miss it.
    /// </summary>
    private int _version;

    public JArray()
    {
        _items = [];
    }

    /// <summary>An array of <paramref name="items"/>, each wrapped by <see cref="JToken.Create"/>.</summary>
    public JArray(IEnumerable items)
        : this()
    {
        AddRange(items);
    }

    /// <summary>
    /// Copies the span into a buffer of exactly its length, so the first later insertion has to
    /// grow it.
    /// </summary>
    private JArray(ReadOnlySpan<JToken> items)
    {
        _items = items.ToArray();
        _count = _items.Length;
    }

    public override JType Type => JType.Array;

    public override int Count => _count;

    public bool IsReadOnly => false;

    public JToken? First => _count > 0 ? _items[0] : null;

    public JToken? Last => _count > 0 ? _items[_count - 1] : null;

    [AllowNull]
    public override JToken this[int index]
    {
        get
        {
            CheckIndex(index, _count);
            return _items[index];
        }
        set
        {
            CheckIndex(index, _count);
            _items[index] = value ?? new JNull();
            _version++;
        }
    }

    [AllowNull]
    public override JToken this[string name]
    {
        // A numeric name acts as an index, so "2" reads the third element; a name that is no
        // integer throws, while a number out of range fails in the index check.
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

    public void Add(JToken? item) => Insert(_count, item);

    public void AddRange(IEnumerable items)
    {
        foreach (var item in items)
        {
            Add(Create(item));
        }
    }

    public void Insert(int index, JToken? item)
    {
        // The limit is one above the count because inserting at the end is allowed; Add depends on
        // this.
        CheckIndex(index, _count + 1);
        if (_count == _items.Length)
        {
            // Capacity goes 0, 4, 8, 16, which keeps repeated appends cheap.
            Array.Resize(ref _items, Math.Max(FirstCapacity, _count * 2));
        }

        // Opens a gap by moving the tail up one: inserting at 1 among 3 items moves 2 of them.
        // Array.Copy handles the overlap.
        Array.Copy(_items, index, _items, index + 1, _count - index);
        _items[index] = item ?? new JNull();
        _count++;
        _version++;
    }

    /// <summary>
    /// Takes out only the first equal node.
    /// </summary>
    public bool Remove(JToken? item)
    {
        var index = IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        CheckIndex(index, _count);
        // Lowered first, so _count - index is the number of items behind the removed one: with 5
        // items and index 1, 3 move down.
        _count--;
        Array.Copy(_items, index + 1, _items, index, _count - index);
        // The vacated slot would otherwise keep its node reachable by the garbage collector.
        _items[_count] = null!;
        _version++;
    }

    public void Clear()
    {
        // The buffer keeps its capacity for refilling, but drops its nodes.
        Array.Clear(_items, 0, _count);
        _count = 0;
        _version++;
    }

    /// <summary>The first position of an equal node (same kind and payload); null looks for a <see cref="JNull"/>.</summary>
    public int IndexOf(JToken? item)
    {
        // Scalars such as JBool match by value, while a nested array or object matches only the
        // same instance.
        var wanted = item ?? new JNull();
        for (var i = 0; i < _count; i++)
        {
            if (wanted.Equals(_items[i]))
            {
                return i;
            }
        }

        return -1;
    }

    public bool Contains(JToken? item) => IndexOf(item) >= 0;

    public void CopyTo(JToken[] array, int start) => Array.Copy(_items, 0, array, start, _count);

    public T[] ToArray<T>(Func<JToken, T> func)
    {
        var result = new T[_count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = func(_items[i]);
        }

        return result;
    }

    public List<T> ToList<T>(Func<JToken, T> func)
    {
        var result = new List<T>(_count);
        for (var i = 0; i < _count; i++)
        {
            result.Add(func(_items[i]));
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

    /// <summary>
    /// Returning the struct itself lets foreach over a JArray run without an allocation; walking it
    /// through an interface boxes the enumerator.
    /// </summary>
    public Enumerator GetEnumerator() => new(this);

    private protected override IEnumerator<JToken> EnumerateNodes() => GetEnumerator();

    public override void Write(JWriter writer)
    {
        writer.WriteStartArray();
        for (var i = 0; i < _count; i++)
        {
            // Rows of tables and saves are mostly ints: writing them here saves a virtual call each.
            if (_items[i] is JInt number)
            {
                writer.WriteLong(number.Value);
            }
            else
            {
                _items[i].Write(writer);
            }
        }

        writer.WriteEndArray();
    }

    /// <summary>The array at the root of <paramref name="text"/>; null when the text is empty or its root is no array.</summary>
    public static new JArray? Parse(string? text) => JToken.Parse(text) as JArray;

    /// <summary>
    /// Gives a new empty array instead of null, so callers can use the result unchecked.
    /// </summary>
    public static JArray OptParse(string? text) => OptParse(text, null) ?? new JArray();

    [return: NotNullIfNotNull(nameof(def))]
    public static JArray? OptParse(string? text, JArray? def) => JToken.OptParse(text, null) as JArray ?? def;

    public static explicit operator JArray?(string? text) => Parse(text);

    /// <summary>An array sized for its parsed elements.</summary>
    internal static JArray FromParsed(ReadOnlySpan<JToken> nodes) => new(nodes);

    private void CheckIndex(int index, int limit)
    {
        // As unsigned, a negative index becomes a huge number, so one comparison covers both ends.
        if ((uint)index >= (uint)limit)
        {
            throw new JIndexOutOfRangeException(this, index);
        }
    }
}
