using System.Diagnostics;
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;

namespace Ironline.Bench.Field;

/// <summary>
/// The main field at peak load, stepped headless: every weapon base holds a top-level cannon, double speed is on, 60
/// enemies walk, bullets fly and enemies die and come back. Prints the mean step time and the bytes allocated per
/// frame after warm-up, and how many frames allocated at all: the pools only grow when a new peak of effects in
/// flight at once is reached, which gets rarer the longer the field runs.
/// </summary>
public static class FieldLoadRunner
{
    /// <summary>Two minutes of play: the JIT has settled and the pools hold what the usual peaks need.</summary>
    private const int WarmUpFrames = 7200;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 3000;
        var dataDir = Path.Combine(Path.GetTempPath(), "ironline-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            var host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = dataDir } });
            PeakField.Build(host);
            host.RunFrames(WarmUpFrames);
            Measure(host, frames);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    private static void Measure(HeadlessHost host, int frames)
    {
        var client = Client.Ins!;
        var bullets = PoolSpawnPos.Ins!.trsBullet!;
        int killsBefore = client.Player.DestroyEnemyNum;
        long bulletFrames = 0;
        int allocatingFrames = 0;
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
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocatingFrames++;
            bulletFrames += CountActive(bullets);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var pool = FieldPool.Pool!;

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "field load: {0} weapon bases of level {1}, double speed {2}, {3} enemies walking",
            WeaponBaseManager.Ins!.CannonList.Count, client.Cannon.MaxCannonLevel, client.Game.DoubleSpeed, SpawnEnemy.Ins!.enemyList.Count));
        Console.WriteLine(string.Format(inv, "frames measured: {0} (after {1} warm-up)", frames, WarmUpFrames));
        Console.WriteLine(string.Format(inv, "mean step time: {0:F3} ms", watch.Elapsed.TotalMilliseconds / frames));
        Console.WriteLine(string.Format(inv, "allocated per frame: {0:F1} bytes ({1} of {2} frames allocated anything)",
            (double)allocated / frames, allocatingFrames, frames));
        Console.WriteLine(string.Format(inv, "kills: {0}, bullets in flight on average: {1:F1}", client.Player.DestroyEnemyNum - killsBefore, bulletFrames / (double)frames));
        Console.WriteLine(string.Format(inv, "pooled copies: {0} bullets, {1} hit effects, {2} dead effects",
            Copies(pool, "Bullet"), Copies(pool, Enemy.HitEffect), Copies(pool, Enemy.DeadEffect)));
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
}
