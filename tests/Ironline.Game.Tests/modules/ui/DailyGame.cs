using System.Globalization;
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Modules.Ui;

/// <summary>
/// The real game for the daily features, started from a save the test writes (nothing signed today unless the save
/// says so), with tips, analytics and videos recorded and the wall clock moved on by whole days.
/// </summary>
public sealed class DailyGame : IDisposable
{
    public const string Menu = "UI/ModMenu/";
    public const string Sign = Menu + "DailySignDialog/Content/";
    public const string Wheel = Menu + "LuckyTurnDialog/Content/";
    public const string Upgrade = Menu + "LuckyTurnUpgradeDialog/Content/";

    /// <summary>10:00 on the first day of every test.</summary>
    public static readonly DateTime Start = new(2026, 3, 10, 10, 0, 0);

    public DailyGame(string save = "{}", bool dailyDone = false)
    {
        Probe = new ProgressionProbe();
        Game = new GameHost(Start, ads: DesktopAds.Overlay, dailyDone: dailyDone).WithSeams(Probe.Install);
        Game.Host.Context.Platform.Culture = CultureInfo.GetCultureInfo("en-US");
        Game.WriteSave(save);
        Game.Start().RunUntilMainBoard();
        Video = new DesktopVideo(Host) { Ready = false };
        Host.RunFor(1);
    }

    public GameHost Game { get; }
    public ProgressionProbe Probe { get; }
    public DesktopVideo Video { get; }
    public HeadlessHost Host => Game.Host;
    public Client Client => Game.Client;
    public DailySignModule Calendar => Client.Sign;
    public LuckyTurnModule Turns => Client.LuckyTurn;
    public int Diamond => Client.Player.Diamond;
    public void AssertLastTip(string key, params object[] args)
    {
        Assert.Equal(key, Probe.Tips[^1].Key);
        Assert.Equal(args, Probe.Tips[^1].Args);
    }

    /// <summary>The game-clock time of <paramref name="local"/>.</summary>
    public static long Stamp(DateTime local) => DateTimeExt.ToTimeStamp(local);

    /// <summary>Moves the wall clock on by whole days and lets the day rollover see it.</summary>
    public void NextDay(int days = 1)
    {
        Host.SetWallClock(Host.Clock.UtcNow.AddDays(days));
        Host.RunFor(3.5);
    }

    public void Click(string path) => Host.Click(path);

    public string TextAt(string path) => Host.Require(path).GetComponent<Text>()!.Value;

    public bool IsShown(string path) => Host.Find(path) != null;

    /// <summary>Closes whatever is open over the board and opens the calendar afresh.</summary>
    public DailySignDialog OpenCalendar()
    {
        CloseDialogs();
        DailySignDialog.Show();
        Host.RunFor(0.3);
        return DailySignDialog.Ins!;
    }

    public void CloseDialogs()
    {
        while (ModMenu.Ins!.TopPage!.Groups.Count > 1) ModMenu.Ins.Back(true);
        Host.Step();
    }

    /// <summary>The saved value of a module, read back from the save file.</summary>
    public JsonNode Saved(string module) => JsonNode.Parse(Game.ReadSave())![module]!;

    public void Dispose()
    {
        Game.Dispose();
        Probe.Dispose();
    }
}
