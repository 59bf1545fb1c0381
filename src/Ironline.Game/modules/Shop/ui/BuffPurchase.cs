using Ironline.Game.Core;

namespace Ironline.Game.Modules;

public enum BuffPurchaseResult
{
    /// <summary>The shop tutorial's free first attack level.</summary>
    Gift,
    Bought,
    TooFewCoins,
    /// <summary>The level is not the next one of its ladder (owned already, or one before it is missing).</summary>
    NotBuyable,
}

/// <summary>The purchase of one buff level: coins for the next level of a ladder, or the tutorial's gift.</summary>
public static class BuffPurchase
{
    /// <summary>The tutorial step at which the first attack level is given for nothing.</summary>
    public const int GIFT_TOTURIAL_STEP = ToturialStep.Finished;

    /// <summary>
    /// Buys <paramref name="entry"/> for the player: the coins (the price cut to a whole number) and the level are taken
    /// and given together and then saved at once, so no save can hold one without the other.
    /// </summary>
    public static BuffPurchaseResult Buy(Client client, BuffEntry entry)
    {
        var shop = client.Shop;
        var player = client.Player;
        if (entry.StateIn(shop) != BuffState.Buyable) return BuffPurchaseResult.NotBuyable;
        if (IsTutorialGift(client, entry))
        {
            shop.MaxUnlockATKBuffLv = 1;
            client.Save(null);
            return BuffPurchaseResult.Gift;
        }
        if (player.Coin < entry.Price) return BuffPurchaseResult.TooFewCoins;
        player.UseCoin(Math.Truncate(entry.Price));
        if (entry.IsAttack) shop.MaxUnlockATKBuffLv = entry.Level;
        else shop.MaxUnlockBuyBuffLv = entry.Level;
        client.Save(null);
        return BuffPurchaseResult.Bought;
    }

    /// <summary>The shop tutorial gives this level for nothing.</summary>
    public static bool IsTutorialGift(Client client, BuffEntry entry) =>
        entry.IsAttack && entry.Level == 1 && client.Toturial.NowToturial == GIFT_TOTURIAL_STEP
        && client.Player.CurrentRank.Rank == PlayerModule.TOTURIAL_RANK && client.Shop.MaxUnlockATKBuffLv == 0;
}
