using System.Text.Json.Nodes;

namespace Ironline.Service.Api;

/// <summary>One action of the envelope, named as the game calls it ("Client.Report", "Order.GetList" ...).</summary>
public interface IApiAction
{
    string Name { get; }

    /// <summary>The payload "P" of the answer; an <see cref="ApiException"/> answers "E" instead.</summary>
    Task<JsonNode?> RunAsync(ApiRequest request, CancellationToken cancel);
}
