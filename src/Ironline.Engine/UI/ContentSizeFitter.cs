namespace Ironline.Engine;

public enum FitMode
{
    Unconstrained,
    /// <summary>The element takes its preferred size: its layout group's, or its text's.</summary>
    PreferredSize,
}

/// <summary>Sizes its element to its content along the chosen axes, keeping the anchors and the pivot.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Apply()
    {
        var rect = UiRequire.Rect(this);
        if (HorizontalFit == FitMode.PreferredSize)
        {
            float width = LayoutSize.Preferred(rect, 0, orCurrent: true);
            if (width != rect.Size.X) rect.SetWidth(width);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            float height = LayoutSize.Preferred(rect, 1, orCurrent: true);
            if (height != rect.Size.Y) rect.SetHeight(height);
        }
    }

    protected override void OnEnable() => UiRequire.Rect(this).Fitter ??= this;

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect && rect.Fitter == this) rect.Fitter = null;
    }
}
