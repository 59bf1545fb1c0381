using Ironline.Game.Core.Data;

namespace Ironline.Game.Modules;

/// <summary>One cannon level of the catalogue: a row of the table "Cannon", read by column position.</summary>
public sealed class CannonData
{
    public const string TableName = "Cannon";

    public int ID { get; init; }
    /// <summary>The cannon level, 1 … <see cref="CannonModule.MaxCannonLevel"/>; the catalogue key.</summary>
    public int Level { get; init; }
    /// <summary>Damage of one shot.</summary>
    public long AttackDamage { get; init; }
    /// <summary>Seconds between shots.</summary>
    public float AttackRate { get; init; }
    /// <summary>Resource name of the cannon's pooled field object.</summary>
    public string Prefab { get; init; } = "";
    /// <summary>The cannon's share of the field's total attack and of the leaderboard score.</summary>
    public long ATK { get; init; }
    /// <summary>While this is the highest unlocked cannon: the level a coin purchase gives.</summary>
    public int BuyCannonLv { get; init; }
    /// <summary>While this is the highest unlocked cannon: the level inside reward boxes.</summary>
    public int FreeBoxCannonLv { get; init; }
    /// <summary>Factor of this level's coin price; also the coins one cannon of this level sells for.</summary>
    public double PriceFactor { get; init; }
    /// <summary>Diamonds paid when this level is first reached.</summary>
    public int UnLockReward { get; init; }
    /// <summary>Diamond price of this level in the shop list.</summary>
    public int ShopCost { get; init; }
    /// <summary>While this is the highest unlocked cannon: the diamond price of the boosts and field bonuses.</summary>
    public int BonusCost { get; init; }

    /// <summary>The row at <paramref name="row"/>; a short row or a cell of the wrong kind throws.</summary>
    public static CannonData Read(Table table, int row) => new()
    {
        ID = TableCells.Cell(table, TableName, row, 0).AsInt(),
        Level = TableCells.Cell(table, TableName, row, 1).AsInt(),
        AttackDamage = TableCells.Cell(table, TableName, row, 2).AsLong(),
        AttackRate = TableCells.Cell(table, TableName, row, 3).AsFloat(),
        Prefab = TableCells.Cell(table, TableName, row, 4).AsString(),
        ATK = TableCells.Cell(table, TableName, row, 5).AsLong(),
        BuyCannonLv = TableCells.Cell(table, TableName, row, 6).AsInt(),
        FreeBoxCannonLv = TableCells.Cell(table, TableName, row, 7).AsInt(),
        PriceFactor = TableCells.Cell(table, TableName, row, 8).AsDouble(),
        UnLockReward = TableCells.Cell(table, TableName, row, 9).AsInt(),
        ShopCost = TableCells.Cell(table, TableName, row, 10).AsInt(),
        BonusCost = TableCells.Cell(table, TableName, row, 11).AsInt(),
    };
}
