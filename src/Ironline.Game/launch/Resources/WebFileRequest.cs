using System.Text;

namespace Ironline.Game.Launch;

/// <summary>
/// A request for the bytes behind an address: a local "file://" file (read at once) or an http(s) address (fetched in
/// the background; poll <see cref="IsDone"/> from the main thread). A failure of any kind is reported in
/// <see cref="Error"/>, never thrown, and every request ends.
/// </summary>
public sealed class WebFileRequest
{
    private static readonly HttpClient SharedHttp = new() { Timeout = TimeSpan.FromSeconds(30) };

    private readonly HttpClient _http;
    private volatile bool _isDone;
    private Task? _task;
    private string? _text;

    private WebFileRequest(string url, HttpClient http)
    {
        Url = url;
        _http = http;
    }

    public string Url { get; }
    public bool IsDone => _isDone;
    /// <summary>Why the request failed; null while it runs and when it succeeded.</summary>
    public string? Error { get; private set; }
    /// <summary>The bytes fetched; empty until done and on failure.</summary>
    public byte[] Bytes { get; private set; } = [];
    /// <summary>The bytes as UTF-8 text (a byte-order mark dropped).</summary>
    public string Text => _text ??= DecodeText(Bytes);

    /// <summary>A request for <paramref name="url"/>; <paramref name="http"/> fetches network addresses (the game's own client by default).</summary>
    public static WebFileRequest Get(string url, HttpClient? http = null) => new(url, http ?? SharedHttp);

    /// <summary>A request that is already over, with <paramref name="error"/>.</summary>
    public static WebFileRequest Failed(string url, string error)
    {
        var request = new WebFileRequest(url, SharedHttp);
        request.Finish(null, error);
        return request;
    }

    /// <summary>Starts the request; a local file is read before this returns.</summary>
    public WebFileRequest Send()
    {
        if (_task != null || _isDone) return this;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri))
        {
            Finish(null, $"not an address: {Url}");
        }
        else if (uri.IsFile)
        {
            ReadFile(uri.LocalPath);
        }
        else if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            _task = Task.Run(() => FetchAsync(uri));
        }
        else
        {
            Finish(null, $"unsupported address scheme: {Url}");
        }
        return this;
    }

    /// <summary>True for an http(s) address, which is fetched only in the background.</summary>
    public bool IsNetwork => Uri.TryCreate(Url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Reads a local file before this returns. A network address is refused with an error instead of being waited for:
    /// the answer may take many seconds, and the frame must not stop for it (the asynchronous loads fetch it).
    /// </summary>
    public WebFileRequest SendAndWait()
    {
        if (IsNetwork)
        {
            if (!_isDone && _task == null) Finish(null, $"{Url} is a network address: it is loaded only asynchronously, never by waiting for it");
            return this;
        }
        return Send();
    }

    private void ReadFile(string path)
    {
        try
        {
            Finish(File.ReadAllBytes(path), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Finish(null, e is FileNotFoundException or DirectoryNotFoundException ? $"no such file: {path}" : e.Message);
        }
    }

    private async Task FetchAsync(Uri uri)
    {
        try
        {
            using var response = await _http.GetAsync(uri).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Finish(null, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                return;
            }
            Finish(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), null);
        }
        catch (Exception e)
        {
            // Any failure ends the request: whoever polls it must not wait for an answer that never comes.
            Finish(null, e is HttpRequestException or TaskCanceledException or IOException ? e.Message : $"{e.GetType().Name}: {e.Message}");
        }
    }

    private void Finish(byte[]? bytes, string? error)
    {
        Bytes = bytes ?? [];
        Error = error;
        _isDone = true;
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
