using Ironline.Game.Core.Json;

namespace Ironline.Game.Core.Data;

/// <summary>The game data document as a set of named, read-only tables.</summary>
public sealed class JsonLiteDB
{
    private Dictionary<string, Table> _tables = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Table> tables => _tables;

    /// <summary>True after a successful load.</summary>
    public bool inited { get; private set; }

    /// <summary>The table, or null before loading or when the document has no such table.</summary>
    public Table? this[string name] => inited && _tables.TryGetValue(name, out var table) ? table : null;

    /// <summary>Loads one table per member. A malformed table throws and leaves the set empty, never half loaded.</summary>
    public void Load(JObject json)
    {
        Reset();
        var loaded = new Dictionary<string, Table>(StringComparer.Ordinal);
        foreach (var member in json)
        {
            loaded.Add(member.Name!, new Table(member));
        }

        _tables = loaded;
        inited = true;
    }

    public void Load(string json)
    {
        Reset();
        Load(JObject.Parse(json) ?? throw new InvalidDataException("The game data document is not a JSON object."));
    }

    public void Reset()
    {
        _tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        inited = false;
    }
}
