using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Platform;

namespace Ironline.Game.Secret;

/// <summary>
/// Puts the point's enemies at their table places when the run's scene wakes, and decides the run: won when the last
/// of them dies, lost when the first reaches the end line. The first decision stands, so a run is never both.
/// </summary>
public sealed class SecretSpawnEnemy : GenericSingleton<SecretSpawnEnemy>
{
    public const string EnemyTemplate = "Object/SecretEnemy";
    /// <summary>Seconds between the decision and the end dialog.</summary>
    public const float EndDialogDelay = 1.1f;
    private const string WinPair = "胜利";
    private const string LosePair = "失败";

    private float _endDialogLeft = -1f;
    private int _diamondsPaid;

    /// <summary>The outcome, once <see cref="IsDecided"/> is set.</summary>
    public bool IsPlayerWin { get; private set; }

    /// <summary>A loss is being handled: the line ignores further enemies.</summary>
    public bool IsGameOver { get; private set; }

    /// <summary>The run has been won or lost.</summary>
    public bool IsDecided { get; private set; }

    /// <summary>The enemies still standing, in the table's order.</summary>
    public List<SecretEnemy> PlayerEnemyList { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        Spawn();
    }

    /// <summary>One enemy per place of the point being played, each with the point's life.</summary>
    public void Spawn()
    {
        var point = Client.Ins?.Secret.GetCurrentPointInfo()?.Data;
        var template = Resources.LoadPrefab(FieldResources.Path(EnemyTemplate));
        if (point == null || template == null)
        {
            Log.Error($"[秘境]无法生成敌人 (no point or no enemy template): point {Client.Ins?.Secret.CurrentPointLv}");
            return;
        }
        foreach (var place in point.EnemyPosList)
        {
            var go = template.Instantiate(Transform);
            go.Transform.LocalPosition = place;
            go.Transform.Rotation = System.Numerics.Quaternion.Identity;
            if (go.GetComponent<SecretEnemy>() is not { } enemy) continue;
            enemy.Life = point.Life;
            PlayerEnemyList.Add(enemy);
        }
    }

    /// <summary>The last enemy's death wins the run: the point is passed and paid at once, the dialog follows.</summary>
    public void EnemyDead(SecretEnemy enemy)
    {
        if (IsDecided || !PlayerEnemyList.Remove(enemy) || PlayerEnemyList.Count > 0) return;
        IsDecided = true;
        IsPlayerWin = true;
        // Paid when won, not when the dialog opens, so a game closed in between keeps the win.
        _diamondsPaid = Client.Ins?.Secret.PassCurrentPoint() ?? 0;
        _endDialogLeft = EndDialogDelay;
    }

    /// <summary>An enemy reached the line: the others go, the camera shakes, and the dialog follows.</summary>
    public void UnSpawnAll()
    {
        if (IsDecided || IsGameOver) return;
        IsDecided = true;
        IsGameOver = true;
        for (int i = 0; i < PlayerEnemyList.Count; i++) PlayerEnemyList[i].Vanish();
        FieldCamera.Ins?.Shake();
        _endDialogLeft = EndDialogDelay;
    }

    protected override void Update()
    {
        if (_endDialogLeft < 0f) return;
        _endDialogLeft -= Time.DeltaTime;
        if (_endDialogLeft >= 0f) return;
        _endDialogLeft = -1f;
        if (IsPlayerWin) ShowWin();
        else ShowLoss();
    }

    private void ShowWin()
    {
        SecretEndDialog.Show(true, _diamondsPaid);
        StatEvent.SecretEnd.Trigger(WinPair);
        int level = Client.Ins?.Secret.CurrentPointLv ?? 0;
        StatEvent.SecretPoint.Trigger(string.Create(CultureInfo.InvariantCulture, $"最高{level}关"));
    }

    private void ShowLoss()
    {
        PlayerEnemyList.Clear();
        IsGameOver = false;
        SecretEndDialog.Show(false, 0);
        StatEvent.SecretEnd.Trigger(LosePair);
    }
}
