namespace Ironline.Engine;

/// <summary>
/// Base of the controls: the interactable switch, the normal/highlighted/pressed/disabled state from the pointer, and
/// the colour tint that shows it on <see cref="TargetGraphic"/> (by default the graphic on the same object). A control is
/// interactable when <see cref="Interactable"/> is set and no canvas group above it turns interaction off.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;
    private bool _pointerDown;
    private bool _pointerInside;

    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (_targetGraphic != null && _targetGraphic != value) _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public SelectableState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectableState.Disabled;
            if (_pointerDown && _pointerInside) return SelectableState.Pressed;
            return _pointerInside ? SelectableState.Highlighted : SelectableState.Normal;
        }
    }

    /// <summary>Set, live, and allowed by every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Context.UI.Refresh();
        ref readonly var state = ref UiRequire.Rect(this).State;
        return state.InTree && state.Interactable;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == 0) _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == 0) _pointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    protected override void OnEnable() => Context.UI.Register(this);

    protected override void OnDisable()
    {
        Context.UI.Unregister(this);
        _pointerDown = false;
        _pointerInside = false;
        if (_targetGraphic != null) _targetGraphic.Tint = Color.White;
    }

    /// <summary>Shows the current state on the target graphic; the UI system calls it after each layout.</summary>
    internal void RefreshVisual()
    {
        if (Transition != SelectableTransition.ColorTint) return;
        var target = TargetGraphic;
        if (target == null) return;
        target.Tint = CurrentState switch
        {
            SelectableState.Highlighted => HighlightedColor,
            SelectableState.Pressed => PressedColor,
            SelectableState.Disabled => DisabledColor,
            _ => NormalColor,
        };
    }
}
