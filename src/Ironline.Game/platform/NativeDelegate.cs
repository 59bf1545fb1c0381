using Ironline.Engine;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>Receives the plugin's answers: one-shot callbacks by id and named events.</summary>
public sealed class NativeDelegate
{
    private readonly Dictionary<int, Action<JObject?>> cbList = new();
    private readonly Dictionary<string, List<Action<JObject?>>> evtList = new(StringComparer.Ordinal);
    private int cbID;

    /// <summary>Stores a handler and gives its id; no handler gives -1.</summary>
    public int WrapCallback(Action<JObject?>? handler)
    {
        if (handler == null) return -1;
        cbList[++cbID] = handler;
        return cbID;
    }

    /// <summary>Calls the handler of <paramref name="id"/> once with the parsed answer; unknown ids are ignored.</summary>
    public void onCallback(int id, string? content)
    {
        if (!cbList.Remove(id, out var handler)) return;
        Run(handler, content, "callback " + id);
    }

    public void onEvent(string evt, string? content)
    {
        if (!evtList.TryGetValue(evt, out var handlers)) return;
        foreach (var handler in handlers.ToArray()) Run(handler, content, "event " + evt);
    }

    public void RegisterEvent(string evt, Action<JObject?> handler)
    {
        if (!evtList.TryGetValue(evt, out var handlers)) evtList[evt] = handlers = new List<Action<JObject?>>();
        handlers.Add(handler);
    }

    public void RemoveEvent(string evt, Action<JObject?> handler)
    {
        if (evtList.TryGetValue(evt, out var handlers)) handlers.Remove(handler);
    }

    private static void Run(Action<JObject?> handler, string? content, string what)
    {
        var parsed = JObject.OptParse(content, null);
        try
        {
            handler(parsed);
        }
        catch (Exception e)
        {
            Log.Error($"[Native] {what} failed: {e}");
        }
    }
}
