using Ironline.Game.Core.Json;

namespace Ironline.Game.Core.Data;

/// <summary>A read-only game data table: named columns and positional rows.</summary>
public sealed class Table
{
    private readonly Dictionary<string, int> _columes = new(StringComparer.Ordinal);
    private readonly List<JArray> _values = [];

    /// <summary>Reads a table object with its "Columes" and "Values" members; a malformed table throws.</summary>
    public Table(JToken json)
    {
        var table = json.AsObject();
        var columes = table["Columes"].AsArray();
        for (var i = 0; i < columes.Count; i++)
        {
            var name = columes[i].AsString();
            if (!_columes.TryAdd(name, i))
            {
                throw new InvalidDataException($"Table \"{json.Name}\" repeats the column \"{name}\".");
            }
        }

        foreach (var row in table["Values"].AsArray())
        {
            _values.Add(row.AsArray());
        }
    }

    public IReadOnlyDictionary<string, int> columes => _columes;

    public IReadOnlyList<JArray> values => _values;

    public int RowsCount => _values.Count;

    public JArray? GetRow(int row) => (uint)row < (uint)_values.Count ? _values[row] : null;

    /// <summary>The cell, or null when the row, the column or the cell does not exist.</summary>
    public JToken? GetValue(int row, int colume)
    {
        var cells = GetRow(row);
        if (cells is null || (uint)colume >= (uint)_columes.Count || colume >= cells.Count)
        {
            return null;
        }

        return cells[colume];
    }

    public int GetColumeOrdinal(string columeName) => _columes.TryGetValue(columeName, out var ordinal) ? ordinal : -1;

    public TableReader GetReader() => new(this);
}
