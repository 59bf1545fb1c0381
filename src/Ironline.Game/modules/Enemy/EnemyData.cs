using Ironline.Game.Core.Data;

namespace Ironline.Game.Modules;

/// <summary>The enemies of one rank: a row of the table "Enemy", read by column position.</summary>
public sealed class EnemyData
{
    public const string TableName = "Enemy";
    /// <summary>Diamond drops of 1 … 5 diamonds, one weight each, from column 4 on.</summary>
    public const int DiamondColumes = 5;
    private const int FirstDiamondColume = 4;

    private readonly int[] getDiamondDic = new int[DiamondColumes];

    public int ID { get; init; }
    /// <summary>The rank this row serves.</summary>
    public int Level { get; init; }
    public long MinLife { get; init; }
    public long MaxLife { get; init; }

    /// <summary>Weight of a drop of 1, 2, 3, 4 and 5 diamonds.</summary>
    public IReadOnlyList<int> GetDiamondDic => getDiamondDic;

    /// <summary>
    /// The row at <paramref name="row"/>; a short row or a cell of the wrong kind throws. The lives are read as 64-bit
    /// numbers: the lives of the high ranks are far beyond a 32-bit one.
    /// </summary>
    public static EnemyData Read(Table table, int row)
    {
        var data = new EnemyData
        {
            ID = TableCells.Cell(table, TableName, row, 0).AsInt(),
            Level = TableCells.Cell(table, TableName, row, 1).AsInt(),
            MinLife = TableCells.Cell(table, TableName, row, 2).AsLong(),
            MaxLife = TableCells.Cell(table, TableName, row, 3).AsLong(),
        };
        for (int i = 0; i < DiamondColumes; i++)
        {
            data.getDiamondDic[i] = Math.Max(0, TableCells.Cell(table, TableName, row, FirstDiamondColume + i).AsInt());
        }
        return data;
    }

    /// <summary>Diamonds a diamond enemy pays, drawn by the weights; 0 when every weight is 0.</summary>
    public int GetRandomDiamond()
    {
        int total = TotalWeight();
        return total == 0 ? 0 : PickDiamond(Random.Shared.Next(1, total + 1));
    }

    /// <summary>The drop that a draw of <paramref name="k"/> in 1 … the total weight lands on.</summary>
    public int PickDiamond(int k)
    {
        for (int i = 0; i < DiamondColumes; i++)
        {
            int weight = getDiamondDic[i];
            if (k <= weight) return Math.Max(1, i + 1);
            k -= weight;
        }
        return 0;
    }

    private int TotalWeight()
    {
        int total = 0;
        foreach (var weight in getDiamondDic) total += weight;
        return total;
    }
}
