/*
 * Runs a small HTTP server inside the test process. The constructor binds a free port and starts
 * ServeAsync on the thread pool, which handles one request after another until Dispose closes the
 * listener. Tests set answers and read requests from their own thread meanwhile, so both
 * collections are touched only under _gate. An answer must be set before its request arrives; a
 * path without one gets an empty 404, but its form is recorded all the same.
 */
using System.Net;
using System.Text;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform;

/// <summary>A house-ad service on loopback: answers each path with what the test set, and keeps the forms it was sent.</summary>
public sealed class HouseAdServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Dictionary<string, (string ContentType, byte[] Body)> _answers = new();
    private readonly object _gate = new();

    public HouseAdServer()
    {
        (_listener, Port) = LoopbackBind.OnFreePort(Listen);
        _ = Task.Run(ServeAsync);
    }

    /// <summary>
    /// Tries the one port it is handed. If the start fails, the listener is closed before the
    /// exception goes on to OnFreePort, so no unused listener is left behind.
    /// </summary>
    private static (HttpListener, int) Listen(int port)
    {
        var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        try
        {
            listener.Start();
        }
        catch
        {
            listener.Close();
            throw;
        }
        return (listener, port);
    }

    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";
    private readonly List<(string Path, Dictionary<string, string> Form)> _requests = new();

    /// <summary>The requests heard so far; a copy, as the serving thread goes on adding to them.</summary>
    public List<(string Path, Dictionary<string, string> Form)> Requests
    {
        get
        {
            lock (_gate) return [.. _requests];
        }
    }

    public void Answer(string path, string json) => Answer(path, "application/json", Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// A later answer for the same path replaces the earlier one; paths must match exactly,
    /// including case.
    /// </summary>
    public void Answer(string path, string contentType, byte[] body)
    {
        lock (_gate) _answers[path] = (contentType, body);
    }

    /// <summary>An address on which nothing listens: the port of a listener opened and closed again.</summary>
    public static string Unreachable() => $"http://127.0.0.1:{PublisherServer.FreePort()}";


    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw, so these exceptions are the
            // normal end of the loop.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var path = context.Request.Url!.AbsolutePath;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
            {
                // Splits each pair at its first equals sign only: a=b=c&d gives a the value b=c
                // and d an empty text. Names must be distinct, since ToDictionary throws on a
                // repeated one.
                var form = (await reader.ReadToEndAsync()).Split('&', StringSplitOptions.RemoveEmptyEntries)
                    .Select(pair => pair.Split('=', 2))
                    .ToDictionary(p => WebUtility.UrlDecode(p[0]), p => WebUtility.UrlDecode(p.Length > 1 ? p[1] : ""));
                // Recorded before the response goes out, so a client that has its answer can rely
                // on finding its request in Requests.
                lock (_gate) _requests.Add((path, form));
            }
            (string ContentType, byte[] Body) answer;
            bool known;
            lock (_gate) known = _answers.TryGetValue(path, out answer);
            context.Response.StatusCode = known ? 200 : 404;
            if (known)
            {
                context.Response.ContentType = answer.ContentType;
                await context.Response.OutputStream.WriteAsync(answer.Body);
            }
            // Needed for unknown paths too: closing is what sends the response and lets the client
            // go on.
            context.Response.Close();
        }
    }

    public void Dispose() => _listener.Close();
}
