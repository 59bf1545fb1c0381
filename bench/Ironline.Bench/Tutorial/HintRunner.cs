using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Launch;
using Ironline.Game.Modules;

namespace Ironline.Bench.Tutorial;

/// <summary>
/// What the tutorial's hints cost per frame: a new player's game on its main board, the bytes allocated per frame
/// measured with no hint, a hint on a button, a hint that shows a drag on the field and a hint whose control is not
/// on screen (its hand looks for it a few times a second).
/// </summary>
public static class HintRunner
{
    private const int WarmUpFrames = 600;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? Math.Max(n, 60) : 1200;
        return BenchData.InThrowawayFolder(dataDir =>
        {
            var host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = dataDir } });
            host.Context.MakeCurrent();
            host.Context.Scenes.LoadScene(Launcher.FirstScene);
            host.RunUntil(() => ModMenu() is Launcher { MainBoardShown: true }, 20, "the main board");
            host.RunFrames(WarmUpFrames);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "frames measured: {0} each (after {1} warm-up)", frames, WarmUpFrames));
            foreach (var (what, page) in new (string, ToturialType?)[]
            {
                ("no hint", null),
                ("hint on the buy button", ToturialType.BuyCannon),
                ("hint showing a drag", ToturialType.ComposeCannon),
                ("hint whose control is not on screen", ToturialType.BuyBuff),
            })
            {
                ToturialDialog.Close();
                if (page is { } shown) ToturialDialog.Show(shown);
                host.RunFrames(60);
                Console.WriteLine(string.Format(inv, "allocated per frame, {0}: {1:F1} bytes", what, BenchData.BytesPerFrame(host, frames)));
            }
            return 0;
        });
    }

    private static Game.Ui.ModMenu? ModMenu() => Game.Ui.ModMenu.Ins;
}
