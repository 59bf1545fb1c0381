namespace Ironline.Game.Modules;

/// <summary>One cell of the buff list: a row of the attack ladder or of the purchase ladder (the other is null).</summary>
public readonly record struct BuffEntry(ShopATKBuffData? AtkBuffData, ShopBuyBuffData? BuyBuffData)
{
    public static BuffEntry Attack(ShopATKBuffData row) => new(row, null);

    public static BuffEntry Purchase(ShopBuyBuffData row) => new(null, row);

    public bool IsAttack => AtkBuffData != null;

    public int Level => AtkBuffData?.Level ?? BuyBuffData?.Level ?? 0;

    public double Price => AtkBuffData?.Price ?? BuyBuffData?.Price ?? 0;

    /// <summary>The bonus of this level as a fraction.</summary>
    public float Value => AtkBuffData?.ATKBuff ?? BuyBuffData?.BuyBuff ?? 0;

    /// <summary>The highest level bought on this entry's ladder.</summary>
    public int BoughtLevel(ShopModule shop) => IsAttack ? shop.MaxUnlockATKBuffLv : shop.MaxUnlockBuyBuffLv;

    /// <summary>Only the level after the highest one bought can be bought; those below it are owned.</summary>
    public BuffState StateIn(ShopModule shop)
    {
        int bought = BoughtLevel(shop);
        if (Level > bought + 1) return BuffState.Locked;
        return Level == bought + 1 ? BuffState.Buyable : BuffState.Owned;
    }
}

public enum BuffState { Locked, Buyable, Owned }
