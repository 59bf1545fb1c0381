namespace Ironline.Game.Platform;

/// <summary>The kinds of goods a purchase delivers.</summary>
public enum IAPItemType
{
    Diamond = 1000,
}

/// <summary>How a product is sold; the shop lists only consumables.</summary>
public enum IAPProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>One pair of goods: its item type and amount.</summary>
public readonly record struct IAPGood(int Type, long Amount);
