using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// One of a row of tabs that are siblings under one parent. Turning its toggle on activates it: its active look
/// shows, its contents show, every other active sibling tab is deactivated the same way in reverse, and
/// <see cref="OnActiveChange"/> hears (active, <see cref="CustomArg"/>) for each change.
/// </summary>
public sealed class TabBtn : Behaviour
{
    private readonly List<TabBtn> _siblings = new();
    private Toggle? _toggle;
    private Action<bool>? _onToggle;

    public GameObject? ActiveNode { get; set; }
    public GameObject? DisactiveNode { get; set; }
    public List<GameObject> Contents { get; set; } = new();
    public UiEvent<(bool Active, string Arg)> OnActiveChange { get; } = new();
    public string CustomArg { get; set; } = "";
    public bool IsActived { get; private set; }

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        _onToggle = OnToggle;
        _toggle?.OnValueChanged.AddListener(_onToggle);
        if (_toggle?.IsOn == true) Activate();
        else Show(false);
    }

    protected override void OnDestroy()
    {
        if (_onToggle != null) _toggle?.OnValueChanged.RemoveListener(_onToggle);
    }

    // The active tab stays on when clicked again: a row always has its tab.
    private void OnToggle(bool on)
    {
        if (on) Activate();
        else if (IsActived) _toggle?.SetIsOnWithoutNotify(true);
    }

    /// <summary>Makes this the one active tab of its row.</summary>
    public void Activate()
    {
        if (Transform.Parent is { } parent)
        {
            _siblings.Clear();
            foreach (var child in parent.Children) child.GameObject.GetComponents(_siblings);
            foreach (var tab in _siblings)
                if (tab != this && tab.IsActived) tab.Deactivate();
            _siblings.Clear();
        }
        if (IsActived) return;
        Show(true);
        OnActiveChange.Invoke((true, CustomArg));
    }

    private void Deactivate()
    {
        Show(false);
        _toggle?.SetIsOnWithoutNotify(false);
        OnActiveChange.Invoke((false, CustomArg));
    }

    private void Show(bool active)
    {
        IsActived = active;
        ActiveNode?.SetActive(active);
        DisactiveNode?.SetActive(!active);
        foreach (var content in Contents) content?.SetActive(active);
    }
}
