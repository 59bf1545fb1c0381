using System.Numerics;
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Secret;
using Ironline.Game.Tests.Field;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Secret;

/// <summary>
/// The real game on its main field with a realm to play: a field layout and boosts that must come back intact, the
/// highest cannon and the realm's section the test gives. Points are entered through the main board and the chooser.
/// </summary>
public sealed class RealmGame : IDisposable
{
    public const string Menu = "UI/ModMenu/";
    public const string Chooser = Menu + "ChooseSecretDialog/Content/";
    public const string EndDialog = Menu + "SecretEndDialog/Content/";

    public static readonly int[] Weapons = [0, 9, 0, 0, 5];

    /// <param name="layout">Whether the field holds the layout of levels 3, 7, 9 and 5; without it the field is empty,
    /// so no cannon on it raises the highest level the test gives.</param>
    public RealmGame(int highestCannon = 9, int tries = 3, string states = "", string? ads = null, bool layout = true)
    {
        string secret = $"{{\"SecretPointInfos\": [{states}], \"FreeChallengeNum\": {tries}}}";
        string lists = layout ? "\"RestCannonList\": [3, 0, 0, 7, 0, 0, 0, 0, 0, 0, 0, 0], \"WeaponCannonList\": [0, 9, 0, 0, 5], " : "";
        string save = $$"""
            {"ModPlayer": {"Nickname": "Tester", "Diamond": 5},
             "ModCannon": {{{lists}}"UnlockMaxCannonData": {{highestCannon}}},
             "ModGame": {"doubleSpeedTime": 600.5, "fiveCoinTime": 400.25},
             "{{SecretModule.SaveKey}}": {{secret}}}
            """;
        Field = new FieldGame(save, seams: Probe.Install, ads: ads);
    }

    public ProgressionProbe Probe { get; } = new();
    public FieldGame Field { get; }
    public HeadlessHost Host => Field.Host;
    public Client Client => Field.Client;
    public SecretModule Secret => Client.Secret;
    public SecretSpawnEnemy Spawner => SecretSpawnEnemy.Ins!;

    public int SavedDiamonds => (int)JsonNode.Parse(Field.Game.ReadSave())!["ModPlayer"]!["Diamond"]!;

    public JsonSection Saved => new(Field.Game.ReadSave());

    /// <summary>The main board's realm button, then the chooser's cell of the point.</summary>
    public void OpenChooser()
    {
        Host.Click(Menu + "MainBoard/Secret/BtnSecret");
        Host.RunFor(0.5);
    }

    public SecretItem Cell(int level)
    {
        var list = Host.Require(Chooser + "Points").GetComponent<ListView>()!;
        list.ScrollTo(level - 1, 0f);
        Host.RunFrames(2);
        Assert.True(list.TryGetCell(level - 1, out var cell), $"no cell for point {level}");
        return cell.GetComponent<SecretItem>()!;
    }

    public void TapCell(int level) => Host.Click(Chooser + "Points/Content/" + Cell(level).GameObject.Name);

    /// <summary>Enters a point through the main board and the chooser and waits for the run to stand.</summary>
    public void Enter(int level)
    {
        OpenChooser();
        TapCell(level);
        WaitForLoad("the run to load");
    }

    public void WaitForLoad(string what)
    {
        Host.RunUntil(() => !Client.Game.IsLoadingScene, 10, what);
        Host.RunFrames(2);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Holds the pointer on each enemy in turn, following it, until none is left or the time runs out.</summary>
    public void AimUntilCleared(double seconds)
    {
        var spawner = Spawner;
        var start = ScreenOf(spawner.PlayerEnemyList[0].Transform.Position);
        Host.PointerDown(start);
        Host.RunUntil(() =>
        {
            if (spawner.PlayerEnemyList.Count == 0) return true;
            Host.PointerMove(ScreenOf(spawner.PlayerEnemyList[0].Transform.Position));
            return false;
        }, seconds, "the point's enemies to fall");
        Host.PointerUp(start);
        Host.Step();
    }

    /// <summary>Kills every enemy of the run at once, as shots would.</summary>
    public void KillAll()
    {
        foreach (var enemy in Spawner.PlayerEnemyList.ToList()) enemy.TakeDamage(enemy.Life);
    }

    public SecretEndDialog WaitForEndDialog()
    {
        Host.RunUntil(() => SecretEndDialog.Ins != null, 5, "the end dialog");
        Host.RunFor(0.5);
        return SecretEndDialog.Ins!;
    }

    /// <summary>The level text of a point's cell in a freshly opened chooser.</summary>
    public string OpenChooserCellText(int level)
    {
        OpenChooser();
        return Cell(level).txtLv!.Value;
    }

    public string Text(string path) => Host.Require(path).GetComponent<Engine.Text>()!.Value;

    public void Dispose()
    {
        Field.Dispose();
        Probe.Dispose();
    }
}
