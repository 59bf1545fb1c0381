using BenchmarkDotNet.Running;

namespace Ironline.Bench;

public static class Program
{
    /// <summary>"frame [N]" runs the frame-load benchmark; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame") return FrameLoad.FrameLoadRunner.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
