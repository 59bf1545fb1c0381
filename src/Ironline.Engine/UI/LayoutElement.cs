namespace Ironline.Engine;

/// <summary>Overrides the size a layout group or size fitter gives an element, or leaves it out of its parent's layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The parent's layout group neither places nor sizes this element.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Preferred width in canvas units; negative means "not set".</summary>
    public float PreferredWidth { get; set; } = -1;

    /// <summary>Preferred height in canvas units; negative means "not set".</summary>
    public float PreferredHeight { get; set; } = -1;

    protected override void OnEnable() => UiRequire.Rect(this).LayoutElement ??= this;

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect && rect.LayoutElement == this) rect.LayoutElement = null;
    }
}
