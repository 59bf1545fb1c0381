/*
 * Shows one house ad and lets the player claim its reward. OnUIShow resets the widgets and asks
 * for the picture; only when that has loaded does ShowAd reveal the ad and the claim button.
 * Meanwhile Update counts down to the back button, so the player can leave even if the picture
 * fails. The asynchronous callbacks compare _shows with the value captured at their start to
 * recognise an outdated showing.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Platform;

/// <summary>
/// A house ad full screen: its picture, a QR code of its address, the install or the view panel, and a claim button
/// that asks the service for the reward. The back button appears after <see cref="BackDelay"/> seconds and closes
/// the dialog without an answer.
/// </summary>
public sealed class TavoAdDialog : SingleUiBehaviour<TavoAdDialog>
{
    public const string BackdropPath = "UI/AlphaBg";
    public const string Path = "UI/TavoAdDialog";
    public const string RewardedTip = "TavoAdDialog_Rewarded";
    public const float BackDelay = 3f;

    [SerializeField] private Image? imgPicture = null;
    [SerializeField] private RectTransform? qrCode = null;
    [SerializeField] private GameObject? goInstall = null;
    [SerializeField] private GameObject? goView = null;
    [SerializeField] private Button? btnReward = null;
    [SerializeField] private Button? btnBack = null;

    /// <summary>
    /// Objects drawn for the QR code; ClearCode destroys them before the next showing and on close.
    /// </summary>
    private readonly List<GameObject> _runs = new();
    private Action<bool>? _onReward;
    private TavoAdInfo? _ad;
    private float _backIn;
    private int _shows;

    public static UIGroup? Show(Action<bool> onReward) => ModMenu.Ins?.Overlay([BackdropPath, Path], onReward);

    protected override void Awake()
    {
        btnReward?.OnClick.AddListener(BtnReward);
        btnBack?.OnClick.AddListener(BtnBack);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        _shows++;
        // A missing argument or one of another type gives null, and the claim then reports to
        // nobody.
        _onReward = args.Length > 0 ? args[0] as Action<bool> : null;
        _ad = Client.Ins?.Ads.TavoAdInfo;
        _backIn = BackDelay;
        btnBack?.GameObject.SetActive(false);
        btnReward?.GameObject.SetActive(false);
        goInstall?.SetActive(false);
        goView?.SetActive(false);
        ClearCode();
        if (imgPicture != null) imgPicture.Sprite = null;
        var ads = Client.Ins?.Ads.TavoAds;
        if (_ad == null || ads == null) return;
        int show = _shows;
        var ad = _ad;
        ads.LoadPicture(ad, loaded =>
        {
            // Nothing is offered for an ad whose picture never arrived: the player would claim what they did not see.
            if (!loaded || Ins != this || _shows != show) return;
            ShowAd(ads, ad);
        });
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        ClearCode();
        Client.Ins?.Ads.CloseTavoAd();
    }

    protected override void Update()
    {
        // Zero or less means the button is already out, so it is activated once per showing.
        // Unscaled time keeps the countdown running while game time is paused.
        if (_backIn <= 0) return;
        _backIn -= Time.UnscaledDeltaTime;
        if (_backIn <= 0) btnBack?.GameObject.SetActive(true);
    }

    public void BtnReward()
    {
        var ad = _ad;
        var ads = Client.Ins?.Ads.TavoAds;
        if (ad == null || ads == null) return;
        if (ad.IsRewarded)
        {
            ProgressionDialogs.Tip(RewardedTip);
            return;
        }
        // Captured now because a reopening replaces _onReward; the answer must reach the caller
        // whose ad was claimed.
        var onReward = _onReward;
        int show = _shows;
        ads.GetReward(error => ProgressionDialogs.Tip(error), rewarded =>
        {
            // Only a granted reward closes the dialog, and only in the same showing. The caller
            // hears either result, even after the dialog has gone.
            if (rewarded && Ins == this && _shows == show) ProgressionDialogs.Close(this);
            onReward?.Invoke(rewarded);
        });
    }

    public void BtnBack() => ProgressionDialogs.Close(this);

    private void ShowAd(TavoAds ads, TavoAdInfo ad)
    {
        if (imgPicture != null) imgPicture.Sprite = ads.PictureSprite(ad);
        // An empty address, or one that Encode returns null for, leaves the ad without a code but
        // still claimable.
        if (qrCode != null && ad.ADUrl.Length > 0 && QRCodePicture.Encode(ad.ADUrl, nameof(TavoAdDialog)) is { } modules)
            QRCodePicture.Draw(modules, qrCode, _runs);
        // A type other than Install or View leaves both panels hidden.
        goInstall?.SetActive(ad.ADType == TavoAdType.Install);
        goView?.SetActive(ad.ADType == TavoAdType.View);
        btnReward?.GameObject.SetActive(true);
    }

    private void ClearCode()
    {
        foreach (var run in _runs) run.Destroy();
        _runs.Clear();
    }
}
