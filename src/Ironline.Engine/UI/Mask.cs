namespace Ironline.Engine;

/// <summary>
/// Clips the descendants to this element's rectangle (its screen bounds): they draw only inside it and the pointer
/// reaches them only there. The element's own graphic draws unclipped by it.
/// </summary>
public sealed class Mask : Component
{
    protected override void OnEnable() => UiRequire.Rect(this).Mask ??= this;

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect && rect.Mask == this) rect.Mask = null;
    }
}
