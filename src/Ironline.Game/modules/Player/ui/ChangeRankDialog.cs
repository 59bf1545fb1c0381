using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>The rank dialog: the current and the next rank, attack against the advised attack, and the moves up and down.</summary>
public sealed class ChangeRankDialog : SingleUiBehaviour<ChangeRankDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/ChangeRankDialog";
    public const string UpTip = "UI_CHANGERANKDIALOG_BTNUPRANK";
    public const string CannotUpTip = "UI_CHANGERANKDIALOG_BTNUPRANK_1";
    public const string CannotDownTip = "UI_CHANGERANKDIALOG_BTNDOWNRANK";
    public const string DownTip = "UI_CHANGERANKDIALOG_BTNDOWNRANK_1";
    /// <summary>The rank-down video's name in analytics.</summary>
    public const string Feature = "降低段位";
    public const string EnoughColour = "#00A600";
    public const string ShortColour = "red";

    /// <summary>Fired with no arguments each time the rank dialog has been opened.</summary>
    public static readonly ClientEvent EventShowChangeRankDialog = new();

    private static readonly Color UpFace = Color.FromHex("#FFC53D");
    private static readonly Color UpLip = Color.FromHex("#C78A12");
    private static readonly Color GreyFace = Color.FromHex("#6E7F99");
    private static readonly Color GreyLip = Color.FromHex("#48566D");

    [SerializeField] private RankBadge? imgCurRank = null;
    [SerializeField] private Text? txtCurRankName = null;
    [SerializeField] private GameObject? goNext = null;
    [SerializeField] private RankBadge? imgNextRank = null;
    [SerializeField] private Text? txtNextRankName = null;
    [SerializeField] private GameObject? goTop = null;
    [SerializeField] private RankProgress? sliExp = null;
    [SerializeField] private Text? txtCurrentATK = null;
    [SerializeField] private Text? txtRecommendATK = null;
    [SerializeField] private Image? imgUpRankBtn = null;
    [SerializeField] private Image? imgUpRankLip = null;
    [SerializeField] private Button? btnUpRank = null;
    [SerializeField] private Button? btnDownRank = null;

    /// <summary>The rank whose advised attack is shown: the next one, or the current one on the top of the ladder.</summary>
    public RankData? nextRankData { get; private set; }

    /// <summary>Whether the up button is shown in its live colours (a move up is allowed).</summary>
    public bool UpLooksReady { get; private set; }

    public static UIGroup? Show()
    {
        ProgressionDialogs.CloseTutorial();
        var group = ModMenu.Ins?.Overlay([BackdropPath, Path]);
        EventShowChangeRankDialog.Trigger();
        return group;
    }

    protected override void Awake()
    {
        btnUpRank?.OnClick.AddListener(BtnUpRank);
        btnDownRank?.OnClick.AddListener(BtnDownRank);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        var client = Client.Ins;
        if (client == null) return;
        var player = client.Player;
        var current = player.CurrentRank;
        // On the top rank there is no next one; the advice is then the current rank's, rather than nothing at all.
        var next = player.GetRankData(Math.Min(client.Cannon.MaxCannonLevel, current.Rank + 1));
        bool hasNext = next != null && next.Rank > current.Rank;
        nextRankData = next ?? current;

        imgCurRank?.Show(current);
        if (txtCurRankName != null) txtCurRankName.Value = current.RankName;
        goNext?.SetActive(hasNext);
        goTop?.SetActive(!hasNext);
        if (hasNext)
        {
            imgNextRank?.Show(next);
            if (txtNextRankName != null) txtNextRankName.Value = next!.RankName;
        }
        sliExp?.Show(player.DestroyEnemyNum, current.UpgradeNum);

        long attack = player.CurrentATK;
        if (txtCurrentATK != null) txtCurrentATK.Value = SUtility.FormatBigNum(attack);
        if (txtRecommendATK != null)
        {
            var colour = nextRankData.RecommendATK <= attack ? EnoughColour : ShortColour;
            txtRecommendATK.Value = $"<color={colour}>{SUtility.FormatBigNum(nextRankData.RecommendATK)}</color>";
        }
        UpLooksReady = player.IsUpgradeRank(true);
        if (imgUpRankBtn != null) imgUpRankBtn.Color = UpLooksReady ? UpFace : GreyFace;
        if (imgUpRankLip != null) imgUpRankLip.Color = UpLooksReady ? UpLip : GreyLip;
    }

    public void BtnUpRank()
    {
        ProgressionDialogs.CloseTutorial();
        ProgressionDialogs.Close(CareerDialog.Ins);
        ProgressionDialogs.Close(this);
        var client = Client.Ins;
        if (client == null) return;
        var player = client.Player;
        if (!player.IsUpgradeRank(true))
        {
            ProgressionDialogs.Tip(CannotUpTip);
            return;
        }
        player.UpgradeRank(true);
        // The move itself is not saved by the ladder; write it now, with the diamonds it may have paid.
        client.Save(null);
        ProgressionDialogs.Tip(UpTip);
        if (!player.IsAlreadyGetReward) RankRewardDialog.Show();
    }

    public void BtnDownRank()
    {
        ProgressionDialogs.Close(this);
        var player = Client.Ins?.Player;
        if (player == null) return;
        if (!player.IsUpgradeRank(false))
        {
            ProgressionDialogs.Tip(CannotDownTip);
            return;
        }
        var asked = player.CurrentRank;
        RewardedVideo.Play(Feature,
            // The video moves down from the rank it was asked for, never from one reached meanwhile.
            () => Client.Ins?.Player is { } p && ReferenceEquals(p.CurrentRank, asked) && p.IsUpgradeRank(false),
            () =>
            {
                var client = Client.Ins!;
                client.Player.UpgradeRank(false);
                client.Save(null);
                ProgressionDialogs.Tip(DownTip);
            });
    }
}
