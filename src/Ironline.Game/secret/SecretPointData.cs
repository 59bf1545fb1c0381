using System.Globalization;
using System.Numerics;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Masked;
using Ironline.Game.Modules;

namespace Ironline.Game.Secret;

/// <summary>A point of the table "Secret": its level, its enemies' life and places, and the diamonds it pays once.</summary>
public sealed class SecretPointData
{
    public const string TableName = "Secret";

    public cint ID { get; init; }
    /// <summary>The key of the point and the level of the one cannon played in it.</summary>
    public cint Level { get; init; }
    /// <summary>The life of each enemy of the point.</summary>
    public clong Life { get; init; }
    /// <summary>One enemy per place, relative to the spawner, in table order.</summary>
    public IReadOnlyList<Vector3> EnemyPosList { get; init; } = [];
    public cint RewardDiamond { get; init; }

    /// <summary>Every row, keyed by level; a missing table, a short row, a repeated level or a bad place throws.</summary>
    public static void Read(JsonLiteDB db, Dictionary<int, SecretPointData> rows)
    {
        var table = TableCells.Require(db, TableName);
        rows.Clear();
        for (int row = 0; row < table.RowsCount; row++)
        {
            var data = new SecretPointData
            {
                ID = TableCells.Cell(table, TableName, row, 0).AsInt(),
                Level = TableCells.Cell(table, TableName, row, 1).AsInt(),
                Life = TableCells.Cell(table, TableName, row, 2).AsLong(),
                EnemyPosList = ParsePositions(TableCells.Cell(table, TableName, row, 3).AsString(), row),
                RewardDiamond = TableCells.Cell(table, TableName, row, 4).AsInt(),
            };
            if (data.Life <= 0 || data.EnemyPosList.Count == 0)
            {
                throw new InvalidDataException($"Row {row} of table \"{TableName}\" has no enemy to beat.");
            }
            if (!rows.TryAdd(data.Level, data))
            {
                throw new InvalidDataException($"Table \"{TableName}\" repeats the level {data.Level.Value}.");
            }
        }
    }

    /// <summary>
    /// The text of a JSON array of "x,y,z" strings. Numbers are read in the invariant form, so a machine that writes a
    /// decimal comma reads the same places; an element that is not exactly three numbers throws.
    /// </summary>
    public static List<Vector3> ParsePositions(string text, int row)
    {
        var list = JArray.OptParse(text, null)
            ?? throw new InvalidDataException($"Row {row} of table \"{TableName}\": the enemy places are not a list.");
        var places = new List<Vector3>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var parts = list[i].OptString().Split(',');
            if (parts.Length != 3
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float z)
                || !float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z))
            {
                throw new InvalidDataException(
                    $"Row {row} of table \"{TableName}\": enemy place {i} \"{list[i].OptString()}\" is not three numbers x,y,z.");
            }
            places.Add(new Vector3(x, y, z));
        }
        return places;
    }
}
