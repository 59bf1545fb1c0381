using System.Globalization;
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Launch;
using Ironline.Game.Secret;

namespace Ironline.Bench.Realm;

/// <summary>
/// What a realm run costs per frame: the top point entered with its top-level cannon, the pointer held on an enemy so
/// the cannon aims by hand, bullets hitting and the hit effects playing. The enemies are made to stand and not to die,
/// so the run stays in its steady state for as long as it is measured.
/// </summary>
public static class RealmRunner
{
    private const int WarmUpFrames = 600;

    /// <summary>A second pass with the allocation probe on, naming what allocated where.</summary>
    private static void Probe(HeadlessHost host, int frames)
    {
        var probe = new Field.AllocationProbe(frames * 8);
        host.Context.Probe = probe;
        for (int i = 0; i < frames; i++)
        {
            probe.BeginFrame(i);
            host.Step();
            probe.EndFrame();
        }
        host.Context.Probe = null;
        Field.AllocationReport.Print(Console.Out, probe, frames);
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? Math.Max(n, 60) : 1200;
        return BenchData.InThrowawayFolder(dataDir =>
        {
            var host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = dataDir } });
            File.WriteAllText(Path.Combine(dataDir, Client.SaveFileName), """{"ModCannon": {"UnlockMaxCannonData": 45}}""");
            host.Context.MakeCurrent();
            host.Context.Scenes.LoadScene(Launcher.FirstScene);
            host.RunUntil(() => Game.Ui.ModMenu.Ins is Launcher { MainBoardShown: true }, 20, "the main board");
            int level = Client.Ins!.Secret.MaxLv;
            if (!SecretEntry.Enter(level)) throw new InvalidOperationException("the top point could not be entered");
            host.RunUntil(() => !Client.Ins!.Game.IsLoadingScene && SecretSpawnEnemy.Ins != null, 20, "the realm's run");
            var enemies = SecretSpawnEnemy.Ins!.PlayerEnemyList;
            foreach (var enemy in enemies)
            {
                enemy.MoveSpeed = 0f;
                enemy.Life = long.MaxValue / 2;
            }
            var at = Camera.Main!.WorldToScreenPoint(enemies[0].Transform.Position);
            host.PointerDown(new Vector2(at.X, at.Y));
            host.RunFrames(WarmUpFrames);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "realm run: point {0}, {1} enemies standing, aimed by hand: {2}",
                level, enemies.Count, Client.Ins!.Cannon.IsFireOnCommand));
            Console.WriteLine(string.Format(inv, "frames measured: {0} (after {1} warm-up)", frames, WarmUpFrames));
            double bytes = BenchData.BytesPerFrame(host, frames);
            Console.WriteLine(string.Format(inv, "allocated per frame: {0:F1} bytes", bytes));
            Probe(host, frames);
            return 0;
        });
    }
}
