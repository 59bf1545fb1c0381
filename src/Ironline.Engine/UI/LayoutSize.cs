namespace Ironline.Engine;

/// <summary>How much room an element asks of a layout, axis 0 the width and 1 the height.</summary>
internal static class LayoutSize
{
    /// <summary>
    /// The preferred size: a <see cref="LayoutElement"/>'s, else a layout group's from its children, else a text's from
    /// its measured content. Other elements ask for nothing (0), so that a group sharing out free space never feeds its
    /// own last result back into the next layout; <paramref name="orCurrent"/> answers their current size instead.
    /// </summary>
    public static float Preferred(RectTransform rect, int axis, bool orCurrent = false)
    {
        var element = rect.LayoutElement;
        if (element != null)
        {
            float set = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (set >= 0) return set;
        }
        if (rect.LayoutGroup != null) return rect.LayoutGroup.GetPreferredSize(axis == 0 ? Axis.Horizontal : Axis.Vertical);
        if (rect.Graphic is Text text && text.IsActiveAndEnabled) return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        return orCurrent ? Current(rect, axis) : 0;
    }

    public static float Current(RectTransform rect, int axis) => axis == 0 ? rect.Size.X : rect.Size.Y;

    public static bool TakesPart(Transform child) =>
        child is RectTransform rect && child.GameObject.ActiveInHierarchy && rect.LayoutElement is not { IgnoreLayout: true };
}
