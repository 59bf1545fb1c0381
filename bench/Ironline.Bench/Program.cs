using BenchmarkDotNet.Running;

namespace Ironline.Bench;

public static class Program
{
    /// <summary>
    /// "frame [N]" runs the frame-load benchmark, "field [N]" the main field at peak load, "window [seconds]" that field
    /// in a real window next to headless, "coldstart" the cold start of the game, "video [N]" the rewarded-video
    /// overlay's cost per frame, "hints [N]" the tutorial hints' cost per frame, "realm [N]" a secret-realm run's cost
    /// per frame, "service [DEVICES] [PURCHASES]" purchases against the publisher service; anything else goes to
    /// BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame") return FrameLoad.FrameLoadRunner.Run(args);
        if (args.Length > 0 && args[0] == "field") return Field.FieldLoadRunner.Run(args);
        if (args.Length > 0 && args[0] == "window") return Window.WindowRunner.Run(args);
        if (args.Length > 0 && args[0] == "video") return Ads.VideoOverlayRunner.Run(args);
        if (args.Length > 0 && args[0] == "hints") return Tutorial.HintRunner.Run(args);
        if (args.Length > 0 && args[0] == "realm") return Realm.RealmRunner.Run(args);
        if (args.Length > 0 && args[0] == "coldstart") return ColdStart.ColdStartRunner.Run(args);
        if (args.Length > 0 && args[0] == "service") return Service.ServiceLoadRunner.Run(args);
        // The generated out-of-process project does not restore under the repository's central package settings,
        // so benchmarks run in this process unless told otherwise.
        if (Array.IndexOf(args, "--inProcess") < 0 && Array.IndexOf(args, "--outOfProcess") < 0) args = [.. args, "--inProcess"];
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(Array.FindAll(args, a => a != "--outOfProcess"));
        return 0;
    }
}
