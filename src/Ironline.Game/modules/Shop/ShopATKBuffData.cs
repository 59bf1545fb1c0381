using Ironline.Game.Core.Data;
using Ironline.Game.Core.Masked;

namespace Ironline.Game.Modules;

/// <summary>One level of the attack-buff ladder: a row of the table "ShopATKBuff", read by column position.</summary>
public sealed class ShopATKBuffData
{
    public const string TableName = "ShopATKBuff";

    private readonly cint id;
    private readonly cint level;
    private readonly cfloat atkBuff;

    private ShopATKBuffData(int id, int level, float atkBuff, double price)
    {
        this.id = id;
        this.level = level;
        this.atkBuff = atkBuff;
        Price = price;
    }

    public int ID => id;
    public int Level => level;
    /// <summary>The attack bonus as a fraction (0.05 = 5 %).</summary>
    public float ATKBuff => atkBuff;
    /// <summary>Coin price of this level.</summary>
    public double Price { get; }

    public static ShopATKBuffData Read(Table table, int row) => new(
        TableCells.Cell(table, TableName, row, 0).AsInt(),
        TableCells.Cell(table, TableName, row, 1).AsInt(),
        TableCells.Cell(table, TableName, row, 2).AsFloat(),
        TableCells.Cell(table, TableName, row, 3).AsDouble());
}
