using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Places the active children of its element (those not marked <see cref="LayoutElement.IgnoreLayout"/>) inside its
/// rectangle less <see cref="Padding"/>. It takes over the children's anchors (top-left), positions and the sizes it
/// controls. The UI system arranges groups after LateUpdate, parents before children.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();

    public Padding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the space.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The size this group would need for its children along an axis, padding included.</summary>
    public abstract float GetPreferredSize(Axis axis);

    internal abstract void Arrange();

    protected RectTransform Self => UiRequire.Rect(this);

    /// <summary>The children that take part in the layout, in sibling order (a list reused between calls).</summary>
    protected List<RectTransform> CollectChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (LayoutSize.TakesPart(children[i])) _children.Add((RectTransform)children[i]);
        return _children;
    }

    /// <summary>Puts a child's edge at <paramref name="position"/> from the group's top-left along an axis, <paramref name="size"/> long.</summary>
    protected static void Place(RectTransform child, int axis, float position, float size)
    {
        child.AnchorMin = With(child.AnchorMin, axis, 0);
        child.AnchorMax = With(child.AnchorMax, axis, 0);
        child.SizeDelta = With(child.SizeDelta, axis, size);
        child.AnchoredPosition = With(child.AnchoredPosition, axis, position + size * Get(child.Pivot, axis));
    }

    protected static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    protected override void OnEnable() => UiRequire.Rect(this).LayoutGroup ??= this;

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect && rect.LayoutGroup == this) rect.LayoutGroup = null;
    }
}
