using System.Globalization;
using Ironline.Engine;
using Ironline.Engine.Desktop;
using Ironline.Engine.Desktop.Demo;
using Ironline.Engine.Desktop.Window;
using Ironline.Game.Launch;

namespace Ironline;

/// <summary>Reads the command line and starts the right host.</summary>
internal static class CommandLine
{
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

    /// <summary>The save file, preferences and logs all go to --data-dir when it is given.</summary>
    private static EngineOptions EngineOptionsFor(LaunchOptions options)
    {
        if (options.DataDir == null) return new EngineOptions();
        var dir = Path.GetFullPath(options.DataDir);
        GamePaths.Override = dir;
        return new EngineOptions { DataDirectory = dir };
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
        } else {
            new GameObject("Launcher").AddComponent<Launcher>();
        }
        return host.Run();
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var host = new HeadlessHost(new HeadlessOptions { Engine = EngineOptionsFor(options) });
        var launcher = new GameObject("Launcher").AddComponent<Launcher>();
        host.RunFrames(options.Frames ?? 60);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ran {host.Context.Timing.FrameCount} frames headless."));
        if (launcher.StartupError != null) return 1;
        return 0;
    }
}
