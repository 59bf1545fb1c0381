/*
 * Answers each device with the same full catalogue, once its identity has been read.
 */
using System.Text.Json.Nodes;
using Ironline.Service.Api;

namespace Ironline.Service.Orders;

/// <summary>"Order.GetList": the catalogue.</summary>
public sealed class OrderListAction(Catalogue catalogue, ServiceSettings settings) : IApiAction
{
    public string Name => "Order.GetList";

    public Task<JsonNode?> RunAsync(ApiRequest request, CancellationToken cancel)
    {
        // The result is dropped; the call matters because an exception from it withholds the list.
        PublisherIdentity.Read(request, settings, needsDevice: true);
        return Task.FromResult<JsonNode?>(catalogue.List());
    }
}
