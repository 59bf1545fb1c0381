/*
 * Opens the career dialog over the menu and keeps its figures current while it is up. The static
 * Show overlays the backdrop and the dialog, announces the opening and then asks for an ad.
 * OnUIShow fills the showcase and the attack text, forgets the values shown before and ends with a
 * Refresh, so rank and bonuses are written anew at each opening. Update repeats that Refresh,
 * which compares the live values with the remembered ones.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>The player's overview: rank, kills towards the next rank, attack, the two bonuses, coins and diamonds.</summary>
public sealed class CareerDialog : SingleUiBehaviour<CareerDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBlock";
    public const string Path = "UI/Menu/CareerDialog";
    public const string ATKKey = "UI_RankingItem_1";
    public const string AdPlace = "CareerDialog";

    /// <summary>The best cannon on display.</summary>
    public CannonShowcase? Showcase => showcase;

    /// <summary>Fired with no arguments each time the career dialog has been opened.</summary>
    public static readonly ClientEvent EventShowCareerDialog = new();

    [SerializeField] private RankBadge? imgRank = null;
    [SerializeField] private Text? txtRankName = null;
    [SerializeField] private RankProgress? sliExp = null;
    [SerializeField] private Text? txtATK = null;
    [SerializeField] private Text? txtATKBuff = null;
    [SerializeField] private Text? txtBuyBuff = null;
    [SerializeField] private Button? btnChangeRank = null;
    [SerializeField] private Button? btnAddDiamond = null;
    [SerializeField] private CannonShowcase? showcase = null;

    private RankData? _shownRank;
    /// <summary>
    /// NaN stands for "nothing shown yet": it differs from every real bonus, 0 included, so the
    /// next Refresh writes the text.
    /// </summary>
    private float _shownATKBuff = float.NaN;
    private float _shownBuyBuff = float.NaN;

    /// <summary>
    /// Returns null when there is no menu instance; the event fires in either case.
    /// </summary>
    public static UIGroup? Show()
    {
        ProgressionDialogs.CloseTutorial();
        var group = ModMenu.Ins?.Overlay([BackdropPath, Path]);
        EventShowCareerDialog.Trigger();
        // The callbacks only drive the audio manager, so neither the dialog nor the returned group
        // depends on how the ad ends.
        Client.Ins?.Ads.ShowInter(AdPlace, static _ => AudioManager.Ins?.VideoPlayStart(), static _ => AudioManager.Ins?.VideoPlayCancel());
        return group;
    }

    protected override void Awake()
    {
        btnChangeRank?.OnClick.AddListener(BtnChangeRank);
        btnAddDiamond?.OnClick.AddListener(BtnAddDiamond);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        var player = Client.Ins?.Player;
        if (Client.Ins is { } client) showcase?.Show(client.Cannon.UnlockMaxCannonData.Level);
        // Read only here, not in Refresh: the attack text keeps its value from the opening while
        // the other figures follow the game.
        if (txtATK != null && player != null) txtATK.Value = LocalizedUtil.T(ATKKey, SUtility.FormatBigNum(player.CurrentATK));
        _shownRank = null;
        _shownATKBuff = _shownBuyBuff = float.NaN;
        Refresh();
    }

    protected override void Update() => Refresh();

    // Kills and bonuses change while the dialog is open (the field keeps firing); texts are rebuilt only on a change.
    private void Refresh()
    {
        var client = Client.Ins;
        if (client == null) return;
        var rank = client.Player.CurrentRank;
        // The player module holds one RankData object per rank, so comparing references is enough
        // to notice a move up or down.
        if (!ReferenceEquals(rank, _shownRank))
        {
            _shownRank = rank;
            imgRank?.Show(rank);
            if (txtRankName != null) txtRankName.Value = rank.RankName;
        }
        // Passed on at every call, outside the rank check, because kills grow while the rank stays
        // the same.
        sliExp?.Show(client.Player.DestroyEnemyNum, rank.UpgradeNum);
        float atkBuff = client.Game.ATKBuff;
        // With a bonus of 0.5, the first pass compares it with NaN and writes the text; the next
        // compares 0.5 with 0.5 and skips it. Equals also treats NaN as equal to NaN, which !=
        // would not.
        if (txtATKBuff != null && !atkBuff.Equals(_shownATKBuff))
        {
            _shownATKBuff = atkBuff;
            txtATKBuff.Value = BuffText.Format(BuffText.AttackKey, atkBuff);
        }
        float buyBuff = client.Game.BuyBuff;
        if (txtBuyBuff != null && !buyBuff.Equals(_shownBuyBuff))
        {
            _shownBuyBuff = buyBuff;
            txtBuyBuff.Value = BuffText.Format(BuffText.PurchaseKey, buyBuff);
        }
    }

    public void BtnChangeRank() => ChangeRankDialog.Show();

    /// <summary>The diamond shop where purchases are offered, else diamonds for a video.</summary>
    public void BtnAddDiamond() => OpenIAPDialog.Open();
}
