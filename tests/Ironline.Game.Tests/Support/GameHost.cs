using System.IO.Compression;
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Launch;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Support;

/// <summary>The real game in a headless host, with its own data directory and a wall clock the test sets.</summary>
public sealed class GameHost : IDisposable
{
    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public Launcher? Launcher { get; private set; }

    private readonly List<Action<GameSeams>> _seamInstalls = new();
    private readonly DateTime _localStart;
    private readonly bool _dailyDone;
    private readonly bool _tutorial;
    private readonly bool _ownsDataDir;

    /// <summary>The local wall-clock time a game starts at unless the test gives another.</summary>
    public static readonly DateTime DefaultLocalStart = new(2026, 3, 10, 12, 0, 0);

    /// <param name="ads">How the desktop plugin plays advertisements: "instant" (videos answer at once, as watched) unless
    /// a test asks for "overlay" or "none".</param>
    /// <param name="dailyDone">
    /// The player took today's sign-in and every spin of the wheel (at the first second of the day), so neither the
    /// calendar nor the daily round of a bot gets in the way; a test of the daily features themselves says false.
    /// </param>
    /// <param name="dataDir">A data directory that outlives this game (a later start of the same installation); the
    /// test deletes it. By default the game has a fresh one, deleted with it.</param>
    /// <param name="tutorial">Whether a new player meets the tutorial. Without it the player has done it, so tests of
    /// other rules meet no hints; a saved tutorial step is kept either way.</param>
    public GameHost(DateTime? localStart = null, TimeSpan? utcOffset = null, string? ads = null, bool dailyDone = true,
        string? dataDir = null, bool tutorial = false)
    {
        _tutorial = tutorial;
        var offset = utcOffset ?? TimeSpan.FromHours(8);
        var local = localStart ?? DefaultLocalStart;
        _localStart = local;
        _dailyDone = dailyDone;
        _ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "ironline-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost(new HeadlessOptions
        {
            StartUtc = DateTime.SpecifyKind(local - offset, DateTimeKind.Utc),
            LocalOffset = offset,
            Engine = new EngineOptions { DataDirectory = DataDir, Switches = SwitchesFor(ads) },
        });
    }

    // Tests never put notifications on the desktop of the machine that runs them.
    private static Dictionary<string, string> SwitchesFor(string? ads)
    {
        return new Dictionary<string, string>
        {
            [DesktopNativePlugin.NotifySwitch] = "log",
            [DesktopAds.Switch] = ads ?? DesktopAds.Instant,
        };
    }

    public string SavePath => Path.Combine(DataDir, Client.SaveFileName);


    public void WriteSave(string text) => File.WriteAllText(SavePath, text);

    public string ReadSave() => File.ReadAllText(SavePath);

    /// <summary>The download directory the patches go to.</summary>
    public string DownloadDir => Path.Combine(DataDir, ResManager.DownloadFolder);

    /// <summary>Puts a downloaded package named <paramref name="name"/> holding the given files into the download directory.</summary>
    public string WriteDownloadedPackage(string name, params (string Entry, string Text)[] files)
    {
        Directory.CreateDirectory(DownloadDir);
        var path = Path.Combine(DownloadDir, name);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (entry, text) in files)
        {
            using var writer = new StreamWriter(zip.CreateEntry(entry).Open());
            writer.Write(text);
        }
        return path;
    }

    /// <summary>Puts a plain downloaded file (a streaming asset) into the download directory.</summary>
    public string WriteDownloadedFile(string name, string text)
    {
        Directory.CreateDirectory(DownloadDir);
        var path = Path.Combine(DownloadDir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Installs seams in the hub as soon as the launcher has made it, before its modules start.</summary>
    public GameHost WithSeams(Action<GameSeams> install)
    {
        _seamInstalls.Add(install);
        return this;
    }

    /// <summary>Opens the first scene, as the executable does, and runs until the hub's start-up is over.</summary>
    public GameHost Start()
    {
        if (_dailyDone) MarkDone();
        Host.Context.MakeCurrent();
        Host.Context.Scenes.LoadScene(Launcher.FirstScene);
        if (_seamInstalls.Count > 0)
        {
            Host.RunUntil(() => Client.Ins != null, 10, "the launcher to make the hub");
            foreach (var install in _seamInstalls) install(Client.Ins!.Seams);
        }
        Host.RunUntil(() => ModMenu.Ins is Launcher { StartupFinished: true }, 10, "the client start-up");
        Launcher = (Launcher)ModMenu.Ins!;
        // A save a test keeps as written (damaged, or with no daily sections): the tutorial is put at its end before the
        // main board comes up instead.
        if (!_tutorial && Client.Ins?.Toturial is { NowToturial: ToturialStep.NewPlayer } toturial) toturial.NowToturial = ToturialStep.Finished;
        return this;
    }

    /// <summary>Runs on until the main scene stands with the main board up, or the loading board shows a failure.</summary>
    public GameHost RunUntilMainBoard()
    {
        // The start-up's update check waits on a loopback service, which ends it by its own time limit at the latest.
        RealTime.WaitFor(Host, () => Launcher is not { IsCheckingForUpdates: true }, "the start-up's update check",
            UpdateCheckRequest.TimeLimit.TotalSeconds + 10);
        Host.RunUntil(() => Launcher is { } launcher && (launcher.MainBoardShown || launcher.FailureMessage != null),
            10, "the start-up to reach the main board or fail");
        return this;
    }

    /// <summary>Adds the sections of what the test takes as done to the save, leaving sections it has.</summary>
    private void MarkDone()
    {
        JsonObject? save;
        try
        {
            save = File.Exists(SavePath) ? JsonNode.Parse(ReadSave()) as JsonObject : new JsonObject();
        }
        catch (System.Text.Json.JsonException)
        {
            // A test of a damaged save keeps its file as written.
            return;
        }
        if (save == null) return;
        if (!_tutorial) save.TryAdd(ToturialModule.SaveKey, new JsonObject { ["NowToturial"] = ToturialStep.Finished, ["IsFirstEnter"] = false });
        MarkDailyDone(save);
        WriteSave(save.ToJsonString());
    }

    private void MarkDailyDone(JsonObject save)
    {
        long dayStart = DateTimeExt.ToTimeStamp(_localStart.Date);
        save.TryAdd(DailySignModule.SaveKey, new JsonObject { ["LastSignTime"] = dayStart, ["SignDayNum"] = 1 });
        save.TryAdd(LuckyTurnModule.SaveKey, new JsonObject
        {
            ["TodayTurnTimes"] = ShippedMiscInt(LuckyTurnModule.MaxTimesKey),
            ["LastTurnTime"] = dayStart,
            ["isFirstOpenToday"] = false,
        });
    }

    private static int ShippedMiscInt(string key)
    {
        var misc = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json")))!["Misc"]!["Values"]!.AsArray();
        return int.Parse((string)misc.First(row => (string)row![0]! == key)![1]!, System.Globalization.CultureInfo.InvariantCulture);
    }

    public Client Client => Client.Ins ?? throw new InvalidOperationException("no client");

    public void Dispose()
    {
        // The configuration of a hub left running would go on hearing the remote configuration of later tests.
        Client.Ins?.Config.Release();
        CacheFile.BeforeReplace = null;
        if (_ownsDataDir) DeleteDataDir(DataDir);
    }

    /// <summary>Deletes a data folder once no game uses it.</summary>
    public static void DeleteDataDir(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
