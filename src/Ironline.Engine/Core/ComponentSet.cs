namespace Ironline.Engine;

/// <summary>The live components of one kind, kept for systems that walk them every frame (drawing, physics, UI).</summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;
    public T this[int i] => _items[i];
    /// <summary>Bumped on every add or remove, so a system can tell when to rebuild a sorted copy.</summary>
    public int Version { get; private set; }

    internal void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
        Version++;
    }

    internal void Remove(T item)
    {
        if (!_index.Remove(item, out int i)) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            _index[moved] = i;
        }
        _items.RemoveAt(last);
        Version++;
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
