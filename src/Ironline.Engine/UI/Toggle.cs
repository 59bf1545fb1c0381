namespace Ironline.Engine;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/>, <see cref="Checkmark"/> shows while it is on, and
/// <see cref="OnValueChanged"/> reports each change. In a <see cref="ToggleGroup"/> at most one toggle is on, and
/// unless the group allows switching off, the one that is on stays on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            if (IsActiveAndEnabled) Join();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Join();
        ShowCheckmark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Remove(this);
    }

    internal void Set(bool value, bool notify)
    {
        bool was = _isOn;
        _isOn = value;
        var group = _group;
        if (group != null && group.IsActiveAndEnabled && IsActiveAndEnabled
            && (_isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff)))
        {
            _isOn = true;
            group.NotifyToggleOn(this, notify);
        }
        if (was == _isOn) return;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(_isOn);
    }

    private void Join()
    {
        if (_group == null) return;
        _group.Add(this);
        if (_isOn) _group.NotifyToggleOn(this, notify: true);
    }

    private void ShowCheckmark()
    {
        if (_checkmark != null) _checkmark.Enabled = _isOn;
    }
}
