using Ironline.Engine;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>
/// Reads goods from the service's answers. Every number must be whole and within bounds, or the whole answer counts
/// as malformed and credits nothing: a service fault must never pay a fortune or take diamonds away.
/// </summary>
public static class IAPGoods
{
    /// <summary>The most of one item type a single pair may carry.</summary>
    public const long MaxAmount = 1_000_000;
    /// <summary>The most units of one product a delivered order may carry.</summary>
    public const int MaxCount = 100;

    /// <summary>The pairs [type, amount] of <paramref name="payload"/>; null when any pair is malformed.</summary>
    public static List<IAPGood>? Read(JToken? payload)
    {
        if (payload is not JArray pairs) return null;
        var goods = new List<IAPGood>(pairs.Count);
        foreach (var item in pairs)
        {
            if (item is not JArray { Count: 2 } pair || !Whole(pair[0], int.MaxValue, out var type) || !Whole(pair[1], MaxAmount, out var amount))
                return null;
            goods.Add(new IAPGood((int)type, amount));
        }
        return goods;
    }

    /// <summary>
    /// The goods of delivered orders, each order's pairs repeated by its count; null (logged) when the answer is not an
    /// array of well-formed orders.
    /// </summary>
    public static List<IAPGood>? ReadDelivered(JToken? payload)
    {
        if (payload is not JArray orders)
        {
            if (payload != null) Log.Error("[IAP] Order.GetPayResult: the answer is not a list; nothing is credited");
            return null;
        }
        var goods = new List<IAPGood>();
        foreach (var order in orders)
        {
            var pairs = order is JObject ? Read(order["payload"]) : null;
            if (pairs == null || !Whole(order["count"], MaxCount, out var count))
            {
                Log.Error("[IAP] Order.GetPayResult: a malformed order in " + payload + "; nothing is credited");
                return null;
            }
            for (long i = 0; i < count; i++) goods.AddRange(pairs);
        }
        return goods;
    }

    /// <summary>The diamonds of the goods; pairs of other types are not credited.</summary>
    public static long Diamonds(IReadOnlyList<IAPGood> goods)
    {
        long sum = 0;
        foreach (var good in goods)
        {
            if (good.Type == (int)IAPItemType.Diamond) sum += good.Amount;
        }
        return sum;
    }

    /// <summary>A whole number from 0 to <paramref name="max"/>, written as a JSON number.</summary>
    public static bool Whole(JToken? token, long max, out long value)
    {
        value = 0;
        if (token is not { Type: JType.Number } || token.GetDouble() is not { } number) return false;
        if (!double.IsFinite(number) || number != Math.Floor(number) || number < 0 || number > max) return false;
        value = token.GetLong() ?? 0;
        return value >= 0 && value <= max;
    }
}
