using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Launch;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Secret;

/// <summary>
/// The end of a run. A win shows the diamonds paid and offers them once more for a video; a loss shows no reward and
/// offers another go at the same point, for a try or, with none left, for a video. OK goes back to the main field.
/// </summary>
public sealed class SecretEndDialog : SingleUiBehaviour<SecretEndDialog>
{
    public const string Path = "UI/Menu/SecretEndDialog";
    public const string DoubleFeature = "秘境奖励双倍";
    public const string NoTryTip = "UI_CommonTip_5";
    public const string VideoOfferKey = "UI_CommonTip_4";

    [SerializeField] private Text? txtDiamond = null;
    [SerializeField] private GameObject? goWin = null;
    [SerializeField] private GameObject? goLose = null;
    [SerializeField] private GameObject? goWinInfo = null;
    [SerializeField] private GameObject? goLoseInfo = null;
    [SerializeField] private Button? btnOk = null;
    [SerializeField] private Button? btnWinAdsDouble = null;
    [SerializeField] private Button? btnLoseAgain = null;

    private bool _isWin;
    private int _diamonds;
    private bool _doubled;

    /// <summary>The end of the run, with the diamonds the win paid (0 for a loss).</summary>
    public static UIGroup? Show(bool isWin, int diamonds) => ModMenu.Ins?.Overlay([Path], isWin, diamonds);

    public bool IsWin => _isWin;

    protected override void Awake()
    {
        btnOk?.OnClick.AddListener(BtnOk);
        btnWinAdsDouble?.OnClick.AddListener(BtnWinAdsDouble);
        btnLoseAgain?.OnClick.AddListener(BtnLoseAgain);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        _isWin = args is [bool win, ..] && win;
        _diamonds = _isWin && args is [_, int paid, ..] ? paid : 0;
        _doubled = false;
        goWin?.SetActive(_isWin);
        goWinInfo?.SetActive(_isWin);
        goLose?.SetActive(!_isWin);
        goLoseInfo?.SetActive(!_isWin);
        // The double is offered only for diamonds this win paid.
        btnWinAdsDouble?.GameObject.SetActive(_isWin && _diamonds > 0);
        if (txtDiamond != null) txtDiamond.Value = "+" + _diamonds.ToString(CultureInfo.InvariantCulture);
    }

    public void BtnOk()
    {
        if (SceneChange.IsChanging) return;
        SecretEntry.ReturnToMain();
    }

    /// <summary>The win's diamonds once more for a video watched to its end, then back to the main field.</summary>
    public void BtnWinAdsDouble()
    {
        if (!_isWin || _doubled || _diamonds <= 0 || SceneChange.IsChanging) return;
        RewardedVideo.Play(DoubleFeature, StillOffersDouble, PayDouble);
    }

    private bool StillOffersDouble() => Ins == this && _isWin && !_doubled && !SceneChange.IsChanging;

    private void PayDouble()
    {
        _doubled = true;
        Client.Ins?.Player.GetDiamond(_diamonds);
        SecretEntry.ReturnToMain();
    }

    /// <summary>Another go at the same point for a try; with none left, the offer of a video.</summary>
    public void BtnLoseAgain()
    {
        if (_isWin || Client.Ins == null || SceneChange.IsChanging) return;
        if (SecretEntry.AgainForOneTry()) return;
        ProgressionDialogs.Tip(NoTryTip);
        CommonChooseDialog.Show(OnVideoOffer, LocalizedUtil.T(VideoOfferKey));
    }

    private void OnVideoOffer(bool yes)
    {
        if (yes) Ads();
    }

    /// <summary>Another go at the same point for a video watched to its end, without a try.</summary>
    public void Ads() => RewardedVideo.Play(null, StillOffersAgain, AgainForVideo);

    private bool StillOffersAgain() => Ins == this && !_isWin && !SceneChange.IsChanging;

    private static void AgainForVideo() => SecretEntry.AgainForAVideo();
}
