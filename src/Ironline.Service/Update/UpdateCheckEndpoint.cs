using System.Text.Json.Nodes;
using Ironline.Service.Api;

namespace Ironline.Service.Update;

/// <summary>
/// The update check: a form POST with "P" = {"version", "patchVersion", "appId", "pkgType", "udid"}. A device whose
/// patch version is behind the set published for its package is answered "patch" ("Type" 2) with the set's files and
/// their download address; any other is answered "no update" ("Type" 0), with the published files (so it can repair
/// what it holds) or, when nothing is published for its package, its own versions and no files.
/// </summary>
public sealed class UpdateCheckEndpoint(ServiceSettings settings, PatchStore patches, ILogger<UpdateCheckEndpoint> log)
{
    public const int NoUpdate = 0;
    public const int Patch = 2;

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
            answer = new JsonObject { ["P"] = Answer(context.Request, version, patchVersion) };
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

    private JsonObject Answer(HttpRequest request, long version, long patchVersion)
    {
        PatchSet? set;
        try
        {
            set = version <= int.MaxValue ? patches.Find((int)version) : null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // A broken published index must not tell devices that their files are all there is.
            log.LogError("The published patches of package {Version} cannot be read: {Reason}", version, e.Message);
            throw new ApiException(ApiErrorCode.Unavailable);
        }
        if (set == null) return new JsonObject { ["Type"] = NoUpdate, ["Version"] = version, ["PatchVersion"] = patchVersion, ["Patches"] = new JsonObject() };
        var answer = set.ToJson();
        answer["Type"] = set.PatchVersion > patchVersion ? Patch : NoUpdate;
        answer["Version"] = version;
        // "{0}" is the file name, "{1}" its version, as the game fills them in.
        answer["URL"] = $"{request.Scheme}://{request.Host}/PatchDownload/{version}/{{0}}-{{1}}";
        return answer;
    }
}
