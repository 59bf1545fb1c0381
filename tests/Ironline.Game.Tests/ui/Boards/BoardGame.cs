using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Tests.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Boards;

/// <summary>The real game up to its main board over the field, with the enemy waves held back.</summary>
public sealed class BoardGame : IDisposable
{
    public const string BoardPath = "UI/ModMenu/MainBoard";

    public BoardGame(string? save = null, bool waves = false, Action<GameSeams>? seams = null, bool dailyDone = true,
        bool tutorial = false)
    {
        Field = new FieldGame(save, waves, seams, dailyDone, tutorial);
        Host.RunUntil(() => MainBoard.Ins != null, 10, "the main board");
    }

    public FieldGame Field { get; }
    public HeadlessHost Host => Field.Host;
    public MainBoard Board => MainBoard.Ins!;

    public GameObject Require(string pathInBoard) => Host.Require(BoardPath + "/" + pathInBoard);

    public T Get<T>(string pathInBoard) where T : Component => Require(pathInBoard).GetComponent<T>()!;

    public void Click(string pathInBoard) => Host.Click(BoardPath + "/" + pathInBoard);

    public string TextOf(string pathInBoard) => Get<Text>(pathInBoard).Value;

    public bool IsShown(string pathInBoard) => Host.Find(BoardPath + "/" + pathInBoard) != null;

    /// <summary>The screen height of the field's aiming line.</summary>
    public float AimLineY
    {
        get
        {
            var line = PoolSpawnPos.Ins!.trsAimLimit!.Position;
            return Field.Camera.WorldToScreenPoint(line).Y;
        }
    }

    /// <summary>A point of the open field, away from every UI element, <paramref name="aboveLine"/> screen pixels above the aiming line (negative: below).</summary>
    public Vector2 FieldPoint(float aboveLine)
    {
        var point = new Vector2(Host.Context.Screen.Width / 2f, AimLineY - aboveLine);
        Assert.False(Input.IsPointerOverUI(point), $"the test point {point} lies on a UI element");
        return point;
    }

    public void Dispose()
    {
        Field.Dispose();
    }
}
