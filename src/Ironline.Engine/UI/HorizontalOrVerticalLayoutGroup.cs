namespace Ironline.Engine;

/// <summary>
/// Lines the children up along one axis with <see cref="Spacing"/> between them. A controlled size is the child's
/// preferred size: a <see cref="LayoutElement"/>'s, a nested group's or a text's, and 0 for other elements (or, with
/// force-expand on the cross axis, the full inner size); an uncontrolled one is left as it is.
/// Force-expand on the main axis shares out the free space: it grows controlled children, or spreads uncontrolled ones.
/// Widths are settled before heights, so a text's height is measured at its final width.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float[] _sizes = new float[8];
    private float[] _current = new float[16];

    public float Spacing { get; set; }
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    private protected abstract int MainAxis { get; }

    public override float GetPreferredSize(Axis axis)
    {
        int a = (int)axis;
        var children = CollectChildren();
        float total = 0;
        for (int i = 0; i < children.Count; i++)
        {
            float size = Controls(a) ? LayoutSize.Preferred(children[i], a) : LayoutSize.Current(children[i], a);
            total = a == MainAxis ? total + size : MathF.Max(total, size);
        }
        if (a == MainAxis && children.Count > 1) total += Spacing * (children.Count - 1);
        return total + Padding.Total(a);
    }

    internal override void Arrange()
    {
        var children = CollectChildren();
        int n = children.Count;
        if (n == 0) return;
        if (_sizes.Length < n)
        {
            _sizes = new float[n * 2];
            _current = new float[n * 4];
        }
        for (int i = 0; i < n; i++)
        {
            var size = children[i].Size;
            _current[i * 2] = size.X;
            _current[i * 2 + 1] = size.Y;
        }
        var box = Self.LocalRect.Size;
        var align = ChildAlignment.ToFraction();
        for (int axis = 0; axis < 2; axis++)
        {
            float inner = Get(box, axis) - Padding.Total(axis);
            if (axis == MainAxis) ArrangeMain(children, axis, inner, Get(align, axis));
            else ArrangeCross(children, axis, inner, Get(align, axis));
        }
    }

    private void ArrangeMain(List<RectTransform> children, int axis, float inner, float align)
    {
        int n = children.Count;
        bool control = Controls(axis);
        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            _sizes[i] = control ? LayoutSize.Preferred(children[i], axis) : _current[i * 2 + axis];
            total += _sizes[i];
        }
        float free = inner - total;
        float share = 0;
        float position = Padding.Start(axis);
        if (ForceExpands(axis) && free > 0)
        {
            if (control) for (int i = 0; i < n; i++) _sizes[i] += free / n;
            else share = free / n;
        }
        else
        {
            position += free * align;
        }
        for (int i = 0; i < n; i++)
        {
            Place(children[i], axis, position + share * align, _sizes[i]);
            position += _sizes[i] + share + Spacing;
        }
    }

    private void ArrangeCross(List<RectTransform> children, int axis, float inner, float align)
    {
        bool control = Controls(axis);
        bool expand = ForceExpands(axis);
        for (int i = 0; i < children.Count; i++)
        {
            float size = !control ? _current[i * 2 + axis] : expand ? inner : LayoutSize.Preferred(children[i], axis);
            Place(children[i], axis, Padding.Start(axis) + (inner - size) * align, size);
        }
    }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;
    private bool ForceExpands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
}
