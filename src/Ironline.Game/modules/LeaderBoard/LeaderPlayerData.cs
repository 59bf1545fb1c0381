using Ironline.Game.Core.Data;
using Ironline.Game.Core.Masked;

namespace Ironline.Game.Modules;

/// <summary>One fictitious player of the table "LeaderBoard", read by column position.</summary>
public sealed class LeaderPlayerData
{
    public const string TableName = "LeaderBoard";

    public int ID { get; init; }
    public string Nickname { get; init; } = "";
    public long ATK { get; init; }
    public cint Score { get; init; }
    /// <summary>The rank icon's sprite name ("Rank_3").</summary>
    public string Rank { get; init; } = "";

    /// <summary>Every row in table order; a missing table is a cast of none.</summary>
    public static void Read(JsonLiteDB db, List<LeaderPlayerData> rows)
    {
        rows.Clear();
        var table = db[TableName];
        if (table == null) return;
        for (int row = 0; row < table.RowsCount; row++)
        {
            rows.Add(new LeaderPlayerData
            {
                ID = TableCells.Cell(table, TableName, row, 0).AsInt(),
                Nickname = TableCells.Cell(table, TableName, row, 1).OptString(""),
                ATK = TableCells.Cell(table, TableName, row, 2).OptLong(0),
                Score = TableCells.Cell(table, TableName, row, 3).OptInt(0),
                Rank = TableCells.Cell(table, TableName, row, 4).OptString(""),
            });
        }
    }
}
