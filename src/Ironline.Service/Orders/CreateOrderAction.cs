using System.Text.Json.Nodes;
using Ironline.Service.Api;

namespace Ironline.Service.Orders;

/// <summary>"Order.CreateOrder": an order of "count" units of product "id" for the asking device, not yet paid.</summary>
public sealed class CreateOrderAction(OrderStore store, Catalogue catalogue, ServiceSettings settings, TimeProvider clock) : IApiAction
{
    public const int MaxCount = 100;

    public string Name => "Order.CreateOrder";

    public async Task<JsonNode?> RunAsync(ApiRequest request, CancellationToken cancel)
    {
        var who = PublisherIdentity.Read(request, settings, needsDevice: true);
        var product = catalogue.Find(request.Integer("id", 1, int.MaxValue)) ?? throw new ApiException(ApiErrorCode.UnknownProduct);
        var count = request.Integer("count", 1, MaxCount);
        var payType = request.Text("payType", 0, 32, Chars.Token);
        // The amount to pay for the whole order, in whole cents.
        var usPrice = Math.Round(product.UsPrice * count, 2);
        var cnPrice = Math.Round(product.CnPrice * count, 2);
        var orderId = await store.CreateAsync(who, product, count, usPrice, cnPrice, payType, clock.GetUtcNow().ToUnixTimeSeconds(), cancel);
        var ext = new JsonObject();
        if (settings.TestStore) ext["store"] = "test";
        return new JsonObject { ["orderId"] = orderId, ["usPrice"] = usPrice, ["cnPrice"] = cnPrice, ["ext"] = ext };
    }
}
