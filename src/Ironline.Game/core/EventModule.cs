using System.Buffers;
using Ironline.Engine;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Core;

/// <summary>Holds the listeners of every <see cref="ClientEvent"/>. Not saved.</summary>
public sealed class EventModule : BaseModule
{
    private readonly Dictionary<int, List<Action<ClientEvent, object[]>>> evtMap = new();

    public void Init(JsonLiteDB db, JObject json, Action cb) => cb();
    public void Ready() { }
    public void Destroy() => evtMap.Clear();
    public string? ToJsonKey() => null;
    public JObject? ToJsonValue() => null;

    public void Register(ClientEvent evt, Action<ClientEvent, object[]> listener)
    {
        if (!evtMap.TryGetValue(evt.ID, out var list)) evtMap[evt.ID] = list = new List<Action<ClientEvent, object[]>>();
        list.Add(listener);
    }

    public void Remove(ClientEvent evt, Action<ClientEvent, object[]> listener)
    {
        if (!evtMap.TryGetValue(evt.ID, out var list)) return;
        int i = list.LastIndexOf(listener);
        if (i >= 0) list.RemoveAt(i);
    }

    public void RemoveAll(ClientEvent evt) => evtMap.Remove(evt.ID);

    public void RemoveAll() => evtMap.Clear();

    /// <summary>Every listener of every event: a count that keeps rising means listeners that are never removed.</summary>
    public int ListenerCount
    {
        get
        {
            int count = 0;
            foreach (var list in evtMap.Values) count += list.Count;
            return count;
        }
    }

    /// <summary>Calls the listeners as they were when the trigger began; a throwing listener stops the rest and reaches the caller.</summary>
    public void Trigger(ClientEvent evt, object[] args)
    {
        if (!evtMap.TryGetValue(evt.ID, out var list) || list.Count == 0) return;
        int count = list.Count;
        var snapshot = Snapshot(list);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i](evt, args);
        }
        finally
        {
            Release(snapshot, count);
        }
    }

    /// <summary>
    /// Calls the listeners as they were when the trigger began, each on its own: one that throws is logged, and the
    /// rest still run. For events whose listeners are independent of each other (a new day).
    /// </summary>
    public void TriggerEach(ClientEvent evt, object[] args)
    {
        if (!evtMap.TryGetValue(evt.ID, out var list) || list.Count == 0) return;
        int count = list.Count;
        var snapshot = Snapshot(list);
        for (int i = 0; i < count; i++)
        {
            try
            {
                snapshot[i](evt, args);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        Release(snapshot, count);
    }

    // Events fire on every kill: the snapshot of the listeners is a rented buffer, not a new array each time.
    private static Action<ClientEvent, object[]>[] Snapshot(List<Action<ClientEvent, object[]>> list)
    {
        var snapshot = ArrayPool<Action<ClientEvent, object[]>>.Shared.Rent(list.Count);
        list.CopyTo(snapshot);
        return snapshot;
    }

    private static void Release(Action<ClientEvent, object[]>[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        ArrayPool<Action<ClientEvent, object[]>>.Shared.Return(snapshot);
    }
}
