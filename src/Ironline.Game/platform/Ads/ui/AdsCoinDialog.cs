using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Platform;

/// <summary>
/// Opened when the coins run short: a video pays three quarters of the next cannon's price. The banner shows while
/// the dialog is open.
/// </summary>
public sealed class AdsCoinDialog : SingleUiBehaviour<AdsCoinDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/AdsCoinDialog";
    public const string RewardTip = "UI_LUCKYTURNITEM_GETREWARD_1";
    public const double RewardShare = 0.75;

    [SerializeField] private Text? txtCoin = null;
    [SerializeField] private Button? btnAds = null;

    private int _shows;

    /// <summary>The coins the last finished video paid, or would pay now.</summary>
    public double RewardCoin { get; private set; }

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);

    /// <summary>Three quarters of the price of the cannon the buy button offers now.</summary>
    public static double NextReward(Client client) =>
        RewardShare * client.Shop.GetCannonPrice(client.Cannon.UnlockMaxCannonData.BuyCannonLv);

    protected override void Awake() => btnAds?.OnClick.AddListener(BtnAds);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        _shows++;
        var client = Client.Ins;
        if (client == null) return;
        RewardCoin = NextReward(client);
        if (txtCoin != null) txtCoin.Value = "+" + SUtility.FormatBigNum(RewardCoin, 2);
        client.Ads.ShowBanner("");
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        Client.Ins?.Ads.HideBanner();
    }

    protected override void Update()
    {
        if (BackKey.TakeFor(this)) ProgressionDialogs.Close(this);
    }

    public void BtnAds()
    {
        int show = _shows;
        RewardedVideo.Play(null, () => Ins == this && _shows == show, () =>
        {
            var client = Client.Ins!;
            RewardCoin = NextReward(client);
            client.Player.GetCoin(RewardCoin);
            client.Save(null);
            ProgressionDialogs.Tip(RewardTip, SUtility.FormatBigNum(RewardCoin, 2));
            ProgressionDialogs.Close(this);
        });
    }
}
