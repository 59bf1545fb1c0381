using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Platform;

/// <summary>
/// Runs the account service's form POSTs in the background and answers them on the main thread, polled every frame:
/// a request past its time-out is answered "TimeOut" and dropped; a finished one is answered with its error or none.
/// One instance per engine, made on first use and kept across scene loads.
/// </summary>
public sealed class HttpManager : Singleton<HttpManager>
{
    public const string ObjectName = "HttpManager(Auto)";
    public const float DefaultTimeout = 20f;
    public const string TimeOut = "TimeOut";
    public const string Aborted = "Aborted";

    // The time-out is the manager's, counted in the engine's real time, so the client itself never gives up first.
    private readonly HttpClient _http = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    private readonly List<HttpRequest> _running = new();

    /// <summary>The manager of the running engine, made when first asked for.</summary>
    public static HttpManager Instance => Ins ?? Create();

    public int RunningCount => _running.Count;

    private static HttpManager Create()
    {
        var go = new GameObject(ObjectName);
        go.DontDestroyOnLoad();
        return go.AddComponent<HttpManager>();
    }

    /// <summary>
    /// Posts <paramref name="form"/> to <paramref name="url"/>. <paramref name="onResponse"/> hears (error, response)
    /// exactly once on a later frame; <paramref name="onProgress"/> hears how much of the answer arrived while it runs.
    /// </summary>
    public HttpRequest SimplePost(Uri url, (string Name, string Value)[] form, Action<string?, HttpResponse> onResponse,
        Action<float>? onProgress = null, float timeout = DefaultTimeout)
    {
        var request = new HttpRequest(url, Time.RealtimeSinceStartup, timeout, onResponse, onProgress);
        _running.Add(request);
        request.Start(_http, form);
        return request;
    }

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        for (var i = 0; i < _running.Count; i++)
        {
            var request = _running[i];
            if (request.IsDone)
            {
                _running.RemoveAt(i--);
                request.OnResponse(request.Error, request.Response);
            }
            else if (request.Timeout > 0 && now - request.StartTime >= request.Timeout)
            {
                _running.RemoveAt(i--);
                request.Cancel();
                request.OnResponse(TimeOut, HttpResponse.None);
            }
            else
            {
                request.OnProgress?.Invoke(request.Progress);
            }
        }
    }

    protected override void OnDestroy()
    {
        // The engine is going: the waiting callers still hear that their requests ended.
        var left = _running.ToArray();
        _running.Clear();
        foreach (var request in left)
        {
            request.Cancel();
            try
            {
                request.OnResponse(Aborted, HttpResponse.None);
            }
            catch (Exception e)
            {
                Log.Error($"[HttpManager] the answer to {request.Url.AbsolutePath} failed while closing: {e.Message}");
            }
        }
        _http.Dispose();
        base.OnDestroy();
    }
}
