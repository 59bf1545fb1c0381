using System.Text.Json.Nodes;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Orders;

/// <summary>The steps of a purchase as the game and its test store take them.</summary>
public static class OrderFlow
{
    public static async Task<string> CreateAsync(RunningService service, Device device, int product = 1, int count = 1)
    {
        var order = await service.PayloadAsync("Order.CreateOrder", device.Params(("id", product), ("count", count), ("payType", "test")));
        return order!["orderId"]!.GetValue<string>();
    }

    public static async Task<string> BuyAsync(RunningService service, Device device, int product = 1, int count = 1)
    {
        var orderId = await CreateAsync(service, device, product, count);
        await service.PayloadAsync("Order.TestPay", device.Params(("orderId", orderId)));
        return orderId;
    }

    public static async Task<JsonArray> ResultAsync(RunningService service, Device device) =>
        (JsonArray)(await service.PayloadAsync("Order.GetPayResult", device.Params()))!;

    /// <summary>The diamonds the game credits for a result: each pair's amount times the order's count.</summary>
    public static long Diamonds(JsonArray result)
    {
        long total = 0;
        foreach (var order in result)
            foreach (var pair in order!["payload"]!.AsArray())
                if (pair![0]!.GetValue<int>() == 1000) total += pair[1]!.GetValue<long>() * order["count"]!.GetValue<long>();
        return total;
    }
}
