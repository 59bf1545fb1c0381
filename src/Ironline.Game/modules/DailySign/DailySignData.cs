using Ironline.Game.Core.Data;

namespace Ironline.Game.Modules;

/// <summary>The diamonds of each calendar day: the table "DailySign", read by column position.</summary>
public static class DailySignData
{
    public const string TableName = "DailySign";

    /// <summary>Day number (1 … 7) to diamonds; a repeated day number throws.</summary>
    public static void Read(JsonLiteDB db, Dictionary<int, int> gemReward)
    {
        var table = TableCells.Require(db, TableName);
        gemReward.Clear();
        for (int row = 0; row < table.RowsCount; row++)
        {
            int day = TableCells.Cell(table, TableName, row, 0).AsInt();
            int diamonds = TableCells.Cell(table, TableName, row, 1).AsInt();
            if (!gemReward.TryAdd(day, diamonds))
            {
                throw new InvalidDataException($"Table \"{TableName}\" repeats the day {day}.");
            }
        }
    }
}
