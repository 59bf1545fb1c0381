using Ironline.Game.Core.Data;
using Ironline.Game.Core.Masked;

namespace Ironline.Game.Modules;

/// <summary>One level of the purchase-buff ladder: a row of the table "ShopBuyBuff", read by column position.</summary>
public sealed class ShopBuyBuffData
{
    public const string TableName = "ShopBuyBuff";

    private readonly cint id;
    private readonly cint level;
    private readonly cfloat buyBuff;

    private ShopBuyBuffData(int id, int level, float buyBuff, double price)
    {
        this.id = id;
        this.level = level;
        this.buyBuff = buyBuff;
        Price = price;
    }

    public int ID => id;
    public int Level => level;
    /// <summary>The cannon price reduction as a fraction (0.05 = 5 %).</summary>
    public float BuyBuff => buyBuff;
    /// <summary>Coin price of this level.</summary>
    public double Price { get; }

    public static ShopBuyBuffData Read(Table table, int row) => new(
        TableCells.Cell(table, TableName, row, 0).AsInt(),
        TableCells.Cell(table, TableName, row, 1).AsInt(),
        TableCells.Cell(table, TableName, row, 2).AsFloat(),
        TableCells.Cell(table, TableName, row, 3).AsDouble());
}
