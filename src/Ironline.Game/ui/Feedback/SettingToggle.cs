using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>A switch's on and off pictures: <see cref="OnNode"/> while the toggle on this object is on, <see cref="OffNode"/> while it is off.</summary>
public sealed class SettingToggle : Behaviour
{
    private Toggle? _toggle;
    private Action<bool>? _onChange;

    public GameObject? OnNode { get; set; }
    public GameObject? OffNode { get; set; }

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        _onChange = ShowState;
        _toggle?.OnValueChanged.AddListener(_onChange);
    }

    protected override void OnEnable() => ShowState(_toggle?.IsOn ?? false);

    protected override void OnDestroy()
    {
        if (_onChange != null) _toggle?.OnValueChanged.RemoveListener(_onChange);
    }

    private void ShowState(bool on)
    {
        OnNode?.SetActive(on);
        OffNode?.SetActive(!on);
    }
}
