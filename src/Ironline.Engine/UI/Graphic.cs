namespace Ironline.Engine;

/// <summary>
/// Something the UI draws: an <see cref="Image"/> or a <see cref="Text"/>. One graphic per object. The backend draws
/// it over <see cref="RectTransform.LocalRect"/> through <see cref="RectTransform.ScreenMatrix"/> in
/// <see cref="DrawColor"/> with its alpha multiplied by <see cref="InheritedAlpha"/>, clipped to <see cref="ClipRect"/>
/// when <see cref="IsClipped"/>.
/// </summary>
public abstract class Graphic : Component, IColorable
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The opacity of <see cref="Color"/>; fades change it.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = MathUtil.Clamp01(value) };
    }

    /// <summary>Whether pointer presses stop at this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>How the backend draws the graphic; null draws it as it is.</summary>
    public UiMaterial? Material { get; set; }

    /// <summary>Multiplier a button or toggle applies to show its state; white when nothing tints it.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => _color * Tint;

    public RectTransform RectTransform => UiRequire.Rect(this);

    /// <summary>The product of the alphas of the canvas groups above (and on) this object.</summary>
    public float InheritedAlpha => RectTransform.State.Alpha;

    /// <summary>The final opacity: the colour's alpha, the tint's alpha and the inherited alpha.</summary>
    public float EffectiveAlpha => DrawColor.A * InheritedAlpha;

    /// <summary>The canvas whose sorting this graphic draws in, or null outside any canvas.</summary>
    public Canvas? Canvas => RectTransform.State.SortingCanvas;

    public bool IsClipped => RectTransform.State.IsClipped;

    /// <summary>The screen rectangle masks above this graphic limit it to; meaningful when <see cref="IsClipped"/>.</summary>
    public Rect ClipRect => RectTransform.State.Clip;

    protected override void OnEnable()
    {
        var rect = RectTransform;
        rect.Graphic ??= this;
        Context.UI.MarkHierarchyChanged();
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect && rect.Graphic == this) rect.Graphic = null;
        Context.UI.MarkHierarchyChanged();
    }
}
