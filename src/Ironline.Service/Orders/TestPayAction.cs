using System.Text.Json.Nodes;
using Ironline.Service.Api;

namespace Ironline.Service.Orders;

/// <summary>
/// "Order.TestPay": the test store's confirmation, which marks the asking device's own order paid without any money.
/// Offered only while the setting Service:TestStore is on. Paying an order twice is the same as paying it once.
/// </summary>
public sealed class TestPayAction(OrderStore store, ServiceSettings settings, TimeProvider clock) : IApiAction
{
    public string Name => "Order.TestPay";

    public async Task<JsonNode?> RunAsync(ApiRequest request, CancellationToken cancel)
    {
        var who = PublisherIdentity.Read(request, settings, needsDevice: true);
        var orderId = request.Text("orderId", OrderStore.OrderIdLength, OrderStore.OrderIdLength, Chars.Hex).ToLowerInvariant();
        // Another device's order answers as if it did not exist, so ids cannot be probed.
        if (!await store.MarkPaidAsync(who, orderId, clock.GetUtcNow().ToUnixTimeSeconds(), cancel))
            throw new ApiException(ApiErrorCode.UnknownOrder);
        return new JsonObject { ["orderId"] = orderId, ["paid"] = true };
    }
}
