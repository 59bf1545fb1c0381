using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Launch;
using Ironline.Game.Platform;

namespace Ironline.Bench.Ads;

/// <summary>
/// What the desktop plugin's rewarded-video overlay costs per frame: the game stands on its main board, and the bytes
/// allocated per frame are measured over the same number of frames without and with the overlay counting down.
/// </summary>
public static class VideoOverlayRunner
{
    private const int WarmUpFrames = 600;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? Math.Min(n, 800) : 800;
        return BenchData.InThrowawayFolder(dataDir =>
        {
            var host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = dataDir } });
            host.Context.MakeCurrent();
            host.Context.Scenes.LoadScene(Launcher.FirstScene);
            host.RunUntil(() => host.Context.Find("UI/ModMenu") != null && Client.IsInited, 20, "the hub");
            host.RunFrames(WarmUpFrames);
            var plugin = (DesktopNativePlugin)Client.Ins!.Native.Plugin;
            // One video first, so the overlay's prefab is loaded and its texts are made before the measured one.
            plugin.Call("showVideoAds", RewardedVideo.Placement, -1, -1);
            host.RunFor(DesktopAds.VideoSeconds + 1);
            double idle = BenchData.BytesPerFrame(host, frames);
            plugin.Call("showVideoAds", RewardedVideo.Placement, -1, -1);
            host.Step();
            double playing = BenchData.BytesPerFrame(host, frames);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "frames measured: {0} each (after {1} warm-up)", frames, WarmUpFrames));
            Console.WriteLine(string.Format(inv, "allocated per frame, main board alone: {0:F1} bytes", idle));
            Console.WriteLine(string.Format(inv, "allocated per frame, video overlay counting down: {0:F1} bytes", playing));
            return 0;
        });
    }
}
