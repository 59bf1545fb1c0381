using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.RedPoint;
using Ironline.Game.Modules;

namespace Ironline.Game.Ui;

/// <summary>
/// The main board's side menu: a panel that slides in from the left edge with the less frequent entries, and a
/// catcher over the rest of the screen that closes it.
/// </summary>
public sealed class MainBoardLeftPage : Behaviour
{
    public const float SlideSeconds = 0.5f;

    [SerializeField] private RectTransform? rect = null;
    [SerializeField] private Transform? traTarget = null;
    [SerializeField] private Transform? traFrom = null;
    [SerializeField] private CommonRedPoint? redPoint = null;
    [SerializeField] private CommonRedPoint? redPointRank = null;
    [SerializeField] private CommonRedPoint? redPointShop = null;
    [SerializeField] private CommonRedPoint? redPointSign = null;
    [SerializeField] private CommonRedPoint? redPointTurn = null;
    [SerializeField] private CommonRedPoint? redPointBank = null;
    [SerializeField] private GameObject? goClose = null;
    [SerializeField] private Button? btnOpen = null;
    [SerializeField] private Button? btnClose = null;
    [SerializeField] private Button? btnCareer = null;
    [SerializeField] private Button? btnRank = null;
    [SerializeField] private Button? btnShop = null;
    [SerializeField] private Button? btnSignIn = null;
    [SerializeField] private Button? btnTurntable = null;
    [SerializeField] private Button? btnLeaderBoard = null;
    [SerializeField] private Button? btnBank = null;
    [SerializeField] private Button? btnSetting = null;
    [SerializeField] private Button? btnRedeemCode = null;
    /// <summary>The redeem entry, offered only where the configuration supports codes.</summary>
    [SerializeField] private GameObject? goRedeem = null;

    public bool isOpen { get; private set; }

    protected override void Awake()
    {
        btnOpen?.OnClick.AddListener(BtnOpen);
        btnClose?.OnClick.AddListener(BtnClose);
        btnCareer?.OnClick.AddListener(BtnCareer);
        btnRank?.OnClick.AddListener(BtnRank);
        btnShop?.OnClick.AddListener(BtnShop);
        btnSignIn?.OnClick.AddListener(BtnSignIn);
        btnTurntable?.OnClick.AddListener(BtnTurntable);
        btnLeaderBoard?.OnClick.AddListener(BtnLeaderBoard);
        btnBank?.OnClick.AddListener(BtnBank);
        btnSetting?.OnClick.AddListener(BtnSetting);
        btnRedeemCode?.OnClick.AddListener(BtnRedeemCode);
        goClose?.SetActive(false);
    }

    protected override void OnEnable()
    {
        var client = Client.Ins;
        redPoint?.SetData(client?.System.MainLeftNotifyMark);
        redPointRank?.SetData(client?.Player.NotifyMark);
        redPointShop?.SetData(client?.Shop.NotifyMark);
        redPointSign?.SetData(client?.Sign.NotifyMark);
        redPointTurn?.SetData(client?.LuckyTurn.NotifyMark);
        redPointBank?.SetData(client?.Bank.NotifyMark);
        ShowRedeem();
    }

    // The remote configuration may arrive while the board stands, so the entry is decided again at each opening.
    private void ShowRedeem() => goRedeem?.SetActive(Client.Ins?.Config.SupportCDKey ?? false);

    /// <summary>Slides the panel out when it is in, and back when it is out.</summary>
    public void BtnOpen()
    {
        ShowRedeem();
        Slide(isOpen ? traFrom : traTarget);
        goClose?.SetActive(!isOpen);
        isOpen = !isOpen;
        ToturialDialog.Ins?.StepAside(isOpen);
    }

    /// <summary>Slides an open panel back; a closed one stays.</summary>
    public void BtnClose()
    {
        if (!isOpen) return;
        Slide(traFrom);
        goClose?.SetActive(false);
        isOpen = false;
        ToturialDialog.Ins?.StepAside(false);
    }

    // Each entry closes the menu first, so the dialog it opens is not half hidden by the panel on the way back.
    public void BtnCareer()
    {
        BtnClose();
        CareerDialog.Show();
    }

    public void BtnRank()
    {
        BtnClose();
        ChangeRankDialog.Show();
    }

    public void BtnShop()
    {
        BtnClose();
        ShopDialog.Show();
    }

    public void BtnSignIn()
    {
        BtnClose();
        DailySignDialog.Show();
    }

    public void BtnTurntable()
    {
        BtnClose();
        LuckyTurnDialog.Show();
    }

    public void BtnLeaderBoard()
    {
        BtnClose();
        LeaderBoard.Show();
    }

    public void BtnBank()
    {
        BtnClose();
        BankDialog.Show();
    }

    public void BtnSetting()
    {
        BtnClose();
        SettingDialog.Show();
    }

    public void BtnRedeemCode()
    {
        BtnClose();
        RedeemCodeDialog.Show();
    }

    private void Slide(Transform? to)
    {
        if (rect == null || to == null) return;
        rect.DOKill();
        rect.DOLocalMoveX(to.LocalPosition.X, SlideSeconds);
    }
}
