using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironline.Service.Api;

/// <summary>
/// The request envelope: a form POST with "A" (the action) and "P" (its parameters as a JSON object), answered with
/// a JSON object holding "P" (the payload) or "E" (a text for the player). Refused requests are answered with status
/// 200 and "E" so the game drops them instead of sending them again; a database that cannot be reached answers 503
/// so the game tries again later.
/// </summary>
public sealed class ApiEnvelope(IEnumerable<IApiAction> actions, ILogger<ApiEnvelope> log)
{
    public const int MaxJsonDepth = 16;

    private readonly Dictionary<string, IApiAction> _actions = actions.ToDictionary(action => action.Name, StringComparer.Ordinal);

    public async Task HandleAsync(HttpContext context)
    {
        var cancel = context.RequestAborted;
        string? action = null;
        string? lang = null;
        try
        {
            var request = await ReadAsync(context, cancel);
            action = request.Action;
            lang = request.Lang;
            var payload = await _actions[request.Action].RunAsync(request, cancel);
            await AnswerAsync(context, StatusCodes.Status200OK, new JsonObject { ["P"] = payload });
        }
        catch (ApiException refused)
        {
            log.LogInformation("Refused {Action}: {Reason}", action ?? "(none)", refused.Message);
            await AnswerAsync(context, StatusCodes.Status200OK, Error(refused.Code, lang, refused.Parameter));
        }
        catch (DbException failure)
        {
            log.LogError(failure, "The database failed during {Action}", action);
            await AnswerAsync(context, StatusCodes.Status503ServiceUnavailable, Error(ApiErrorCode.Unavailable, lang, null));
        }
    }

    private async Task<ApiRequest> ReadAsync(HttpContext context, CancellationToken cancel)
    {
        if (!context.Request.HasFormContentType) throw new ApiException(ApiErrorCode.BadRequest);
        IFormCollection form;
        try
        {
            form = await context.Request.ReadFormAsync(cancel);
        }
        catch (BadHttpRequestException tooLarge) when (tooLarge.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new ApiException(ApiErrorCode.TooLarge);
        }
        catch (InvalidDataException)
        {
            // The form reader's own limits (value count, key and value length) or a broken multipart body.
            throw new ApiException(ApiErrorCode.BadRequest);
        }
        if (form["A"] is not { Count: 1 } names || names[0] is not { } name) throw new ApiException(ApiErrorCode.BadRequest);
        if (!_actions.ContainsKey(name)) throw new ApiException(ApiErrorCode.UnknownAction);
        return new ApiRequest(name, ParseParameters(form));
    }

    /// <summary>The form's "P" as a JSON object, or a refusal.</summary>
    public static JsonObject ParseParameters(IFormCollection form)
    {
        if (form["P"] is not { Count: 1 } texts || texts[0] is not { } text) throw new ApiException(ApiErrorCode.BadRequest);
        try
        {
            return JsonNode.Parse(text, null, new JsonDocumentOptions { MaxDepth = MaxJsonDepth }) as JsonObject
                ?? throw new ApiException(ApiErrorCode.BadRequest);
        }
        catch (JsonException)
        {
            throw new ApiException(ApiErrorCode.BadRequest);
        }
    }

    public static JsonObject Error(ApiErrorCode code, string? lang, string? parameter) =>
        new() { ["E"] = ApiTexts.For(code, lang, parameter) };

    public static async Task AnswerAsync(HttpContext context, int status, JsonObject answer)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(answer.ToJsonString(), context.RequestAborted);
    }
}
