using System.Text.Json.Nodes;
using Ironline.Service.Api;

namespace Ironline.Service.Update;

/// <summary>
/// The update check: a form POST with "P" = {"version", "patchVersion", "appId", "pkgType", "udid"}. This service
/// publishes no patches or packages, so every valid check is answered "no update" ("Type" 0) with the device's own
/// versions and no patch files.
/// </summary>
public sealed class UpdateCheckEndpoint(ServiceSettings settings, ILogger<UpdateCheckEndpoint> log)
{
    public const int NoUpdate = 0;

    public async Task HandleAsync(HttpContext context)
    {
        JsonObject answer;
        try
        {
            if (!context.Request.HasFormContentType) throw new ApiException(ApiErrorCode.BadRequest);
            var request = new ApiRequest("update", ApiEnvelope.ParseParameters(await context.Request.ReadFormAsync(context.RequestAborted)));
            PublisherIdentity.Read(request, settings, needsDevice: true);
            var version = request.Integer("version", 0, int.MaxValue);
            var patchVersion = request.Integer("patchVersion", -1, int.MaxValue);
            answer = new JsonObject
            {
                ["P"] = new JsonObject { ["Type"] = NoUpdate, ["Version"] = version, ["PatchVersion"] = patchVersion, ["Patches"] = new JsonObject() },
            };
        }
        catch (BadHttpRequestException tooLarge) when (tooLarge.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            answer = ApiEnvelope.Error(ApiErrorCode.TooLarge, null, null);
        }
        catch (InvalidDataException)
        {
            answer = ApiEnvelope.Error(ApiErrorCode.BadRequest, null, null);
        }
        catch (ApiException refused)
        {
            log.LogInformation("Refused an update check: {Reason}", refused.Message);
            answer = ApiEnvelope.Error(refused.Code, null, refused.Parameter);
        }
        await ApiEnvelope.AnswerAsync(context, StatusCodes.Status200OK, answer);
    }
}
