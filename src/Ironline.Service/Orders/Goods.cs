using System.Text.Json.Nodes;

namespace Ironline.Service.Orders;

/// <summary>
/// The goods the service hands out, checked wherever they enter: pairs of a known kind and an amount above 0 and
/// within a bound, so no file or command can make the game credit something it does not know or a runaway amount.
/// </summary>
public static class Goods
{
    /// <summary>The purchase goods type of diamonds, as the game's item types number it.</summary>
    public const int Diamond = 1000;

    public const long MaxDiamonds = 1_000_000;
    public const long MaxCoins = 1_000_000_000_000;
    public const int MaxPairs = 16;

    /// <summary>Purchase goods: [[1000, amount], ...].</summary>
    public static JsonArray CheckPurchase(JsonNode? goods, string what)
    {
        var pairs = Pairs(goods, what);
        foreach (var pair in pairs)
        {
            var kind = pair![0] is JsonValue k && k.TryGetValue(out int type) ? type : -1;
            if (kind != Diamond) throw new InvalidDataException($"{what}: goods type {pair[0]?.ToJsonString()} is not known");
            Amount(pair[1], MaxDiamonds, what);
        }
        return pairs;
    }

    /// <summary>Redeem goods: [["diamond" or "coin", amount], ...].</summary>
    public static JsonArray CheckRedeem(JsonNode? goods, string what)
    {
        var pairs = Pairs(goods, what);
        foreach (var pair in pairs)
        {
            var kind = pair![0] is JsonValue k && k.TryGetValue(out string? name) ? name : null;
            var max = kind switch
            {
                "diamond" => MaxDiamonds,
                "coin" => MaxCoins,
                _ => throw new InvalidDataException($"{what}: goods kind {pair[0]?.ToJsonString()} is not \"diamond\" or \"coin\""),
            };
            Amount(pair[1], max, what);
        }
        return pairs;
    }

    private static JsonArray Pairs(JsonNode? goods, string what)
    {
        if (goods is not JsonArray pairs || pairs.Count == 0 || pairs.Count > MaxPairs)
            throw new InvalidDataException($"{what}: goods are a list of 1 to {MaxPairs} pairs");
        foreach (var pair in pairs)
            if (pair is not JsonArray { Count: 2 })
                throw new InvalidDataException($"{what}: {pair?.ToJsonString() ?? "null"} is not a pair of kind and amount");
        return pairs;
    }

    private static void Amount(JsonNode? amount, long max, string what)
    {
        if (amount is not JsonValue value || !value.TryGetValue(out long number) || number < 1 || number > max)
            throw new InvalidDataException($"{what}: amount {amount?.ToJsonString() ?? "null"} is not a whole number from 1 to {max}");
    }
}
