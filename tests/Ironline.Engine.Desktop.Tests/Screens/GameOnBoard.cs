using System.Globalization;
using Ironline.Engine.Desktop.Typesetting;
using Ironline.Game.Core;
using Ironline.Game.Launch;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Engine.Desktop.Tests.Screens;

/// <summary>
/// The real game headless, up to its main board, in a language of the test's choice and measuring its texts with the
/// desktop's own fonts, so a text that fits here fits in the window.
/// </summary>
public sealed class GameOnBoard : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ironline-screens-" + Guid.NewGuid().ToString("N"));
    private readonly FontLibrary _fonts = new(null, default, _ => null);

    public GameOnBoard(string culture)
    {
        Directory.CreateDirectory(_dataDir);
        // Screens are measured without the advertisements that some of them bring: those answer at once.
        var switches = new Dictionary<string, string> { [DesktopAds.Switch] = DesktopAds.Instant, [DesktopNativePlugin.NotifySwitch] = "log" };
        Host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = _dataDir, Switches = switches } });
        // A player past the tutorial, whose new day opens the sign-in; the tutorial's hints are measured as screens.
        File.WriteAllText(Path.Combine(_dataDir, Client.SaveFileName), $$$"""{"{{{ToturialModule.SaveKey}}}":{"NowToturial":{{{ToturialStep.Finished}}},"IsFirstEnter":false}}""");
        Host.Context.MakeCurrent();
        Host.Context.Platform.Culture = CultureInfo.GetCultureInfo(culture);
        Host.Context.UI.TextMeasurer = new FontTextMeasurer(_fonts);
        Host.Context.Scenes.LoadScene(Launcher.FirstScene);
        Host.RunUntil(() => ModMenu.Ins is Launcher { MainBoardShown: true } or Launcher { FailureMessage: not null }, 10, "the main board");
        Assert.Null(((Launcher)ModMenu.Ins!).FailureMessage);
        // The first start of a day opens the sign-in over the board; the player closes it before going anywhere else.
        Host.RunUntil(() => DailySignDialog.Ins != null, 2, "the day's sign-in");
        ModMenu.Ins!.Back(true);
        Host.RunFor(0.5);
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Client.Ins?.Config.Release();
        _fonts.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
