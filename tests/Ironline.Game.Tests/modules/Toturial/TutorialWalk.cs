using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Field;
using Ironline.Game.Launch;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Field;
using Ironline.Game.Tests.Support;
using Ironline.Game.Tests.Ui.Boards;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Modules.Toturial;

/// <summary>A new player's game with the tutorial on, and the moves that do its steps with the real controls.</summary>
public sealed class TutorialWalk : IDisposable
{
    public const string Menu = "UI/ModMenu/";
    public const string BuyButton = Menu + "MainBoard/Bottom/BtnBuyCannon";

    public TutorialWalk()
    {
        Board = new BoardGame(seams: Probe.Install, tutorial: true);
        CountEnds();
    }

    public ProgressionProbe Probe { get; } = new();
    public BoardGame Board { get; }
    public FieldGame Field => Board.Field;
    public HeadlessHost Host => Board.Host;
    public ToturialModule Toturial => Field.Client.Toturial;

    /// <summary>How often the end of the basic tutorial was raised, over restarts too.</summary>
    public int Ends { get; private set; }

    /// <summary>How often the field was swept by an enemy at the line, over restarts too.</summary>
    public int Sweeps { get; private set; }

    private void CountEnds()
    {
        ToturialModule.EventOnToturialOver.Register((_, _) => Ends++);
        UnSpawnEnemy.EventUnSpawnAll.Register((_, _) => Sweeps++);
    }

    /// <summary>The tutorial's step names reported to analytics so far, oldest first.</summary>
    public List<string> Steps => Probe.Reports.Where(r => r.Event == "新手引导").Select(r => r.Parameter).ToList();

    public int SavedStep => JObject.Parse(Field.Game.ReadSave())![ToturialModule.SaveKey]["NowToturial"].OptInt(-1);

    public void Buy() => Host.Click(BuyButton);

    public void Merge()
    {
        Field.Drag(Field.CannonOn(Field.Rest(0))!, Field.Rest(1));
        PutAwayNewCannon();
    }

    public void Place() => Field.Drag(Field.CannonOn(Field.Rest(1))!, Field.Weapon(2));

    /// <summary>An enemy no cannon can stop walks to the line and the field is swept.</summary>
    public void Sweep()
    {
        int before = Sweeps;
        Field.SpawnEnemyAt(new Vector3(-4.5f, 5, -30), life: 1_000_000_000);
        Host.RunUntil(() => Sweeps > before, 5, "the field to be swept");
        Host.Step();
    }

    /// <summary>Holds a press on the open field as a player aiming by hand does.</summary>
    public void Aim()
    {
        var point = Board.FieldPoint(aboveLine: 200);
        Host.PointerDown(point);
        Host.RunFor(0.3);
        Host.PointerUp(point);
        Host.Step();
    }

    /// <summary>Earns a rank upgrade and takes it through the career and rank dialogs, closing what opens after.</summary>
    public void RankUp()
    {
        Field.EarnBossFight();
        Host.Click(Menu + "MainBoard/Top/BtnRank");
        Host.RunFor(0.5);
        Host.Click(Menu + "CareerDialog/Content/BtnChangeRank");
        Host.RunFor(0.5);
        Host.Click(Menu + "ChangeRankDialog/Content/BtnUpRank");
        Host.RunFor(0.5);
    }

    public void CloseDialogs()
    {
        while (ModMenu.Ins!.TopPage!.Groups.Count > 1) ModMenu.Ins.Back(true);
        Host.Step();
    }

    /// <summary>Restarts the game as a patch does and waits for the main board of the new start.</summary>
    public void Restart()
    {
        var old = Field.Client;
        old.RestartGame();
        Host.RunUntil(() => Client.Ins is { Inited: true } client && client != old
            && ModMenu.Ins is Launcher { MainBoardShown: true } && RestingBaseManager.Ins is { isInited: true }, 10,
            "the game to come back to the main board");
        CountEnds();
        PutAwayNewCannon();
    }

    /// <summary>A new highest cannon is announced over the hint; the player puts that away and goes on.</summary>
    private void PutAwayNewCannon()
    {
        Host.RunFor(1);
        var menu = ModMenu.Ins!;
        foreach (var group in menu.TopPage!.Groups.Skip(1).ToList())
        {
            if (!group.Items.Any(item => item.Instance.GetComponent<ToturialDialog>() != null)) menu.Remove(group, true);
        }
        Host.Step();
    }

    /// <summary>The hint dialog stands on the page, and the game may not be paused under it.</summary>
    public static void AssertPage(ToturialType page)
    {
        var dialog = ToturialDialog.Ins;
        Assert.True(dialog != null, $"no hint shown where page {page} was due");
        Assert.Equal((int)page, dialog.index);
        Assert.False(GameManager.Ins!.IsAllowPause);
    }

    public static void AssertNoHint()
    {
        Assert.Null(ToturialDialog.Ins);
        Assert.True(GameManager.Ins!.IsAllowPause);
    }

    public void Dispose()
    {
        Board.Dispose();
        Probe.Dispose();
    }
}
