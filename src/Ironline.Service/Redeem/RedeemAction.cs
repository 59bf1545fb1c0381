/*
 * Answers a redeem request by checking the account, then the code's form, before
 * RedeemStore.UseAsync decides in one transaction whether it pays. The time passed on is the
 * server's, in Unix seconds.
 */
using System.Text.Json.Nodes;
using Ironline.Service.Api;

namespace Ironline.Service.Redeem;

/// <summary>"Client.UseRedeemCode": the goods a code grants the asking account, as [kind, amount] pairs.</summary>
public sealed class RedeemAction(RedeemStore store, ServiceSettings settings, TimeProvider clock) : IApiAction
{
    public string Name => "Client.UseRedeemCode";

    public async Task<JsonNode?> RunAsync(ApiRequest request, CancellationToken cancel)
    {
        var who = PublisherIdentity.Read(request, settings, needsDevice: false);
        if (who.Uid.Length == 0) throw ApiRequest.Bad("uid");
        // Up to 64 characters are taken although a code has at most 32, since Normalize drops
        // blanks and dashes.
        var text = request.Text("code", 0, 64, Chars.Printable);
        var code = RedeemCode.Normalize(text) ?? throw new ApiException(ApiErrorCode.CodeUnknown);
        return await store.UseAsync(who.AppId, code, who.Uid, clock.GetUtcNow().ToUnixTimeSeconds(), cancel);
    }
}
