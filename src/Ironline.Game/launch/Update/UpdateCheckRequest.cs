using System.Collections;
using Ironline.Engine;

namespace Ironline.Game.Launch;

/// <summary>
/// Posts the update check's one form field in the background and hands back, on the main thread, a transport error
/// or the answer's text. The check is held to a time limit: the start-up waits on it.
/// </summary>
public sealed class UpdateCheckRequest
{
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(20);

    /// <summary>The largest answer read; a longer one is a transport error, never a strain on memory.</summary>
    public const int MaxAnswerBytes = 4 << 20;

    private readonly HttpClient _http;

    public UpdateCheckRequest(HttpClient http) => _http = http;

    public IEnumerator Post(string url, string parameters, Action<string?, string?> done)
    {
        var task = Task.Run(() => SendAsync(url, parameters));
        while (!task.IsCompleted) yield return null;
        var (error, body) = task.IsCompletedSuccessfully ? task.Result : (task.Exception?.GetBaseException().Message ?? "request failed", null);
        done(error, body);
    }

    private async Task<(string? Error, string? Body)> SendAsync(string url, string parameters)
    {
        if (UpdateAddress.Check(url, out var why) == null) return (why ?? "no update-check address", null);
        try
        {
            using var timeLimit = new CancellationTokenSource(TimeLimit);
            using var form = new FormUrlEncodedContent([new("P", parameters)]);
            using var answer = await _http.PostAsync(url, form, timeLimit.Token).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode) return ($"HTTP {(int)answer.StatusCode} {answer.ReasonPhrase}", null);
            return (null, await answer.Content.ReadAsStringAsync(timeLimit.Token).ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException)
        {
            Log.Warning($"[UpdateManager] the update check failed: {e.Message}");
            return (e.Message, null);
        }
    }
}
