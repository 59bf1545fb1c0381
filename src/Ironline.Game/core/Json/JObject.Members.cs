/*
 * Stores the members in an array in insertion order, with the live ones in the first _count slots.
 * Find serves lookups, Store and Remove: it scans small objects and asks the name index of larger
 * ones. When that index exists, it must map each live name to its current slot, so a change that
 * moves slots has to rebuild or drop it. _version counts the changes that enumerators must notice.
 */
namespace Ironline.Game.Core.Json;

public sealed partial class JObject
{
    // Most objects are small: their lookups scan the members. From this size on a name index is kept.
    private const int IndexedFrom = 9;
    private const int FirstCapacity = 4;

    private Member[] _members;
    private int _count;
    private int _version;
    private Dictionary<string, int>? _index;

    public JObject()
    {
        _members = [];
    }

    private JObject(int capacity)
    {
        _members = capacity == 0 ? [] : new Member[capacity];
    }

    public bool Remove(string name)
    {
        var position = Find(name);
        if (position < 0)
        {
            return false;
        }

        _count--;
        Array.Copy(_members, position + 1, _members, position, _count - position);
        // Clears the vacated last slot, so the array no longer keeps its node alive.
        _members[_count] = default;
        _version++;
        // Later members have moved down one slot, which makes the indexed positions stale.
        _index = null;
        if (_count >= IndexedFrom)
        {
            BuildIndex();
        }

        return true;
    }

    public void Clear()
    {
        Array.Clear(_members, 0, _count);
        _count = 0;
        _index = null;
        _version++;
    }

    private int Find(string name)
    {
        if (_index is not null)
        {
            return _index.TryGetValue(name, out var position) ? position : -1;
        }

        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(_members[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void Store(string name, JToken node)
    {
        var position = Find(name);
        if (position >= 0)
        {
            // Keeps the slot and the stored name, so the index stays right and running
            // enumerations go on.
            _members[position] = new Member(_members[position].Name, node);
            return;
        }

        if (_count == _members.Length)
        {
            // Doubling alone would never leave zero; the capacity goes 0, 4, 8, 16.
            Array.Resize(ref _members, Math.Max(FirstCapacity, _count * 2));
        }

        _members[_count] = new Member(name, node);
        // Runs before the count goes up, because the old count is the new member's slot.
        _index?.Add(name, _count);
        _count++;
        _version++;
        if (_index is null && _count >= IndexedFrom)
        {
            BuildIndex();
        }
    }

    private void BuildIndex()
    {
        _index = new Dictionary<string, int>(_members.Length, StringComparer.Ordinal);
        for (var i = 0; i < _count; i++)
        {
            _index.Add(_members[i].Name, i);
        }
    }

    private readonly record struct Member(string Name, JToken Node);
}
