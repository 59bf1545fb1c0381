/*
 * Turns one catalogue order into the read-only values the shop shows, and later hands that same
 * order, with the details gathered at construction, to the device's payment.
 */
using Ironline.Game.Core;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>The game's view of a catalogue entry.</summary>
public sealed class IAPProduct
{
    public IAPProduct(BrinGamePayOrder order, string payType)
    {
        PayOrder = order;
        ID = order.ID;
        Name = PlainText.From(order.Info["name"].OptString(""));
        Desc = PlainText.From(order.Info["desc"].OptString(""));
        ImgName = order.Info["img"].OptString("");
        Type = order.Info["type"].OptEnum(IAPProductType.Consumable);
        Goods = order.Payload;
        CNPrice = order.CnPrice;
        USPrice = order.UsPrice;
        OrderIndex = order.OrderIndex;
        // Built last because it reads Type and Desc, which must be filled by then; the type
        // travels as its number, 0 for a consumable.
        OtherInfo = new JObject { ["productType"] = (int)Type, ["desc"] = Desc, ["payType"] = payType };
    }

    public int ID { get; }
    public string Name { get; }
    public string Desc { get; }
    public string ImgName { get; }
    public IAPProductType Type { get; }
    public IReadOnlyList<IAPGood> Goods { get; }
    public float CNPrice { get; }
    public float USPrice { get; }
    public int OrderIndex { get; }
    public BrinGamePayOrder PayOrder { get; }
    public JObject OtherInfo { get; }

    /// <summary>The amount of the last diamond pair: what the shop shows.</summary>
    public long DiamondAmount
    {
        // Each match overwrites the one before, so amounts are not added up: diamond pairs of 60
        // and 80 give 80, and goods without diamonds give 0.
        get
        {
            long amount = 0;
            foreach (var good in Goods)
            {
                if (good.Type == (int)IAPItemType.Diamond) amount = good.Amount;
            }
            return amount;
        }
    }

    /// <summary>Buys one unit through the device's payment; the game never buys online.</summary>
    public void Consumable(Action<List<IAPGood>?> callback, bool isOnline)
    {
        // Without a running client the callback hears null inside this very call, which IAPItem
        // reports as a failed purchase.
        var native = Client.Ins?.Native;
        if (native == null)
        {
            callback(null);
            return;
        }
        PayOrder.StartPay(1, OtherInfo, native.Order, callback);
    }
}
