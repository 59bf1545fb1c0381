using System.ComponentModel;
using Ironline.Engine;

namespace Ironline.Game.Core.Data;

/// <summary>The single named values of the "Misc" table: column 0 the key, column 1 the value text.</summary>
public sealed class MiscTable
{
    public const string TableName = "Misc";

    private readonly Dictionary<string, string> _miscDict = new(StringComparer.Ordinal);
    private readonly Action<string> _logError;

    public MiscTable(Action<string>? logError = null)
    {
        _logError = logError ?? Log.Error;
    }

    /// <summary>Fills the lookup from the data tables; a missing table, a non-string cell or a repeated key throws.</summary>
    public void Load(JsonLiteDB db)
    {
        var table = db[TableName] ?? throw new InvalidDataException($"The game data has no table \"{TableName}\".");
        _miscDict.Clear();
        for (var row = 0; row < table.RowsCount; row++)
        {
            var key = Cell(table, row, 0);
            if (!_miscDict.TryAdd(key, Cell(table, row, 1)))
            {
                throw new InvalidDataException($"Table \"{TableName}\" repeats the key \"{key}\".");
            }
        }
    }

    public void Clear() => _miscDict.Clear();

    /// <summary>The value text, or "" for an unknown key.</summary>
    public string GetMiscValue(string key) => _miscDict.TryGetValue(key, out var value) ? value : "";

    /// <summary>The value converted from its text; an unknown key or unconvertible text is logged and gives T's zero.</summary>
    public T? GetMiscValue<T>(string key)
    {
        if (_miscDict.TryGetValue(key, out var text) && TryConvert(text, out T? value))
        {
            return value;
        }

        _logError("MiscValue: " + key + " not found!");
        return default;
    }

    private static bool TryConvert<T>(string text, out T? value)
    {
        try
        {
            value = (T?)TypeDescriptor.GetConverter(typeof(T)).ConvertFromInvariantString(text);
            return true;
        }
        catch (Exception e) when (e is NotSupportedException or FormatException or ArgumentException or OverflowException)
        {
            value = default;
            return false;
        }
    }

    private static string Cell(Table table, int row, int colume) =>
        (table.GetValue(row, colume) ?? throw new InvalidDataException($"Row {row} of table \"{TableName}\" has no cell {colume}."))
        .AsString();
}
