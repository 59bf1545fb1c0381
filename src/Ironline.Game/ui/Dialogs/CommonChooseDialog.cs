using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>The yes/no dialog: shows a question and tells the opener the answer before it closes.</summary>
public sealed class CommonChooseDialog : UIBehaviour
{
    public const string BackdropPath = "UI/Menu/AlphaBlock";
    public const string Path = "UI/Menu/CommonChooseDialog";

    private Action<bool>? _action;

    [SerializeField] private Text? tip = null;
    [SerializeField] private Button? btnOK = null;
    [SerializeField] private Button? btnCancel = null;

    public static UIGroup? Show(Action<bool>? action, string tip) =>
        ModMenu.Ins?.Overlay([BackdropPath, Path], action, tip);

    protected override void Awake()
    {
        btnOK?.OnClick.AddListener(BtnOK);
        btnCancel?.OnClick.AddListener(BtnCancel);
    }

    private void OnUIShowArgs(Action<bool>? action, string tip)
    {
        _action = action;
        if (this.tip != null) this.tip.Value = tip;
    }

    public override void OnUIClose() => _action = null;

    protected override void Update()
    {
        // The back key answers no, so an opener waiting for the answer always gets one.
        if (BackKey.TakeFor(this)) BtnCancel();
    }

    public void BtnOK() => Answer(true);

    public void BtnCancel() => Answer(false);

    // The answer comes first, as openers expect; then this dialog closes itself, not whatever the answer may have
    // opened on top of it.
    private void Answer(bool yes)
    {
        var menu = ModMenu.Ins;
        var group = menu?.GroupOf(GameObject);
        var action = _action;
        _action = null;
        action?.Invoke(yes);
        if (menu != null && group != null) menu.Remove(group, true);
    }
}
