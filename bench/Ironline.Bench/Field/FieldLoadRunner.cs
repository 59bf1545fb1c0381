using System.Diagnostics;
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;

namespace Ironline.Bench.Field;

/// <summary>
/// The main field at peak load, stepped headless: every weapon base holds a top-level cannon, double speed is on, 60
/// enemies walk, bullets fly and enemies die and come back. After warm-up every pool but the cannons' takes as many
/// copies again as it made, all at once, and returns them: the pools, and the engine's lists of live objects, then hold
/// room well past the peaks of the load, so a rare new peak of effects in flight is not taken for a cost of the frame. A timed pass
/// prints the mean step time, the bytes allocated per frame and how many frames allocated at all; a probed pass of the
/// same length names each frame that allocated and the stage and behaviour whose code did.
/// </summary>
public static class FieldLoadRunner
{
    /// <summary>Two minutes of play: the JIT has settled and the pools hold what the usual peaks need.</summary>
    private const int WarmUpFrames = 7200;
    /// <summary>Frames after the headroom, so the copies it took and returned have started and settled.</summary>
    private const int SettleFrames = 600;
    /// <summary>The timed pass names this many of the frames that allocated; the probed pass says what allocated.</summary>
    private const int FramesNamed = 10;
    /// <summary>With --midnight each pass starts this long before the player's midnight.</summary>
    private static readonly TimeSpan BeforeMidnight = TimeSpan.FromSeconds(25);

    public static int Run(string[] args)
    {
        var options = FieldRunOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("usage: " + FieldRunOptions.Usage);
            return 2;
        }
        if (options.Culture is { } culture)
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = culture;
            CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = culture;
        }
        return BenchData.InThrowawayFolder(dataDir =>
        {
            var host = new HeadlessHost(new HeadlessOptions
            {
                Engine = new EngineOptions { DataDirectory = dataDir },
                StartUtc = options.StartUtc ?? new HeadlessOptions().StartUtc,
                LocalOffset = options.LocalOffset,
            });
            PeakField.Build(host);
            host.RunFrames(WarmUpFrames);
            GiveHeadroom();
            host.RunFrames(SettleFrames);
            PrintMachine(host);
            Measure(host, options);
            Probe(host, options);
            return 0;
        });
    }

    /// <summary>Takes as many copies again as each pool but the cannons' made during warm-up, all at once, and returns them.</summary>
    private static void GiveHeadroom()
    {
        var pool = FieldPool.Pool!;
        var holder = PoolSpawnPos.Ins!.trsEffect!;
        var taken = new List<GameObject>();
        foreach (var (name, sub) in pool.AllPools.ToList())
        {
            if (sub.Instances.Count == 0 || sub.Instances[0].GetComponent<Cannon>() != null) continue;
            int copies = sub.Instances.Count;
            for (int i = 0; i < copies; i++) taken.Add(pool.Spawn(name, holder, holder));
        }
        foreach (var go in taken) pool.Unspawn(go);
    }

    private static void PrintMachine(HeadlessHost host)
    {
        var clock = host.Clock;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "machine: process culture {0}, game culture {1}, time zone {2}, game wall clock {3:yyyy-MM-dd HH:mm:ss} UTC{4}{5:hh\\:mm}",
            CultureInfo.DefaultThreadCurrentCulture?.Name ?? Environment.GetEnvironmentVariable("LC_ALL") ?? "(default)",
            CultureInfo.CurrentCulture.Name, TimeZoneInfo.Local.Id, clock.UtcNow + clock.LocalOffset,
            clock.LocalOffset < TimeSpan.Zero ? "-" : "+", clock.LocalOffset.Duration()));
    }

    private static void Measure(HeadlessHost host, FieldRunOptions options)
    {
        var client = Client.Ins!;
        var pool = FieldPool.Pool!;
        var bullets = PoolSpawnPos.Ins!.trsBullet!;
        int frames = options.Frames;
        int killsBefore = client.Player.DestroyEnemyNum;
        int copiesBefore = AllCopies(pool);
        long bulletFrames = 0;
        int allocatingFrames = 0;
        var firstAllocating = new (int Frame, long Bytes)[FramesNamed];
        if (options.CrossMidnight) SetBeforeMidnight(host);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            host.Step();
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0 && allocatingFrames < FramesNamed) firstAllocating[allocatingFrames] = (i, bytes);
            if (bytes != 0) allocatingFrames++;
            bulletFrames += CountActive(bullets);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "field load: {0} weapon bases of level {1}, double speed {2}, {3} enemies walking",
            WeaponBaseManager.Ins!.CannonList.Count, client.Cannon.MaxCannonLevel, client.Game.DoubleSpeed, SpawnEnemy.Ins!.enemyList.Count));
        Console.WriteLine(string.Format(inv, "frames measured: {0} (after {1} warm-up and {2} more after the headroom){3}", frames, WarmUpFrames, SettleFrames,
            options.CrossMidnight ? ", the player's day turning over during them" : ""));
        Console.WriteLine(string.Format(inv, "mean step time: {0:F3} ms", watch.Elapsed.TotalMilliseconds / frames));
        Console.WriteLine(string.Format(inv, "allocated per frame: {0:F1} bytes ({1} of {2} frames allocated anything{3})",
            (double)allocated / frames, allocatingFrames, frames, allocatingFrames == 0 ? "" : ": " + string.Join(", ",
                firstAllocating.Take(Math.Min(allocatingFrames, FramesNamed)).Select(f => string.Format(inv, "frame {0} {1} B", f.Frame, f.Bytes)))));
        Console.WriteLine(string.Format(inv, "kills: {0}, bullets in flight on average: {1:F1}", client.Player.DestroyEnemyNum - killsBefore, bulletFrames / (double)frames));
        Console.WriteLine(string.Format(inv, "pooled copies: {0} bullets, {1} hit effects, {2} dead effects; {3} copies added while measuring",
            Copies(pool, "Bullet"), Copies(pool, Enemy.HitEffect), Copies(pool, Enemy.DeadEffect), AllCopies(pool) - copiesBefore));
    }

    /// <summary>A second pass of the same length with the allocation probe on, naming what allocated where.</summary>
    private static void Probe(HeadlessHost host, FieldRunOptions options)
    {
        var probe = new AllocationProbe(options.Frames * 8);
        if (options.CrossMidnight) SetBeforeMidnight(host);
        host.Context.Probe = probe;
        for (int i = 0; i < options.Frames; i++)
        {
            probe.BeginFrame(i);
            host.Step();
            probe.EndFrame();
        }
        host.Context.Probe = null;
        AllocationReport.Print(Console.Out, probe, options.Frames);
    }

    private static void SetBeforeMidnight(HeadlessHost host)
    {
        var clock = host.Clock;
        var localMidnight = (clock.UtcNow + clock.LocalOffset).Date.AddDays(1);
        host.SetWallClock(DateTime.SpecifyKind(localMidnight - clock.LocalOffset - BeforeMidnight, DateTimeKind.Utc));
    }

    private static int CountActive(Transform holder)
    {
        int active = 0;
        var children = holder.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) active++;
        return active;
    }

    private static int Copies(ObjectPool pool, string name) => pool.AllPools.TryGetValue(name, out var sub) ? sub.Instances.Count : 0;

    private static int AllCopies(ObjectPool pool)
    {
        int copies = 0;
        foreach (var sub in pool.AllPools.Values) copies += sub.Instances.Count;
        return copies;
    }
}
