using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>One product of the service's catalogue, and the three order actions: the list, a payment and the result.</summary>
public sealed class BrinGamePayOrder
{
    /// <summary>The highest price a product may carry; anything above is a faulty catalogue.</summary>
    public const float MaxPrice = 100_000f;

    public int ID { get; private init; }
    public string Name { get; private init; } = "";
    public IReadOnlyList<IAPGood> Payload { get; private init; } = [];
    public JObject Info { get; private init; } = new();
    public float UsPrice { get; private init; }
    public float CnPrice { get; private init; }
    public string AppStoreID { get; private init; } = "";
    public string GooglePlayID { get; private init; } = "";
    public int OrderIndex { get; private init; }

    /// <summary>An entry of the catalogue; null when its goods or prices are not sound.</summary>
    public static BrinGamePayOrder? From(JToken entry)
    {
        if (entry is not JObject) return null;
        var goods = IAPGoods.Read(entry["payload"]);
        float us = entry["usPrice"].OptFloat(-1f);
        float cn = entry["cnPrice"].OptFloat(-1f);
        if (goods == null || !IsPrice(us) || !IsPrice(cn) || entry["id"].GetInt() is not { } id) return null;
        return new BrinGamePayOrder
        {
            ID = id,
            Name = PlainText.From(entry["name"].OptString("")),
            Payload = goods,
            Info = entry["info"].OptObject(),
            UsPrice = us,
            CnPrice = cn,
            AppStoreID = entry["appStoreID"].OptString(""),
            GooglePlayID = entry["googlePlayID"].OptString(""),
            OrderIndex = entry["order"].OptInt(0),
        };
    }

    private static bool IsPrice(float price) => float.IsFinite(price) && price >= 0f && price <= MaxPrice;

    /// <summary>The catalogue; empty when the service failed. Unsound entries are left out and logged.</summary>
    public static void GetOrderList(Action<List<BrinGamePayOrder>> cb)
    {
        BrinGameCenter.RequestAPI("Order.GetList", BrinGameCenter.IdentityParams(), (netErr, err, ret) =>
        {
            var list = new List<BrinGamePayOrder>();
            if (netErr != null || err != null) Log.Warning("[IAP] Order.GetList failed: " + (netErr ?? err));
            if (ret is JArray entries)
            {
                foreach (var entry in entries)
                {
                    if (From(entry) is { } order) list.Add(order);
                    else Log.Error("[IAP] Order.GetList: an unsound product is left out: " + entry);
                }
            }
            cb(list);
        });
    }

    /// <summary>
    /// Creates an order of <paramref name="count"/> units, has the device pay it through <paramref name="nativePayFunc"/>,
    /// and reports the goods the service then delivers; null when any step failed or the player did not pay.
    /// </summary>
    public void StartPay(int count, JObject otherInfo, Action<JObject, Action<JObject?>> nativePayFunc, Action<List<IAPGood>?> cb)
    {
        var p = BrinGameCenter.IdentityParams();
        p["id"] = ID;
        p["count"] = count;
        p["payType"] = otherInfo["payType"].OptString("");
        BrinGameCenter.RequestAPI("Order.CreateOrder", p, (netErr, err, ret) =>
        {
            if (ret is not JObject created || created["orderId"].OptString("") is not { Length: > 0 and <= 64 } orderId)
            {
                Log.Warning("[IAP] Order.CreateOrder failed: " + (netErr ?? err ?? "no order in the answer"));
                cb(null);
                return;
            }
            var request = new JObject
            {
                ["id"] = ID,
                ["name"] = Name,
                ["storeID"] = GooglePlayID,
                ["uid"] = BrinGameCenter.CurUid,
                ["usPrice"] = created["usPrice"].OptFloat(UsPrice),
                ["cnPrice"] = created["cnPrice"].OptFloat(CnPrice),
                ["orderId"] = orderId,
                ["count"] = count,
                ["desc"] = otherInfo["desc"].OptString(""),
                ["type"] = otherInfo["productType"].OptInt(0),
                ["ext"] = created["ext"].OptObject(),
            };
            nativePayFunc(request, paid =>
            {
                if (paid == null) cb(null);
                else GetPayResult(cb);
            });
        });
    }

    /// <summary>The goods of the device's paid orders not delivered before; null when the answer is missing or unsound.</summary>
    public static void GetPayResult(Action<List<IAPGood>?> cb)
    {
        BrinGameCenter.RequestAPI("Order.GetPayResult", BrinGameCenter.IdentityParams(), (netErr, err, ret) =>
        {
            if (netErr != null || err != null) Log.Warning("[IAP] Order.GetPayResult failed: " + (netErr ?? err));
            cb(IAPGoods.ReadDelivered(ret));
        });
    }
}
