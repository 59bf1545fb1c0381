using System.Collections;
using Ironline.Engine;

namespace Ironline.Game.Platform;

/// <summary>
/// Posts the envelope's form in the background and hands the outcome back on the main thread on a later frame: a
/// transport error (no answer, or a status other than success), or the body's text. Certificates are always checked.
/// </summary>
public sealed class PublisherHttp : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    /// <summary>The largest answer read; a longer one is a transport error, never a strain on memory.</summary>
    public const int MaxAnswerBytes = 1 << 20;

    private readonly HttpClient _http = new() { Timeout = Timeout, MaxResponseContentBufferSize = MaxAnswerBytes };

    public void Post(string url, string action, string parameters, Action<string?, string?> done)
    {
        var task = Task.Run(() => SendAsync(url, action, parameters));
        EngineContext.Current.Coroutines.Start(Deliver(task, done));
    }

    private async Task<(string? NetErr, string? Body)> SendAsync(string url, string action, string parameters)
    {
        try
        {
            using var form = new FormUrlEncodedContent([new("A", action), new("P", parameters)]);
            using var answer = await _http.PostAsync(url, form).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode) return ($"HTTP {(int)answer.StatusCode}", null);
            return (null, await answer.Content.ReadAsStringAsync().ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return (e.Message, null);
        }
    }

    private static IEnumerator Deliver(Task<(string? NetErr, string? Body)> task, Action<string?, string?> done)
    {
        while (!task.IsCompleted) yield return null;
        var (netErr, body) = task.IsCompletedSuccessfully ? task.Result : (task.Exception?.GetBaseException().Message ?? "request failed", null);
        done(netErr, body);
    }

    public void Dispose() => _http.Dispose();
}
