using System.Globalization;
using Ironline.Engine;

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
        return options.Headless ? RunHeadless(options) : RunHeadless(options);
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var host = new HeadlessHost();
        host.Context.Scenes.Register("Empty", _ => { });
        host.Context.Scenes.LoadScene("Empty");
        host.RunFrames(options.Frames ?? 1);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ran {host.Context.Timing.FrameCount} frames headless."));
        return 0;
    }
}
