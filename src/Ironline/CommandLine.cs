using System.Globalization;
using Ironline.Engine;
using Ironline.Engine.Desktop;
using Ironline.Engine.Desktop.Demo;
using Ironline.Engine.Desktop.Window;
using Ironline.Game.Launch;
using Ironline.Game.Launch.Autoplay;
using Ironline.Game.Launch.Soak;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline;

/// <summary>Reads the command line and starts the right host.</summary>
internal static class CommandLine
{
    /// <summary>Frames a headless run is given to reach the main board when it is told to stop there.</summary>
    private const int MainBoardFrameLimit = 3600;

    public static int Run(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.AutoplayMinutes is { } minutes) return RunAutoplay(options, minutes);
        if (options.SoakHours is { } hours) return RunSoak(options, hours);
        return options.Headless ? RunHeadless(options) : RunDesktop(options);
    }

    private static int RunDesktop(LaunchOptions options)
    {
        var engine = EngineOptionsFor(options);
        var host = new DesktopHost(new DesktopOptions
        {
            WindowWidth = options.Window?.Width ?? DesktopOptions.DefaultWindowWidth,
            WindowHeight = options.Window?.Height ?? DesktopOptions.DefaultWindowHeight,
            FullScreen = options.FullScreen,
            ScreenshotPath = options.Screenshot,
            Frames = options.Frames ?? (options.Screenshot != null ? 1 : null),
            FrameRateCap = options.FrameRateCap,
            ShowOverlay = options.Demo,
        }, engine);
        if (options.Demo)
        {
            DemoScene.Register(host);
            host.Context.Scenes.LoadScene(DemoScene.Name);
            return host.Run();
        }
        using var log = StartGame(host.Context, options);
        return host.Run();
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var host = new HeadlessHost(new HeadlessOptions { Engine = EngineOptionsFor(options) });
        using var log = StartGame(host.Context, options);
        int limit = options.Frames ?? (options.ExitOnMainBoard ? MainBoardFrameLimit : 60);
        while (host.Context.Timing.FrameCount < limit && !host.Context.Platform.QuitRequested && !StartupFailed()) host.Step();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ran {host.Context.Timing.FrameCount} frames headless."));
        var launcher = ModMenu.Ins as Launcher;
        if (StartupFailed()) return 1;
        if (options.ExitOnMainBoard && launcher?.MainBoardShown != true)
        {
            Console.Error.WriteLine($"The main board did not come up within {limit} frames.");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// The bot plays the real game headless for the given game minutes and prints its lines; of the game's own log only
    /// warnings and errors are kept, in the log file and on the error output. Without a data directory the run plays in
    /// a throwaway one (in memory where the machine has a RAM disk), so it never touches the player's save.
    /// </summary>
    private static int RunAutoplay(LaunchOptions options, double minutes)
    {
        string? throwaway = options.DataDir == null ? Path.Combine(ScratchRoot(), "ironline-autoplay-" + Guid.NewGuid().ToString("N")) : null;
        if (throwaway != null) options = options with { DataDir = throwaway };
        var host = new HeadlessHost(new HeadlessOptions { Engine = EngineOptionsFor(options) });
        host.Context.MakeCurrent();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autoplay: {minutes:0.#} game minutes, seed {options.Seed}, data in {options.DataDir}"));
        try
        {
            using var log = LogFile.Open(host.Context.Platform.PersistentDataPath);
            Log.Sink sink = (level, message) =>
            {
                if (level == LogLevel.Info) return;
                log?.Write(level, message);
                Console.Error.WriteLine($"[{level}] {message}");
            };
            Log.SetSink(sink);
            host.Context.Scenes.LoadScene(Launcher.FirstScene);
            var result = new AutoplayRun(host, Console.Out, options.Seed) { Forward = sink }.Run(minutes);
            return result.ErrorsLogged == 0 ? 0 : 1;
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            Console.Error.WriteLine("autoplay stopped: " + e.Message);
            return 1;
        }
        finally
        {
            Log.SetSink(null);
            if (throwaway != null) TryDelete(throwaway);
        }
    }

    /// <summary>
    /// The soak: the bot and a careless hand play the real game headless for the given game hours, restarting it now and
    /// then; it prints a line an hour and its figures, and fails on any error, fault or growth. As with autoplay, only
    /// warnings and errors of the game's own log are kept, and a run without a data directory plays in a throwaway one.
    /// </summary>
    private static int RunSoak(LaunchOptions options, double hours)
    {
        string? throwaway = options.DataDir == null ? Path.Combine(ScratchRoot(), "ironline-soak-" + Guid.NewGuid().ToString("N")) : null;
        if (throwaway != null) options = options with { DataDir = throwaway };
        var engine = EngineOptionsFor(options);
        // The soak leaves the game and comes back again and again: the reminders it sets stay off the desktop.
        var switches = new Dictionary<string, string>(engine.Switches) { [DesktopNativePlugin.NotifySwitch] = "log" };
        engine = engine with { Switches = switches };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {hours:0.##} game hours, seed {options.Seed}, data in {options.DataDir}"));
        LogFile? log = null;
        try
        {
            HeadlessHost Launch(DateTime utc)
            {
                var host = new HeadlessHost(new HeadlessOptions { StartUtc = utc, Engine = engine });
                host.Context.MakeCurrent();
                log ??= LogFile.Open(host.Context.Platform.PersistentDataPath);
                host.Context.Scenes.LoadScene(Launcher.FirstScene);
                return host;
            }
            Log.Sink sink = (level, message) =>
            {
                if (level == LogLevel.Info) return;
                log?.Write(level, message);
                Console.Error.WriteLine($"[{level}] {message}");
            };
            Log.SetSink(sink);
            var result = new SoakRun(Launch, DateTime.UtcNow, Console.Out, options.Seed) { Forward = sink }.Run(hours);
            return result.Passed ? 0 : 1;
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            Console.Error.WriteLine("soak stopped: " + e.Message);
            return 1;
        }
        finally
        {
            Log.SetSink(null);
            log?.Dispose();
            if (throwaway != null) TryDelete(throwaway);
        }
    }

    private static string ScratchRoot() => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static bool StartupFailed() => ModMenu.Ins is Launcher { FailureMessage: not null };

    /// <summary>Opens the log file, starts the first scene (the launcher) and the watch for the main board.</summary>
    private static LogFile? StartGame(EngineContext context, LaunchOptions options)
    {
        context.MakeCurrent();
        var log = FileLogSink.Install(context.Platform.PersistentDataPath);
        context.Scenes.LoadScene(Launcher.FirstScene);
        if (options.ExitOnMainBoard || options.Show != null) MainBoardWatch.Create(options.ExitOnMainBoard, options.Show);
        return log;
    }

    private static EngineOptions EngineOptionsFor(LaunchOptions options)
    {
        var switches = new Dictionary<string, string>();
        // The bot cannot sit through a video: its rewarded buttons are answered at once.
        var ads = options.AutoplayMinutes != null || options.SoakHours != null ? DesktopAds.Instant : options.Ads;
        if (ads != null) switches[DesktopAds.Switch] = ads;
        return new() { DataDirectory = options.DataDir == null ? null : Path.GetFullPath(options.DataDir), Switches = switches };
    }
}
