using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Platform;

namespace Ironline.Game.Field;

public sealed partial class RestingBaseManager
{
    /// <summary>
    /// Buys a cannon of <paramref name="level"/> with coins onto the first empty resting slot. With
    /// <paramref name="isAdsUpLv"/> the price stays that of <paramref name="level"/> but the cannon is two levels higher
    /// (the highest level at most). Returns null, having told the player why, when there is no slot or too few coins.
    /// </summary>
    public Cannon? SpawnCannon(int level, bool isAdsUpLv)
    {
        EventBuyCannon.Trigger();
        var client = Client.Ins;
        if (client == null) return null;
        if (!TryPrepareSale(client, level, out var slot, out var data)) return null;
        double price = client.Shop.GetCannonPrice(level);
        if (price > client.Player.Coin)
        {
            FieldFeedback.Tip("BUFFITEM_BTNBUY_1");
            ProgressionDialogs.OfferCoins();
            return null;
        }
        if (isAdsUpLv) data = client.Cannon.GetCannonData(Math.Min(level + 2, client.Cannon.MaxCannonLevel)) ?? data;
        // Taken first: a cannon that cannot be made costs nothing and counts no purchase.
        var cannon = SlotLayout.TakeCannon(slot, data);
        if (cannon == null) return null;
        var info = client.Shop[level];
        if (info != null) info.BuyTimes++;
        client.Player.UseCoin(price);
        // The cannon's refresh saves the layout together with the coins just taken.
        cannon.InitData(data);
        return cannon;
    }

    /// <summary>Buys a cannon of <paramref name="level"/> for its diamond price onto the first empty resting slot.</summary>
    public Cannon? SpawnDiamondCannon(int level)
    {
        var client = Client.Ins;
        if (client == null) return null;
        if (!TryPrepareSale(client, level, out var slot, out var data)) return null;
        if (client.Player.Diamond < data.ShopCost)
        {
            FieldFeedback.Tip("UI_AUTOCOMPOSEDIALOG_BTNPAYDIAMOND");
            IAPDialog.OfferWhenShort(client);
            return null;
        }
        var cannon = SlotLayout.PlaceCannon(slot, data);
        // Paid once the cannon stands, so no save ever holds the diamonds gone and the cannon missing.
        if (cannon != null) client.Player.UseDiamond(data.ShopCost);
        return cannon;
    }

    /// <summary>The empty slot and the catalogue row for a purchase; false, having told the player, when either is missing.</summary>
    private bool TryPrepareSale(Client client, int level, out RestingBase slot, out CannonData data)
    {
        slot = GetEmptyRestBase()!;
        data = client.Cannon.GetCannonData(level)!;
        if (slot == null)
        {
            FieldFeedback.Tip("UI_CommonTip_2");
            return false;
        }
        if (data == null)
        {
            Log.Error($"[Field] no cannon level {level} to buy");
            return false;
        }
        return true;
    }

    /// <summary>A cannon given away (rewards) onto the first empty resting slot; null, silently, when every slot is taken.</summary>
    public Cannon? SpawnFreeCannon(int level)
    {
        var slot = GetEmptyRestBase();
        var data = Client.Ins?.Cannon.GetCannonData(level);
        if (slot == null || data == null) return null;
        return SlotLayout.PlaceCannon(slot, data);
    }
}
