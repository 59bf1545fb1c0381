using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Launch;
using Ironline.Game.Launch.Soak;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Launch;

/// <summary>The soak measures the process's live memory: nothing else may run beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "soak";
}

[Collection(SoakCollection.Name)]
public class SoakTests
{
    /// <summary>Game hours each seed plays; a longer soak is asked for by this environment variable.</summary>
    public const string HoursVariable = "IRONLINE_SOAK_HOURS";
    private const double DefaultHours = 1;
    private static readonly int[] Seeds = [11, 12, 13];

    /// <summary>
    /// A player past the tutorial with a full field. A new game spends its first hour filling the field and its pools
    /// as it climbs, which an hour's gauges cannot tell from a leak; the command-line soak starts new and runs a day.
    /// </summary>
    private const string SettledSave = """
        {"ModPlayer": {"Nickname": "Soak", "CurrentRank": 10, "OnceMaxRank": 10, "Coin": 1e9, "Diamond": 500},
         "ModCannon": {"RestCannonList": [8, 9, 10, 11, 12, 13, 8, 9, 10, 11, 12, 13], "WeaponCannonList": [14, 13, 13, 12, 12], "UnlockMaxCannonData": 14},
         "ToturialModule": {"NowToturial": 7}}
        """;

    [Fact]
    public async Task Hours_of_play_with_random_presses_restarts_and_day_changes_log_no_error_lose_nothing_and_level_off()
    {
        double hours = SoakHours();
        // The seeds play side by side, each on its own thread with its own engine and data folder.
        var runs = new Task<(SoakResult Result, string Output)>[Seeds.Length];
        for (int i = 0; i < Seeds.Length; i++)
        {
            int seed = Seeds[i];
            runs[i] = Task.Factory.StartNew(() => Soak(seed, hours), TaskCreationOptions.LongRunning);
        }
        foreach (var (result, output) in await Task.WhenAll(runs))
        {
            Assert.True(result.Passed, output);
            Assert.True(result.SimulatedHours >= hours, output);
            // The run did what it is for: both modes, every kind of leaving and coming back, presses on many screens.
            Assert.True(result.Tally.ModeTurns.ContainsKey(GameMode.Battle), output);
            Assert.True(result.Tally.DayChanges > 0 && result.Tally.Restarts > 0 && result.Tally.Relaunches > 0, output);
            Assert.True(result.Tally.PressesPerScreen.Count >= 10, output);
        }
    }

    [Fact]
    public void The_soak_refuses_to_play_a_game_that_reaches_a_publisher_service_where_its_presses_could_pay()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironline-soak-test-" + Guid.NewGuid().ToString("N"));
        // A service that takes every connection and never answers: the start-up's update check would hang on it.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            // The configuration is sealed with the game's key, which an engine reads from the assets.
            new HeadlessHost().Context.MakeCurrent();
            Directory.CreateDirectory(Path.Combine(dir, ResManager.DownloadFolder));
            string address = "http://127.0.0.1:" + ((IPEndPoint)silent.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
            File.WriteAllText(Path.Combine(dir, ResManager.DownloadFolder, "Config"), PublisherServer.ConfigFor(address));
            var soak = new SoakRun(utc => Launch(dir, utc), GameHost.DefaultLocalStart, TextWriter.Null, seed: 1);

            var error = Assert.Throws<InvalidOperationException>(() => soak.Run(0.1));

            Assert.Contains("publisher service", error.Message);
        }
        finally
        {
            silent.Stop();
            GameHost.DeleteDataDir(dir);
        }
    }

    private static (SoakResult, string) Soak(int seed, double hours)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironline-soak-test-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, SaveFile.FileName), SettledSave);
            var result = new SoakRun(utc => Launch(dir, utc), GameHost.DefaultLocalStart, output, seed).Run(hours);
            return (result, output.ToString());
        }
        finally
        {
            GameHost.DeleteDataDir(dir);
        }
    }

    private static HeadlessHost Launch(string dataDir, DateTime utc)
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            StartUtc = utc,
            Engine = new EngineOptions
            {
                DataDirectory = dataDir,
                Switches = new Dictionary<string, string> { [DesktopNativePlugin.NotifySwitch] = "log", [DesktopAds.Switch] = DesktopAds.Instant },
            },
        });
        host.Context.MakeCurrent();
        host.Context.Scenes.LoadScene(Launcher.FirstScene);
        return host;
    }

    private static double SoakHours()
    {
        string? text = Environment.GetEnvironmentVariable(HoursVariable);
        if (string.IsNullOrWhiteSpace(text)) return DefaultHours;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double hours) && hours > 0 && !double.IsInfinity(hours))
            return hours;
        throw new InvalidOperationException($"{HoursVariable} must be a positive number of game hours, not '{text}'");
    }
}
