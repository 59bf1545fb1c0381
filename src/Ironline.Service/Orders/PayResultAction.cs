using System.Text.Json.Nodes;
using Ironline.Service.Api;

namespace Ironline.Service.Orders;

/// <summary>"Order.GetPayResult": the asking device's paid orders that it has not received yet, each handed out once.</summary>
public sealed class PayResultAction(OrderStore store, ServiceSettings settings, TimeProvider clock) : IApiAction
{
    public string Name => "Order.GetPayResult";

    public async Task<JsonNode?> RunAsync(ApiRequest request, CancellationToken cancel)
    {
        var who = PublisherIdentity.Read(request, settings, needsDevice: true);
        return await store.DeliverAsync(who, clock.GetUtcNow().ToUnixTimeSeconds(), cancel);
    }
}
