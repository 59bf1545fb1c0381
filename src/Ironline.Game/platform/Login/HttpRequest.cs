using System.Text;

namespace Ironline.Game.Platform;

/// <summary>
/// One form POST running in the background. The main thread only reads <see cref="IsDone"/>, <see cref="Progress"/>
/// and, once done, the answer; every request ends, with an answer, an error, or by being cancelled.
/// </summary>
public sealed class HttpRequest
{
    /// <summary>The largest answer read; a longer one is an error, not a stall of the game.</summary>
    public const int MaxAnswerBytes = 1 << 20;

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _isDone;
    private volatile float _progress;

    internal HttpRequest(Uri url, float startTime, float timeout, Action<string?, HttpResponse> onResponse, Action<float>? onProgress)
    {
        Url = url;
        StartTime = startTime;
        Timeout = timeout;
        OnResponse = onResponse;
        OnProgress = onProgress;
    }

    public Uri Url { get; }
    public float StartTime { get; }
    /// <summary>Seconds of real time the request may take; 0 or less waits as long as the answer takes.</summary>
    public float Timeout { get; }
    public bool IsDone => _isDone;
    /// <summary>How much of the answer has arrived, from 0 to 1.</summary>
    public float Progress => _progress;
    /// <summary>Why the request failed, or null; read once <see cref="IsDone"/>.</summary>
    public string? Error { get; private set; }
    public HttpResponse Response { get; private set; } = HttpResponse.None;

    internal Action<string?, HttpResponse> OnResponse { get; }
    internal Action<float>? OnProgress { get; }

    internal void Start(HttpClient http, (string Name, string Value)[] form) => _ = Task.Run(() => RunAsync(http, form));

    internal void Cancel() => _cancel.Cancel();

    private async Task RunAsync(HttpClient http, (string Name, string Value)[] form)
    {
        try
        {
            var fields = new KeyValuePair<string, string>[form.Length];
            for (var i = 0; i < form.Length; i++) fields[i] = new(form[i].Name, form[i].Value);
            using var content = new FormUrlEncodedContent(fields);
            using var answer = await http.PostAsync(Url, content, _cancel.Token).ConfigureAwait(false);
            var text = await ReadAsync(answer.Content, _cancel.Token).ConfigureAwait(false);
            Response = new HttpResponse((int)answer.StatusCode, text);
            if (!answer.IsSuccessStatusCode) Error = $"HTTP {(int)answer.StatusCode} {answer.ReasonPhrase}";
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
            Error = HttpManager.TimeOut;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request ends: whoever waits for it must hear.
            Error = e is HttpRequestException or IOException or TaskCanceledException or InvalidDataException ? e.Message : $"{e.GetType().Name}: {e.Message}";
        }
        finally
        {
            _progress = 1;
            _isDone = true;
        }
    }

    private async Task<string> ReadAsync(HttpContent content, CancellationToken cancel)
    {
        var length = content.Headers.ContentLength;
        if (length > MaxAnswerBytes) throw new InvalidDataException($"the answer of {length} bytes is larger than {MaxAnswerBytes}");
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > MaxAnswerBytes) throw new InvalidDataException($"the answer is larger than {MaxAnswerBytes} bytes");
            body.Write(buffer, 0, read);
            if (length > 0) _progress = (float)body.Length / length.Value;
        }
        return Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length);
    }
}
