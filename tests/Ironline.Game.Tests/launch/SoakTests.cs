using System.Globalization;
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
        try
        {
            // The configuration is sealed with the game's key, which an engine reads from the assets.
            new HeadlessHost().Context.MakeCurrent();
            Directory.CreateDirectory(Path.Combine(dir, ResManager.DownloadFolder));
            File.WriteAllText(Path.Combine(dir, ResManager.DownloadFolder, "Config"), PublisherServer.ConfigFor("http://127.0.0.1:9"));
            var soak = new SoakRun(utc => Launch(dir, utc), GameHost.DefaultLocalStart, TextWriter.Null, seed: 1);

            var error = Assert.Throws<InvalidOperationException>(() => soak.Run(0.1));

            Assert.Contains("publisher service", error.Message);
        }
        finally
        {
            GameHost.DeleteDataDir(dir);
        }
    }

    private static (SoakResult, string) Soak(int seed, double hours)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironline-soak-test-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        try
        {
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
