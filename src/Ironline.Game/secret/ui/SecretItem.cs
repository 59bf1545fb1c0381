using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Secret;

/// <summary>
/// One point of the chooser: its level and diamonds while open, a lock while closed, a mark once passed; a tap enters
/// an open point. The list copies the cell, so its parts are public members.
/// </summary>
public sealed class SecretItem : Behaviour
{
    public const string PassKey = "SECRETITEM_UPDATECELL_1";
    public const string LevelFormat = "Lv.{0}";
    private static readonly Color OpenColor = Color.FromHex("#2F5FA8");
    private static readonly Color LockColor = Color.FromHex("#3A4150");
    private static readonly Color PassColor = Color.FromHex("#2E7D4F");

    public Text? txtLv { get; set; }
    public Image? imgBG { get; set; }
    public GameObject? goLock { get; set; }
    public Text? txtReward { get; set; }
    public GameObject? goReward { get; set; }
    public Button? btnCell { get; set; }

    /// <summary>The point on show, or null.</summary>
    public SecretPointInfo? Info { get; private set; }

    protected override void Awake() => btnCell?.OnClick.AddListener(OnPointerClick);

    public void UpdateCell(ChooseSecretDialog? holder, SecretPointInfo info)
    {
        Info = info;
        goLock?.SetActive(false);
        if (txtLv != null) txtLv.Value = "";
        var state = info.State;
        goReward?.SetActive(state == PointState.CanIn);
        if (txtReward != null) txtReward.Value = "+" + ((int)info.Data.RewardDiamond).ToString(CultureInfo.InvariantCulture);
        switch (state)
        {
            case PointState.CanIn:
                if (txtLv != null) txtLv.Value = string.Format(CultureInfo.InvariantCulture, LevelFormat, (int)info.Data.Level);
                if (imgBG != null) imgBG.Color = OpenColor;
                break;
            case PointState.Lock:
                goLock?.SetActive(true);
                if (imgBG != null) imgBG.Color = LockColor;
                break;
            default:
                if (txtLv != null) txtLv.Value = LocalizedUtil.T(PassKey);
                if (imgBG != null) imgBG.Color = PassColor;
                break;
        }
    }

    /// <summary>
    /// With no try left: the tip and the offer of a video for one. Otherwise an open point is entered; a locked or
    /// passed one does nothing.
    /// </summary>
    public void OnPointerClick()
    {
        var secret = Client.Ins?.Secret;
        if (Info == null || secret == null) return;
        if (secret.FreeChallengeNum <= 0)
        {
            ProgressionDialogs.Tip(SecretEndDialog.NoTryTip);
            CommonChooseDialog.Show(OnVideoOffer, LocalizedUtil.T(SecretEndDialog.VideoOfferKey));
            return;
        }
        if (!secret.isPointCanIn(Info.Data.Level)) return;
        SecretEntry.Enter(Info.Data.Level);
    }

    private static void OnVideoOffer(bool yes)
    {
        if (yes) Ads();
    }

    /// <summary>One try more for a video watched to its end; the player then taps the point again.</summary>
    public static void Ads() => Client.Ins?.Secret.WatchVideoForTry();
}
