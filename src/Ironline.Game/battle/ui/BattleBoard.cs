using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Battle;

/// <summary>
/// The arena's page: both captains, the opponent's score and attack, a life bar per lane (how far its nearest enemy
/// still is from the line), the intro that holds time until the names have slid by, and the rapid-fire meter.
/// </summary>
public sealed class BattleBoard : SingleUiBehaviour<BattleBoard>
{
    public const string Path = "UI/Menu/BattleBoard";
    private const float NoEnemyNearer = 10000f;
    private const float LineSlack = 8f;
    private const float LifeRange = 100f;
    private const float TapGap = 0.2f;
    private const float RapidFireAfter = 2f;
    private const float SlideIn = 0.5f, Hold = 0.5f, EnemyOut = 0.5f, PlayerOut = 0.6f;
    private const float PanelAway = 1600f;
    private const float TipIn = 1f, TipStay = 3f, TipOut = 1f;

    private float _introTime = -1f;
    private float _tipTime = -1f;

    public RankMark? imgRankIcon { get; set; }
    public Slider? sliEnemyLife { get; set; }
    public Slider? sliPlayerLife { get; set; }
    public Text? txtEnemyName { get; set; }
    public Text? txtPlayerName { get; set; }
    public Text? txtName { get; set; }
    public Text? txtScore { get; set; }
    public Text? txtATK { get; set; }
    public RectTransform? rectEnemy { get; set; }
    public RectTransform? rectPlayer { get; set; }
    public CanvasGroup? goTip { get; set; }

    /// <summary>The player's own name under the player's life bar.</summary>
    public Text? txtPlayerSide { get; set; }

    /// <summary>Seconds since the last tap.</summary>
    public float tempTime { get; private set; } = TapGap + 1f;

    /// <summary>Seconds of tapping fast enough, drained when the tapping slows.</summary>
    public float totalTime { get; private set; }

    /// <summary>Whether the intro still holds time.</summary>
    public bool IsIntro => _introTime >= 0f;

    public static UIGroup? Show() => ModMenu.Ins?.Cover([Path]);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        var client = Client.Ins;
        var opponent = client?.Battle.CurMatchPlayer;
        imgRankIcon?.Show(client?.Player.CurrentRank);
        string enemyName = RankingPlace.Name(opponent?.Nickname ?? "");
        if (txtEnemyName != null) txtEnemyName.Value = enemyName;
        if (txtName != null) txtName.Value = enemyName;
        string playerName = RankingPlace.Name(client?.Player.Nickname ?? "");
        if (txtPlayerName != null) txtPlayerName.Value = playerName;
        if (txtPlayerSide != null) txtPlayerSide.Value = playerName;
        if (txtScore != null) txtScore.Value = LocalizedUtil.T(RankingItem.ScoreKey, (long)(opponent?.Score ?? 0));
        if (txtATK != null) txtATK.Value = LocalizedUtil.T(RankingItem.ATKKey, SUtility.FormatBigNum((double)(opponent?.ATK ?? 0m), 2));
        tempTime = TapGap + 1f;
        totalTime = 0f;
        StartIntro();
    }

    private void StartIntro()
    {
        _introTime = 0f;
        _tipTime = 0f;
        Time.TimeScale = 0f;
        if (GameManager.Ins is { } manager) manager.IsAllowPause = false;
        PlaceIntro();
    }

    protected override void Update()
    {
        float unscaled = Time.UnscaledDeltaTime;
        if (_introTime >= 0f) RunIntro(unscaled);
        if (_tipTime >= 0f) RunTip(unscaled);
        ShowLives();
        CountTaps(Time.DeltaTime);
    }

    private void RunIntro(float dt)
    {
        _introTime += dt;
        PlaceIntro();
        if (_introTime < SlideIn + Hold + PlayerOut) return;
        _introTime = -1f;
        Time.TimeScale = 1f;
        if (GameManager.Ins is { } manager) manager.IsAllowPause = true;
    }

    // Both names slide in together, wait, then slide out to opposite sides.
    private void PlaceIntro()
    {
        float t = _introTime;
        float enemyX, playerX;
        if (t < SlideIn)
        {
            float p = t / SlideIn;
            enemyX = PanelAway * (1f - p);
            playerX = -PanelAway * (1f - p);
        }
        else
        {
            float outT = t - SlideIn - Hold;
            enemyX = outT <= 0f ? 0f : -PanelAway * MathF.Min(1f, outT / EnemyOut);
            playerX = outT <= 0f ? 0f : PanelAway * MathF.Min(1f, outT / PlayerOut);
        }
        if (rectEnemy != null) rectEnemy.AnchoredPosition = new Vector2(enemyX, rectEnemy.AnchoredPosition.Y);
        if (rectPlayer != null) rectPlayer.AnchoredPosition = new Vector2(playerX, rectPlayer.AnchoredPosition.Y);
    }

    private void RunTip(float dt)
    {
        _tipTime += dt;
        float t = _tipTime;
        float alpha = t < TipIn ? t / TipIn : t < TipIn + TipStay ? 1f : MathF.Max(0f, 1f - (t - TipIn - TipStay) / TipOut);
        if (goTip != null) goTip.Alpha = alpha;
        if (t >= TipIn + TipStay + TipOut) _tipTime = -1f;
    }

    private void ShowLives()
    {
        var spawner = BattleSpawnEnemy.Ins;
        if (spawner == null) return;
        float player, enemy;
        if (spawner.IsFinish)
        {
            player = spawner.IsPlayerWin ? 1f : 0f;
            enemy = 1f - player;
        }
        else
        {
            player = ComputePlayerLife();
            enemy = ComputeEnemyLife();
        }
        if (sliPlayerLife != null) sliPlayerLife.Value = player;
        if (sliEnemyLife != null) sliEnemyLife.Value = enemy;
    }

    /// <summary>How far the nearest landed enemy of the older half of the player's lane is from the player's line, in hundreds.</summary>
    public float ComputePlayerLife() =>
        ComputeLife(BattleSpawnEnemy.Ins?.PlayerEnemyList, BattleMiscPos.Ins?.trsPlayerUnSpawnLine);

    /// <summary>The same for the opponent's lane and line.</summary>
    public float ComputeEnemyLife() =>
        ComputeLife(BattleSpawnEnemy.Ins?.OpponentEnemyList, BattleMiscPos.Ins?.trsEnemyUnSpawnLine);

    private static float ComputeLife(List<BattleEnemy>? lane, Transform? line)
    {
        float least = NoEnemyNearer;
        if (lane != null && line != null)
        {
            float lineZ = line.Position.Z;
            int older = lane.Count / 2;
            for (int i = 0; i < older; i++)
            {
                if (!lane[i].IsCollision) continue;
                float distance = MathF.Abs(lineZ - lane[i].Transform.Position.Z);
                if (distance < least) least = distance;
            }
        }
        return (least - LineSlack) / LifeRange;
    }

    private void CountTaps(float dt)
    {
        tempTime += dt;
        totalTime = tempTime <= TapGap ? totalTime + dt : MathF.Max(totalTime - dt, 0f);
        if (Input.GetPointerButtonDown(0)) tempTime = 0f;
    }

    /// <summary>Tapping at least every 0.2 s for more than 2 s turns the player's shots to the rapid-fire look.</summary>
    public bool isDoubleSpeed() => totalTime > RapidFireAfter;

    public override void OnUIClose()
    {
        // A page closed during its intro must not leave the game's time stopped.
        if (_introTime >= 0f)
        {
            _introTime = -1f;
            Time.TimeScale = 1f;
            if (GameManager.Ins is { } manager) manager.IsAllowPause = true;
        }
        base.OnUIClose();
    }
}
