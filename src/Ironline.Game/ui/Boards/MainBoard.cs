using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.RedPoint;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Secret;

namespace Ironline.Game.Ui;

/// <summary>
/// The board over the main field: the rank and its progress, the money, the price of the next cannon, the boost clocks,
/// the buttons of the game's dialogs, the boss panel, and manual aim by holding a press on the upper field.
/// </summary>
public sealed partial class MainBoard : SingleUiBehaviour<MainBoard>
{
    public const string Path = "UI/Menu/MainBoard";
    /// <summary>The toast of the sell button: how selling works.</summary>
    public const string TrashHintKey = "UI_CommonTip_1";

    /// <summary>Fired with no arguments each time the main board has been put up.</summary>
    public static readonly ClientEvent EventShowMainBoard = new();

    /// <summary>Fired with no arguments while the player aims by hand at the tutorial's aiming page.</summary>
    public static readonly ClientEvent EventManualAim = new();

    [SerializeField] private CommonRedPoint? redPointShop = null;
    [SerializeField] private CommonRedPoint? redPointBank = null;
    [SerializeField] private RectTransform? trsCoin = null;
    [SerializeField] private RankBadge? imgCurrentLevel = null;
    [SerializeField] private Image? imgProgress = null;
    [SerializeField] private Text? txtCurrentLevel = null;
    [SerializeField] private Text? txtKills = null;
    [SerializeField] private Text? txtBuyCost = null;
    [SerializeField] private Text? txtBuyLevel = null;
    [SerializeField] private Text? txtSpeedUpTime = null;
    [SerializeField] private Text? txtAutoComposeTime = null;
    [SerializeField] private RectTransform? rectAim = null;
    [SerializeField] private GameObject? goSpeedEff = null;
    [SerializeField] private GameObject? goComposeEff = null;
    [SerializeField] private Button? btnBuyCannon = null;
    [SerializeField] private AffordLook? buyLook = null;
    [SerializeField] private Button? btnRank = null;
    [SerializeField] private Button? btnPVP = null;
    [SerializeField] private Button? btnDoubleSpeed = null;
    [SerializeField] private Button? btnAutoCompose = null;
    [SerializeField] private Button? btnStore = null;
    [SerializeField] private Button? btnBank = null;
    [SerializeField] private Button? btnDelete = null;
    [SerializeField] private Button? btnFightBoss = null;
    [SerializeField] private FightBoss? fightBoss = null;
    [SerializeField] private Button? btnOpenIAP = null;
    [SerializeField] private GameObject? goSecret = null;
    [SerializeField] private Button? btnSecret = null;

    private const string KillsSeparator = " / ";

    private Action<ClientEvent, object[]>? _onRefresh;
    private RankData? _shownRank;
    private int _shownKills = -1;
    private int _shownNeeded = -1;
    private readonly BoostClock _speedClock = new();
    private readonly BoostClock _composeClock = new();

    /// <summary>The board's own rectangle, the space of the aiming point.</summary>
    public RectTransform rect => (RectTransform)Transform;

    /// <summary>The coin counter, where paid-out coins fly.</summary>
    public Transform? CoinCounter => trsCoin;

    public static UIGroup? Show()
    {
        var group = ModMenu.Ins?.Cover([Path]);
        EventShowMainBoard.Trigger();
        return group;
    }

    protected override void Awake()
    {
        _onRefresh = (_, _) =>
        {
            Refresh();
            ShowSecretEntry();
        };
        btnBuyCannon?.OnClick.AddListener(BtnBuyCannon);
        btnRank?.OnClick.AddListener(BtnRank);
        btnPVP?.OnClick.AddListener(BtnPVP);
        btnDoubleSpeed?.OnClick.AddListener(BtnDoubleSpeed);
        btnAutoCompose?.OnClick.AddListener(BtnAutoCompose);
        btnStore?.OnClick.AddListener(BtnStore);
        btnBank?.OnClick.AddListener(BtnBank);
        btnDelete?.OnClick.AddListener(BtnDelete);
        btnFightBoss?.OnClick.AddListener(BtnFightBoss);
        btnOpenIAP?.OnClick.AddListener(BtnOpenIAP);
        btnSecret?.OnClick.AddListener(BtnSecret);
        PrepareAim();
    }

    protected override void OnEnable()
    {
        DrawOfferCount();
        redPointShop?.SetData(Client.Ins?.Shop.NotifyMark);
        redPointBank?.SetData(Client.Ins?.Bank.NotifyMark);
        CannonModule.EventOnUnlockCannon.Register(_onRefresh!);
        PlayerModule.EventOnRankChange.Register(_onRefresh!);
        Refresh();
        ShowSecretEntry();
    }

    protected override void OnDisable()
    {
        CannonModule.EventOnUnlockCannon.Remove(_onRefresh!);
        PlayerModule.EventOnRankChange.Remove(_onRefresh!);
        StopAim(Client.Ins?.Cannon);
    }

    public override void OnUIResume(bool fromCover)
    {
        base.OnUIResume(fromCover);
        OfferDailySign();
    }

    /// <summary>The rank's name and badge.</summary>
    public void Refresh()
    {
        var rank = Client.Ins?.Player.CurrentRank;
        if (rank == null || ReferenceEquals(rank, _shownRank)) return;
        _shownRank = rank;
        if (txtCurrentLevel != null) txtCurrentLevel.Value = rank.RankName;
        imgCurrentLevel?.Show(rank);
    }

    protected override void Update()
    {
        var client = Client.Ins;
        if (client == null) return;
        bool held = Input.GetPointerButton(0);
        if (!held) RunDeferred();
        Aim(client.Cannon, held);
        ShowProgress(client.Player);
        ShowBuyCost(client);
        _speedClock.Show(txtSpeedUpTime, goSpeedEff, client.Game.DoubleSpeedTime);
        _composeClock.Show(txtAutoComposeTime, goComposeEff, client.Player.AutoComposeTime);
    }

    /// <summary>
    /// The kills of this rank against the kills before its boss: the fill, and the numbers when they change. Kills past
    /// the target still count for the player but show as the target, as the career dialog shows them.
    /// </summary>
    private void ShowProgress(PlayerModule player)
    {
        int needed = player.CurrentRank.UpgradeNum;
        int kills = Math.Clamp(player.DestroyEnemyNum, 0, Math.Max(needed, 0));
        if (imgProgress != null) imgProgress.FillAmount = needed <= 0 ? 1f : (float)kills / needed;
        if (txtKills == null || (kills == _shownKills && needed == _shownNeeded)) return;
        _shownKills = kills;
        _shownNeeded = needed;
        // Written number by number: an interpolated write boxes its values until the JIT has optimised it.
        Span<char> room = stackalloc char[32];
        kills.TryFormat(room, out int written, default, CultureInfo.InvariantCulture);
        KillsSeparator.CopyTo(room[written..]);
        written += KillsSeparator.Length;
        needed.TryFormat(room[written..], out int more, default, CultureInfo.InvariantCulture);
        txtKills.SetValue(room[..(written + more)]);
    }

    public void BtnRank() => CareerDialog.Show();

    /// <summary>The battle ladder, where a match is found.</summary>
    public void BtnPVP() => LeaderBoard.Show();

    public void BtnStore() => ShopDialog.Show();

    public void BtnDoubleSpeed() => DoubleSpeedDialog.Show();

    public void BtnAutoCompose() => AutoComposeDialog.Show();

    public void BtnBank() => BankDialog.Show();

    public void BtnDelete() => ProgressionDialogs.Tip(TrashHintKey);

    /// <summary>The diamond counter: the diamond shop, or the diamonds-for-a-video offer where no purchases are offered.</summary>
    public void BtnOpenIAP() => OpenIAPDialog.Open();

    /// <summary>The realm's entry shows once a cannon of its opening level has been unlocked.</summary>
    private void ShowSecretEntry()
    {
        bool open = Client.Ins?.Cannon.UnlockMaxCannonData.Level >= SecretModule.OpenLv;
        if (goSecret != null && goSecret.ActiveSelf != open) goSecret.SetActive(open);
    }

    public void BtnSecret() => ChooseSecretDialog.Show();

    /// <summary>The boss panel's fight button.</summary>
    public void BtnFightBoss() => fightBoss?.BtnFightBoss();
}
