using System.Globalization;
using Ironline.Engine;
using Ironline.Engine.Desktop;
using Ironline.Engine.Desktop.Demo;
using Ironline.Engine.Desktop.Window;
using Ironline.Game.Launch;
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
        if (options == null) {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        return options.Headless ? RunHeadless(options) : RunDesktop(options);
    }

    private static int RunDesktop(LaunchOptions options)
    {
        var engine = EngineOptionsFor(options);
        var host = new DesktopHost(new DesktopOptions {
            WindowWidth = options.Window?.Width ?? DesktopOptions.DefaultWindowWidth,
            WindowHeight = options.Window?.Height ?? DesktopOptions.DefaultWindowHeight,
            FullScreen = options.FullScreen,
            ScreenshotPath = options.Screenshot,
            Frames = options.Frames ?? (options.Screenshot != null ? 1 : null),
            ShowOverlay = options.Demo,
        }, engine);
        if (options.Demo) {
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
        if (options.ExitOnMainBoard && launcher?.MainBoardShown != true) {
            Console.Error.WriteLine($"The main board did not come up within {limit} frames.");
            return 1;
        }
        return 0;
    }

    private static bool StartupFailed() => ModMenu.Ins is Launcher { FailureMessage: not null };

    /// <summary>Opens the log file, starts the first scene (the launcher) and the watch for the main board.</summary>
    private static LogFile? StartGame(EngineContext context, LaunchOptions options)
    {
        context.MakeCurrent();
        if (options.DataDir != null) GamePaths.Override = Path.GetFullPath(options.DataDir);
        var log = FileLogSink.Install(context.Platform.PersistentDataPath);
        context.Scenes.LoadScene(Launcher.FirstScene);
        if (options.ExitOnMainBoard || options.Show != null) MainBoardWatch.Create(options.ExitOnMainBoard, options.Show);
        return log;
    }

    private static EngineOptions EngineOptionsFor(LaunchOptions options) =>
        new() { DataDirectory = options.DataDir == null ? null : Path.GetFullPath(options.DataDir) };
}
