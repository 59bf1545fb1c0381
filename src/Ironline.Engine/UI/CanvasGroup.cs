namespace Ironline.Engine;

/// <summary>
/// Fades and switches input for a whole subtree: alphas multiply down the tree, and a group that is not
/// <see cref="Interactable"/> or does not <see cref="BlocksRaycasts"/> turns that off for everything below it, unless a
/// group below sets <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>Buttons, toggles, sliders and fields below react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit by the pointer; when off, presses go through to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable() => UiRequire.Rect(this).Group ??= this;

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect && rect.Group == this) rect.Group = null;
    }
}
