using System.Globalization;
using Ironline.Engine.Desktop.Typesetting;
using Ironline.Game.Core;
using Ironline.Game.Launch;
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
        Host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = _dataDir } });
        Host.Context.MakeCurrent();
        Host.Context.Platform.Culture = CultureInfo.GetCultureInfo(culture);
        Host.Context.UI.TextMeasurer = new FontTextMeasurer(_fonts);
        Host.Context.Scenes.LoadScene(Launcher.FirstScene);
        Host.RunUntil(() => ModMenu.Ins is Launcher { MainBoardShown: true } or Launcher { FailureMessage: not null }, 10, "the main board");
        Assert.Null(((Launcher)ModMenu.Ins!).FailureMessage);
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
