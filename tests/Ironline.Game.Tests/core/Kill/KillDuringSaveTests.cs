using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ironline.Game.Tests.Core.Kill;

/// <summary>
/// The real game, playing headless in a child process, is killed with SIGKILL again and again, at random moments and
/// at the moment a save write begins; after every kill it starts again on the same folder.
/// </summary>
public class KillDuringSaveTests(ITestOutputHelper output)
{
    private const int DefaultRounds = 200;
    private const string RoundsVariable = "KILL_TEST_ROUNDS";
    private const int Lanes = 4;
    /// <summary>The longest wait before a kill, or before watching for the next write: the start-up and the first minutes of play.</summary>
    private const double LongestWaitSeconds = 2.5;
    /// <summary>How long a kill at the next write waits for one to begin before it kills anyway.</summary>
    private static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(5);
    /// <summary>
    /// The game starts again an hour after the child's headless clock started: after every moment the child saved at,
    /// so no saved time lies ahead of the clock.
    /// </summary>
    private static readonly DateTime RestartUtc = new HeadlessOptions().StartUtc.AddHours(1);

    [SignalFact]
    public void A_game_killed_during_its_saves_starts_again_from_its_last_complete_save_and_leaves_no_temporary_files()
    {
        int rounds = Rounds();
        int seed = Environment.TickCount;
        var tally = new KillTally();
        var failures = new ConcurrentQueue<string>();
        var clock = Stopwatch.StartNew();
        var lanes = new List<Thread>();
        for (int lane = 0; lane < Lanes; lane++)
        {
            int laneRounds = rounds / Lanes + (lane < rounds % Lanes ? 1 : 0);
            int laneSeed = seed + lane;
            var thread = new Thread(() => RunLane(laneSeed, laneRounds, tally, failures)) { Name = "kill lane " + lane };
            lanes.Add(thread);
            thread.Start();
        }
        foreach (var thread in lanes) thread.Join();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{tally} in {clock.Elapsed.TotalSeconds:0.0} s, seed {seed}"));

        Assert.True(failures.IsEmpty, $"seed {seed}:\n" + string.Join("\n\n", failures));
        Assert.Equal(rounds, tally.Kills);
        // The watch for a write's start is what makes kills land mid-write; were it blind, this test would miss its point.
        Assert.True(tally.MidSave >= rounds / 10, $"only {tally.MidSave} of {rounds} kills landed during a write of the save");
    }

    private static int Rounds() =>
        int.TryParse(Environment.GetEnvironmentVariable(RoundsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : DefaultRounds;

    private static void RunLane(int seed, int rounds, KillTally tally, ConcurrentQueue<string> failures)
    {
        var random = new Random(seed);
        var dir = Path.Combine(Path.GetTempPath(), "ironline-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var watch = new SaveWatch(dir);
            for (int round = 0; round < rounds; round++)
            {
                try
                {
                    PlayAndKill(dir, watch, random, tally);
                }
                catch (Exception e)
                {
                    failures.Enqueue($"lane seed {seed}, round {round}: {e}");
                    return;
                }
            }
        }
        finally
        {
            GameHost.DeleteDataDir(dir);
        }
    }

    private static void PlayAndKill(string dir, SaveWatch watch, Random random, KillTally tally)
    {
        watch.Follow();
        using var child = PlayingChild.Start(dir, random.Next());
        bool atWrite = random.Next(2) == 0;
        Thread.Sleep(TimeSpan.FromSeconds(random.NextDouble() * LongestWaitSeconds));
        if (atWrite)
        {
            KillAtNextWrite(watch, child);
        }
        else
        {
            watch.Stop();
            child.Kill();
        }
        Assert.True(child.DiedOfTheSignal, "the game ended before the kill: " + child.Describe());
        Assert.Empty(watch.Unreadable);

        var savePath = Path.Combine(dir, Client.SaveFileName);
        bool midSave = File.Exists(savePath + ".tmp-" + child.Id.ToString(CultureInfo.InvariantCulture));
        tally.Add(midSave, TemporaryFiles(dir).Length > 0);
        var onDisk = File.Exists(savePath) ? WholeSave(File.ReadAllText(savePath)) : null;
        if (watch.LastComplete is { } seen)
        {
            Assert.True(onDisk != null, "the save seen before the kill is gone");
            var before = SavedProgress.Of(seen);
            var after = SavedProgress.Of(onDisk!);
            Assert.True(after.AtLeast(before), $"the save after the kill holds {after}, less than {before} seen before it");
        }
        StartAgain(dir, onDisk);
    }

    private static void KillAtNextWrite(SaveWatch watch, PlayingChild child)
    {
        using var killed = new ManualResetEventSlim();
        watch.AtNextWrite(() =>
        {
            child.Kill();
            killed.Set();
        });
        killed.Wait(WriteWait);
        // Stop waits for a kill under way, so the event outlives it; with no write begun in time the kill comes now.
        watch.Stop();
        child.Kill();
    }

    private static JObject WholeSave(string text)
    {
        JObject? save = null;
        try
        {
            save = JObject.Parse(text);
        }
        catch (System.Text.Json.JsonException)
        {
        }
        Assert.True(save != null, $"the save after the kill is not a whole document: {text.Length} characters ending \"{text[Math.Max(0, text.Length - 80)..]}\"");
        return save!;
    }

    private static void StartAgain(string dir, JObject? onDisk)
    {
        using var log = new LogCapture();
        using var game = new GameHost(localStart: RestartUtc, utcOffset: TimeSpan.Zero, dailyDone: false, dataDir: dir, tutorial: true)
            .Start().RunUntilMainBoard();

        Assert.True(game.Launcher!.MainBoardShown, "no main board: " + game.Launcher.FailureMessage);
        Assert.Empty(log.Errors);
        NoFiles(Directory.GetFiles(dir, "*.bad-*"), "save kept aside");
        NoFiles(Directory.GetFiles(dir, "*.corrupt-*"), "preferences kept aside");
        NoFiles(TemporaryFiles(dir), "unfinished write left");
        if (onDisk == null) return;
        var differences = SaveReadBack.Differences(onDisk, game.Client.modList, game.Host.Clock.Seconds);
        Assert.True(differences.Count == 0, "the save did not read back:\n" + string.Join('\n', differences));
    }

    private static void NoFiles(string[] files, string what) =>
        Assert.True(files.Length == 0, what + ": " + string.Join(", ", files.Select(Path.GetFileName)));

    private static string[] TemporaryFiles(string dir) => Directory.GetFiles(dir, "*.tmp*", SearchOption.AllDirectories);
}
