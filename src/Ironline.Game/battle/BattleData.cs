using Ironline.Game.Core.Data;
using Ironline.Game.Core.Masked;
using Ironline.Game.Modules;

namespace Ironline.Game.Battle;

/// <summary>A reward band of the table "Battle": the places r with <see cref="MaxRanking"/> &lt; r ≤ <see cref="MinRanking"/>.</summary>
public sealed class BattleData
{
    public const string TableName = "Battle";

    public int ID { get; init; }
    /// <summary>The worst place of the band, inclusive.</summary>
    public cint MinRanking { get; init; }
    /// <summary>The best place bordering the band, exclusive.</summary>
    public cint MaxRanking { get; init; }
    /// <summary>Places to climb for one reward.</summary>
    public cint RankingSpan { get; init; }
    public cint RewardDiamond { get; init; }

    public bool Holds(int ranking) => MaxRanking < ranking && ranking <= MinRanking;

    /// <summary>Every row in table order; a missing table is no bands, so no reward is ever due.</summary>
    public static void Read(JsonLiteDB db, List<BattleData> rows)
    {
        rows.Clear();
        var table = db[TableName];
        if (table == null) return;
        for (int row = 0; row < table.RowsCount; row++)
        {
            rows.Add(new BattleData
            {
                ID = TableCells.Cell(table, TableName, row, 0).AsInt(),
                MinRanking = TableCells.Cell(table, TableName, row, 1).AsInt(),
                MaxRanking = TableCells.Cell(table, TableName, row, 2).AsInt(),
                RankingSpan = TableCells.Cell(table, TableName, row, 3).AsInt(),
                RewardDiamond = TableCells.Cell(table, TableName, row, 4).AsInt(),
            });
        }
    }
}
