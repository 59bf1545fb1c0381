using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>
/// The main board's upgrade offer: the cannon the buy button sells, and the one two levels higher that a video turns
/// the same purchase into. Every way out answers once: the video true, anything else false (the ordinary purchase).
/// </summary>
public sealed class UpCannonLvDialog : SingleUiBehaviour<UpCannonLvDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBlock";
    public const string Path = "UI/Menu/UpCannonLvDialog";
    public const string Feature = "免费升级炮塔";
    /// <summary>How many levels the video adds to the purchase.</summary>
    public const int LevelsUp = 2;

    [SerializeField] private Text? txtBeforeName = null;
    [SerializeField] private Text? txtAfterName = null;
    [SerializeField] private CannonIcon? imgBefore = null;
    [SerializeField] private CannonIcon? imgAfter = null;
    [SerializeField] private Button? btnAds = null;
    [SerializeField] private Button? btnClose = null;

    private Action<bool>? action;

    public int BeforeLevel { get; private set; }
    public int AfterLevel { get; private set; }

    /// <summary>The level the upgrade gives for a purchase of <paramref name="level"/>: two higher, the catalogue's top at most.</summary>
    public static int UpgradeLevel(Client client, int level) => Math.Min(level + LevelsUp, client.Cannon.MaxCannonLevel);

    public static UIGroup? Show(Action<bool> action)
    {
        var group = ModMenu.Ins?.Overlay([BackdropPath, Path], action);
        if (group == null) action(false);
        return group;
    }

    protected override void Awake()
    {
        btnAds?.OnClick.AddListener(BtnAds);
        btnClose?.OnClick.AddListener(BtnClose);
    }

    private void OnUIShowArgs(Action<bool> action)
    {
        this.action = action;
        var client = Client.Ins;
        if (client == null) return;
        BeforeLevel = MainBoard.BuyLevel(client);
        AfterLevel = UpgradeLevel(client, BeforeLevel);
        ShowCannon(txtBeforeName, imgBefore, BeforeLevel);
        ShowCannon(txtAfterName, imgAfter, AfterLevel);
    }

    private static void ShowCannon(Text? name, CannonIcon? icon, int level)
    {
        if (name != null) name.Value = LocalizedUtil.T(CannonItem.NameKey, level);
        icon?.Show(level);
    }

    public override void OnUIClose()
    {
        Answer(false);
        base.OnUIClose();
    }

    protected override void Update()
    {
        if (BackKey.TakeFor(this)) BtnClose();
    }

    public void BtnAds() => RewardedVideo.Play(Feature, () => Ins == this && action != null, () => AnswerAndClose(true));

    public void BtnClose() => AnswerAndClose(false);

    private void AnswerAndClose(bool up)
    {
        Answer(up);
        ProgressionDialogs.Close(this);
    }

    private void Answer(bool up)
    {
        var answer = action;
        action = null;
        answer?.Invoke(up);
    }
}
