using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Modules;

namespace Ironline.Game.Field;

/// <summary>
/// The boss panel of the main board: the rank's progress, the fight button once enough enemies are down, and during
/// a fight the boss's life bar under the boss and how much of its way to the line is left.
/// </summary>
public sealed class FightBoss : Singleton<FightBoss>
{
    public const float BannerRise = 300f;
    public const float BannerSeconds = 2f;
    public const float BannerFadeFrom = 1f;
    public const float BannerFadeSeconds = 2f;
    /// <summary>How far under the boss's screen point the life bar hangs.</summary>
    private static readonly Vector2 LifeBarOffset = new(0f, 10f);

    public const string LevelKey = "MainBoard_BossLevel";
    public const string ReadyKey = "MainBoard_BossReady";

    private int _shownRank = -1;
    private bool _shownReady;

    /// <summary>Kills in this rank over the rank's kills to the boss.</summary>
    public Image? imgBossProgress { get; set; }
    /// <summary>The boss's life, drawn under the boss.</summary>
    public Slider? sliBossLife { get; set; }
    /// <summary>How much of its way the boss still has to walk.</summary>
    public Slider? sliTime { get; set; }
    public Text? txtLevel { get; set; }
    /// <summary>The progress bar's colour while kills are still needed.</summary>
    public Color ProgressColor { get; set; } = Color.FromHex("#FF6A55");
    /// <summary>The progress bar's colour once the boss can be fought.</summary>
    public Color ReadyColor { get; set; } = Color.FromHex("#FFC53D");
    public GameObject? goFightBoss { get; set; }
    public GameObject? goEffFightBoss { get; set; }
    public GameObject? goSuccess { get; set; }
    public GameObject? goFailed { get; set; }
    /// <summary>Takes the presses during a fight.</summary>
    public GameObject? goFightBossMask { get; set; }
    /// <summary>The camera's boss-entry sequence; the field camera's when not set.</summary>
    public CameraSequence? directorBoss { get; set; }

    /// <summary>The life bar's last place.</summary>
    public Vector3 sliPos { get; private set; }

    /// <summary>The boss being fought, once it is out.</summary>
    public Boss? boss { get; private set; }

    /// <summary>The banners' resting place.</summary>
    public Vector3 posOver { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (goSuccess != null) posOver = goSuccess.Transform.LocalPosition;
        goSuccess?.SetActive(false);
        goFailed?.SetActive(false);
        goFightBossMask?.SetActive(false);
    }

    protected override void Update()
    {
        if (Client.Ins is { Inited: true } client && client.Game.Mode == GameMode.Normal) Fight();
    }

    /// <summary>The panel's frame: rank label and progress, the button, and the two bars of a fight.</summary>
    public void Fight()
    {
        var client = Client.Ins;
        var spawner = SpawnEnemy.Ins;
        if (client == null) return;
        var player = client.Player;
        var rank = player.CurrentRank;
        bool fighting = spawner != null && spawner.IsFightingBoss;
        bool canFight = !fighting && player.IsUpgradeRank(true);
        ShowTitle(rank.Rank, canFight);
        if (imgBossProgress != null) imgBossProgress.FillAmount = rank.UpgradeNum <= 0 ? 1f : MathUtil.Clamp01((float)player.DestroyEnemyNum / rank.UpgradeNum);

        SetShown(goFightBoss, canFight);
        SetShown(goEffFightBoss, canFight);
        SetShown(sliBossLife?.GameObject, boss is { bossState: BossState.Walk });
        SetShown(sliTime?.GameObject, fighting);

        if (fighting)
        {
            if (spawner!.enemyList.Count > 0) FollowBoss(spawner);
            return;
        }
        SetShown(goFightBossMask, false);
        boss = null;
        sliTime?.SetValueWithoutNotify(1f);
    }

    /// <summary>"Rank n boss" while kills are still needed, "Boss ready!" on a gold bar once the fight is offered; rebuilt only on a change.</summary>
    private void ShowTitle(int rank, bool ready)
    {
        if (rank == _shownRank && ready == _shownReady) return;
        _shownRank = rank;
        _shownReady = ready;
        if (txtLevel != null) txtLevel.Value = ready ? LocalizedUtil.T(ReadyKey) : LocalizedUtil.T(LevelKey, rank);
        if (imgBossProgress != null) imgBossProgress.Color = ready ? ReadyColor : ProgressColor;
    }

    private void FollowBoss(SpawnEnemy spawner)
    {
        boss = spawner.enemyList[0] as Boss;
        if (boss == null) return;
        if (sliBossLife != null)
        {
            PlaceUnder(sliBossLife.Transform as RectTransform, boss.Transform.Position);
            sliBossLife.SetValueWithoutNotify(boss.MaxLife <= 0 ? 0f : (float)(boss.Life / boss.MaxLife));
        }
        sliTime?.SetValueWithoutNotify(ComputeTime());
    }

    /// <summary>Puts the bar's pivot at the world point as the field camera sees it, a little lower.</summary>
    private void PlaceUnder(RectTransform? bar, Vector3 world)
    {
        var camera = FieldCamera.Ins?.Main ?? Camera.Main;
        if (bar == null || camera == null || bar.Parent is not RectTransform parent) return;
        var screen = camera.WorldToScreenPoint(world);
        var target = parent.ScreenToLocal(new Vector2(screen.X, screen.Y)) + LifeBarOffset;
        var current = parent.ScreenToLocal(bar.ScreenPosition);
        var move = target - current;
        bar.LocalPosition += new Vector3(move.X, move.Y, 0f);
        sliPos = bar.LocalPosition;
    }

    /// <summary>The share of the boss's way to the line still ahead of it: 1 at its start, 0 at the line.</summary>
    public float ComputeTime()
    {
        var spawner = SpawnEnemy.Ins;
        var line = PoolSpawnPos.Ins?.trsUnSpawnEnemy;
        if (boss == null || spawner?.BossSpawnPos == null || line == null) return 1f;
        float lineZ = line.Position.Z;
        float way = spawner.BossSpawnPos.Position.Z - lineZ;
        return way == 0f ? 0f : MathF.Abs(boss.Transform.Position.Z - lineZ) / way;
    }

    /// <summary>The fight button: closes the tutorial's hint, masks the board, clears the field for the boss and moves the camera.</summary>
    public void BtnFightBoss()
    {
        FieldTutorial.CloseDialog();
        SetShown(goFightBossMask, true);
        SpawnEnemy.Ins?.SpawnBoss();
        (directorBoss ?? FieldCamera.Ins?.BossEntry)?.Play();
    }

    /// <summary>Shows the win or loss banner rising and fading; after a first win of the rank, its reward dialog.</summary>
    public void FightOver(bool isSuccess)
    {
        SetShown(goFightBossMask, false);
        var banner = isSuccess ? goSuccess : goFailed;
        bool rewardDue = isSuccess && Client.Ins?.Player.IsAlreadyGetReward == false;
        if (banner == null)
        {
            if (rewardDue) RankRewardDialog.Show();
            return;
        }
        var group = banner.GetComponent<CanvasGroup>() ?? banner.AddComponent<CanvasGroup>();
        var rest = posOver;
        banner.Transform.DOKill();
        group.DOKill();
        banner.Transform.LocalPosition = rest;
        group.Alpha = 1f;
        banner.SetActive(true);
        Tweening.Sequence()
            .Append(banner.Transform.DOLocalMove(rest + new Vector3(0f, -BannerRise, 0f), BannerSeconds))
            .Insert(BannerFadeFrom, group.DOFade(0f, BannerFadeSeconds))
            .OnComplete(() =>
            {
                banner.Transform.LocalPosition = rest;
                group.Alpha = 1f;
                banner.SetActive(false);
                if (rewardDue) RankRewardDialog.Show();
            })
            .SetTarget(banner);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.ActiveSelf != shown) go.SetActive(shown);
    }
}
