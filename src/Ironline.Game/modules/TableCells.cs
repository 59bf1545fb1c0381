using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Modules;

/// <summary>Cell reads that name the table, row and column when the data document lacks a cell.</summary>
internal static class TableCells
{
    public static Table Require(JsonLiteDB db, string tableName) =>
        db[tableName] ?? throw new InvalidDataException($"The game data has no table \"{tableName}\".");

    public static JToken Cell(Table table, string tableName, int row, int colume) =>
        table.GetValue(row, colume)
        ?? throw new InvalidDataException($"Row {row} of table \"{tableName}\" has no cell {colume}.");

    public static JToken Cell(TableReader reader, string tableName, string columeName) =>
        reader[columeName]
        ?? throw new InvalidDataException($"Row {reader.index} of table \"{tableName}\" has no column \"{columeName}\".");
}
