namespace Ironline.Engine;

/// <summary>
/// One graphic of <see cref="UiSystem.DrawList"/>, with what the backend needs to draw it: the sorting canvas, the
/// inherited canvas-group alpha (multiply it with <see cref="Graphic.DrawColor"/>'s alpha) and the clip rectangle in
/// screen pixels.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, float InheritedAlpha, Rect ClipRect, bool IsClipped)
{
    public RectTransform Rect => Graphic.RectTransform;
}
