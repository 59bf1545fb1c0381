using Ironline.Game.Core.Json;
using Ironline.Game.Platform;

namespace Ironline.Game.Ui;

/// <summary>
/// What a redeem code grants, read from the service's [kind, amount] pairs. Amounts must be whole and bounded, or the
/// whole answer credits nothing; kinds other than "diamond" and "coin" are left out.
/// </summary>
public readonly record struct RedeemGoods(int Diamond, double Coin, bool IsEmpty)
{
    public const long MaxDiamond = 1_000_000;
    public const long MaxCoin = 1_000_000_000_000;
    /// <summary>The most pairs one answer may carry.</summary>
    public const int MaxPairs = 100;

    public static RedeemGoods? Read(JToken? payload)
    {
        if (payload is not JArray pairs || pairs.Count > MaxPairs) return null;
        long diamond = 0;
        long coin = 0;
        foreach (var item in pairs)
        {
            if (item is not JArray { Count: 2 } pair || pair[0].GetString() is not { } kind) return null;
            long max = kind == "diamond" ? MaxDiamond : MaxCoin;
            if (!IAPGoods.Whole(pair[1], max, out var amount)) return null;
            if (kind == "diamond") diamond += amount;
            else if (kind == "coin") coin += amount;
        }
        if (diamond > int.MaxValue) return null;
        return new RedeemGoods((int)diamond, coin, pairs.Count == 0);
    }
}
