using Ironline.Game.Core.Data;
using Ironline.Game.Core.Masked;

namespace Ironline.Game.Modules;

/// <summary>The bank at one rank step: a row of the table "Bank", read by column position.</summary>
public sealed class BankData
{
    public const string TableName = "Bank";

    private cint costDiamond;

    /// <summary>The rank step the row applies to.</summary>
    public int ID { get; init; }

    /// <summary>The most coins the bank holds at this rank.</summary>
    public double MaxCoin { get; init; }

    /// <summary>Diamonds that empty the bank.</summary>
    public int CostDiamond { get => costDiamond; init => costDiamond = value; }

    /// <summary>The row at <paramref name="row"/>; a short row or a cell of the wrong kind throws.</summary>
    public static BankData Read(Table table, int row) => new()
    {
        ID = TableCells.Cell(table, TableName, row, 0).AsInt(),
        MaxCoin = TableCells.Cell(table, TableName, row, 1).AsDouble(),
        CostDiamond = TableCells.Cell(table, TableName, row, 2).AsInt(),
    };
}
