using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Launch.Soak;

/// <summary>
/// The quantities a long session must keep level, read from the running game at each check: live managed memory,
/// the field's pool, the screens' pools and stacks, the hub's timers and event listeners, the engine's coroutines,
/// tweens and objects.
/// </summary>
public sealed class SoakCensus
{
    private const double Megabyte = 1024 * 1024;

    public SoakGauge Memory { get; } = new("managed memory (MB)", allowance: 8, share: 0.15);
    public SoakGauge FieldPool { get; } = new("field pool copies", allowance: 30, share: 0.25);
    public SoakGauge LargestSubPool { get; } = new("largest field sub-pool", allowance: 15, share: 0.25);
    public SoakGauge ScreenPool { get; } = new("screen pool instances", allowance: 4, share: 0.2);
    public SoakGauge StackGroups { get; } = new("screens on the stacks", allowance: 3, share: 0);
    public SoakGauge Timers { get; } = new("timer actions", allowance: 2, share: 0);
    public SoakGauge Listeners { get; } = new("event listeners", allowance: 5, share: 0.05);
    public SoakGauge Coroutines { get; } = new("coroutines", allowance: 5, share: 0.2);
    public SoakGauge Tweens { get; } = new("tweens playing", allowance: 10, share: 0.3);
    public SoakGauge Objects { get; } = new("field and scene objects", allowance: 100, share: 0.25);

    public IEnumerable<SoakGauge> Gauges =>
        [Memory, FieldPool, LargestSubPool, ScreenPool, StackGroups, Timers, Listeners, Coroutines, Tweens, Objects];

    /// <summary>Samples every gauge; <paramref name="settled"/> once the warm-up is over.</summary>
    public void Take(EngineContext context, bool settled)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Memory.Sample(GC.GetTotalMemory(forceFullCollection: true) / Megabyte, settled);
        var (copies, largest) = PoolCopies();
        FieldPool.Sample(copies, settled);
        LargestSubPool.Sample(largest, settled);
        var (instances, groups) = Screens();
        ScreenPool.Sample(instances, settled);
        StackGroups.Sample(groups, settled);
        var client = Client.Ins;
        Timers.Sample(client?.Timer.ActionCount ?? 0, settled);
        Listeners.Sample(client?.Event.ListenerCount ?? 0, settled);
        Coroutines.Sample(context.Coroutines.Count, settled);
        Tweens.Sample(context.Tweens.TotalPlaying, settled);
        Objects.Sample(CountObjects(context, UI.Ins?.GameObject), settled);
    }

    private static (int Copies, int Largest) PoolCopies()
    {
        int copies = 0, largest = 0;
        if (GameManager.Ins?.Pool is not { } pool) return (0, 0);
        foreach (var sub in pool.AllPools.Values)
        {
            copies += sub.Instances.Count;
            largest = Math.Max(largest, sub.Instances.Count);
        }
        return (copies, largest);
    }

    private static (int Instances, int Groups) Screens()
    {
        int instances = 0, groups = 0;
        if (UI.Ins is not { } root) return (0, 0);
        foreach (var stack in root.modulesList)
        {
            foreach (var list in stack.Lists) instances += list.Spawned.Count + list.Despawned.Count;
            foreach (var page in stack.Pages) groups += page.Groups.Count;
        }
        return (instances, groups);
    }

    /// <summary>
    /// The objects of the scenes but the screens': a parked dialog holds hundreds of objects and which ones stand parked
    /// at a check is chance, so the screens are watched by their pool's count instead.
    /// </summary>
    private static int CountObjects(EngineContext context, GameObject? screens)
    {
        int count = 0;
        foreach (var scene in context.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                if (root != screens) count += Count(root.Transform);
        foreach (var root in context.Scenes.PersistentScene.Roots)
            if (root != screens) count += Count(root.Transform);
        return count;
    }

    private static int Count(Transform t)
    {
        int count = 1;
        foreach (var child in t.Children) count += Count(child);
        return count;
    }
}
