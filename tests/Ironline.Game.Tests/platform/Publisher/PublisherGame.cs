using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform.Publisher;

/// <summary>
/// One installation of the game, started as often as a test likes over the same data folder, talking to the reference
/// service on loopback; its tips are recorded.
/// </summary>
public sealed class PublisherGame : IDisposable
{
    public static readonly DateTime FirstStart = new(2026, 3, 10, 12, 0, 0);

    private readonly string _gameDir = Path.Combine(Path.GetTempPath(), "ironline-install-" + Guid.NewGuid().ToString("N"));

    public PublisherGame(PublisherServer? server = null)
    {
        Directory.CreateDirectory(_gameDir);
        Server = server ?? PublisherServer.Start();
    }

    public PublisherServer Server { get; }
    public GameHost? Game { get; private set; }
    public ProgressionProbe Probe { get; private set; } = new();
    public HeadlessHost Host => (Game ?? throw new InvalidOperationException("not started")).Host;
    public GameCenterSession Session => BrinGameCenter.Session;

    /// <summary>Starts the game (ending a running one without a word, as a kill does) at local time <paramref name="local"/>.</summary>
    public GameHost Start(DateTime? local = null, string? address = null)
    {
        Kill();
        Probe = new ProgressionProbe();
        var game = new GameHost(local ?? FirstStart, dataDir: _gameDir).WithSeams(Probe.Install);
        game.Host.Context.Platform.Culture = CultureInfo.GetCultureInfo("en-US");
        game.WriteDownloadedFile("Config", PublisherServer.ConfigFor(address ?? Server.Address));
        Game = game;
        game.Start().RunUntilMainBoard();
        return game;
    }

    /// <summary>Runs until every logged entry has been accepted by the service, within <paramref name="gameSeconds"/> of game time.</summary>
    public void WaitReported(double gameSeconds = 0) =>
        RealTime.WaitFor(Host, () => Session.PendingLog.Count == 0 && !Session.IsReporting, "the log to be reported", gameSeconds: gameSeconds);

    /// <summary>Quits the game as the player does: the alive time is noted. Gives that time, in UTC.</summary>
    public DateTime Quit()
    {
        Host.Context.NotifyApplicationQuit();
        return Host.Clock.UtcNow;
    }

    /// <summary>The local time <paramref name="seconds"/> after the UTC moment <paramref name="utc"/>, as the game host takes it.</summary>
    public static DateTime LocalAfter(DateTime utc, double seconds) => DateTime.SpecifyKind(utc.AddSeconds(seconds) + TimeSpan.FromHours(8), DateTimeKind.Unspecified);

    public static long Unix(DateTime utc) => (long)(utc - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Sets a plain preference of the installation while no game runs.</summary>
    public void SetStoredPreference(string key, string value)
    {
        var host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = _gameDir } });
        host.Context.Platform.Preferences.SetString(key, value);
    }

    public void Kill()
    {
        Game?.Dispose();
        Game = null;
        Probe.Dispose();
    }

    public void Dispose()
    {
        Kill();
        Server.Dispose();
        GameHost.DeleteDataDir(_gameDir);
        PublisherServer.DeleteDataDir(Server.DataDir);
    }
}
