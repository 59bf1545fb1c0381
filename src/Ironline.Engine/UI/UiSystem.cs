using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Keeps the UI of a context in order. After LateUpdate each frame it runs the size fitters and layout groups (parents
/// before children), works out what each element inherits (canvas-group alpha and input switches, mask clipping) and
/// refreshes <see cref="DrawList"/>. The element and drawing order are rebuilt only when the UI hierarchy changes
/// (elements, graphics or canvases enabled or disabled, reparented or reordered, a canvas's sorting changed).
/// Hit tests walk the drawing order backwards, so the topmost graphic answers first.
/// </summary>
public sealed class UiSystem
{
    private readonly EngineContext _context;
    private readonly List<RectTransform> _nodes = new();
    private readonly List<Canvas> _sortingRoots = new();
    private readonly List<int> _drawOrder = new();
    private readonly List<UiDrawItem> _drawItems = new();
    private readonly List<Selectable> _selectables = new();
    private bool _dirty = true;
    private int _statesFrame = -1;

    internal UiSystem(EngineContext context) => _context = context;

    /// <summary>Measures texts for layouts; the drawing backend replaces the approximation with its fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Every live graphic under a canvas, back to front, as of the last layout.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _drawItems;

    /// <summary>Bumped each time the drawing order is rebuilt.</summary>
    public int DrawListVersion { get; private set; }

    /// <summary>
    /// Asks for the element and drawing order to be rebuilt before the next layout or hit test. UI elements, graphics
    /// and canvases call it themselves; call it after reordering plain (non-UI) objects that hold canvases of equal
    /// sorting, whose hierarchy order breaks the tie.
    /// </summary>
    public void MarkHierarchyChanged() => _dirty = true;

    /// <summary>
    /// Brings hit testing up to date: lays out now if the hierarchy changed since the last layout, and works out the
    /// inherited states again once a new frame has begun (things may have moved after the last layout).
    /// </summary>
    public void Refresh()
    {
        if (_dirty) Layout();
        else if (_statesFrame != _context.Timing.FrameCount) ComputeStates();
    }

    internal void Layout()
    {
        if (_dirty) Rebuild();
        ArrangeLayouts();
        ComputeStates();
        FillDrawItems();
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].RefreshVisual();
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Refresh();
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var g = _nodes[_drawOrder[i]].Graphic;
            if (g != null && Hits(g, screen)) return g;
        }
        return null;
    }

    /// <summary>Every graphic that takes the pointer at a screen point, topmost first, appended to <paramref name="results"/>.</summary>
    public void RaycastAll(Vector2 screen, List<Graphic> results)
    {
        Refresh();
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var g = _nodes[_drawOrder[i]].Graphic;
            if (g != null && Hits(g, screen)) results.Add(g);
        }
    }

    internal void Register(Selectable selectable) => _selectables.Add(selectable);
    internal void Unregister(Selectable selectable) => _selectables.Remove(selectable);

    private static bool Hits(Graphic g, Vector2 screen)
    {
        if (!g.RaycastTarget || !g.IsActiveAndEnabled) return false;
        var rect = g.RectTransform;
        ref readonly var state = ref rect.State;
        if (!state.InTree || !state.BlocksRaycasts) return false;
        if (state.IsClipped && !state.Clip.Contains(screen)) return false;
        return rect.ContainsScreenPoint(screen);
    }

    private void Rebuild()
    {
        _dirty = false;
        for (int i = 0; i < _nodes.Count; i++) _nodes[i].State = default;
        _nodes.Clear();
        _sortingRoots.Clear();
        var scenes = _context.Scenes;
        var loaded = scenes.LoadedScenes;
        for (int s = 0; s < loaded.Count; s++) VisitRoots(loaded[s]);
        VisitRoots(scenes.PersistentScene);
        SortRoots();

        _drawOrder.Clear();
        for (int r = 0; r < _sortingRoots.Count; r++)
        {
            var root = _sortingRoots[r];
            for (int i = 0; i < _nodes.Count; i++)
            {
                var node = _nodes[i];
                if (node.Graphic != null && ReferenceEquals(node.State.SortingCanvas, root)) _drawOrder.Add(i);
            }
        }
        DrawListVersion++;
    }

    private void VisitRoots(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].Transform, -1, null);
    }

    private void Visit(Transform t, int parentNode, Canvas? sorting)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t is RectTransform rect)
        {
            var canvas = rect.OwnCanvas;
            if (canvas != null && (sorting == null || canvas.OverrideSorting))
            {
                sorting = canvas;
                _sortingRoots.Add(canvas);
            }
            if (sorting != null)
            {
                int index = _nodes.Count;
                _nodes.Add(rect);
                rect.State.InTree = true;
                rect.State.ParentNode = parentNode;
                rect.State.SortingCanvas = sorting;
                parentNode = index;
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], parentNode, sorting);
    }

    /// <summary>Stable insertion sort by sorting layer, then order; hierarchy order breaks ties.</summary>
    private void SortRoots()
    {
        for (int i = 1; i < _sortingRoots.Count; i++)
        {
            var item = _sortingRoots[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_sortingRoots[j], item))
            {
                _sortingRoots[j + 1] = _sortingRoots[j];
                j--;
            }
            _sortingRoots[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingLayer != b.SortingLayer ? a.SortingLayer > b.SortingLayer : a.SortingOrder > b.SortingOrder;

    private void ArrangeLayouts()
    {
        for (int i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];
            node.Fitter?.Apply();
            node.LayoutGroup?.Arrange();
        }
    }

    private void ComputeStates()
    {
        _statesFrame = _context.Timing.FrameCount;
        for (int i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];
            ref var state = ref node.State;
            if (state.ParentNode >= 0)
            {
                var parent = _nodes[state.ParentNode];
                ref readonly var above = ref parent.State;
                state.Alpha = above.Alpha;
                state.Interactable = above.Interactable;
                state.BlocksRaycasts = above.BlocksRaycasts;
                state.Clip = above.Clip;
                state.IsClipped = above.IsClipped;
                if (parent.Mask != null)
                {
                    var maskRect = parent.ScreenRect;
                    state.Clip = state.IsClipped ? state.Clip.Intersect(maskRect) : maskRect;
                    state.IsClipped = true;
                }
            }
            else
            {
                state.Alpha = 1f;
                state.Interactable = true;
                state.BlocksRaycasts = true;
                state.IsClipped = false;
                state.Clip = default;
            }
            var group = node.Group;
            if (group == null) continue;
            if (group.IgnoreParentGroups)
            {
                state.Alpha = group.Alpha;
                state.Interactable = group.Interactable;
                state.BlocksRaycasts = group.BlocksRaycasts;
            }
            else
            {
                state.Alpha *= group.Alpha;
                state.Interactable &= group.Interactable;
                state.BlocksRaycasts &= group.BlocksRaycasts;
            }
        }
    }

    private void FillDrawItems()
    {
        _drawItems.Clear();
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            var node = _nodes[_drawOrder[i]];
            var g = node.Graphic;
            if (g == null) continue;
            ref readonly var state = ref node.State;
            _drawItems.Add(new UiDrawItem(g, state.SortingCanvas!, state.Alpha, state.Clip, state.IsClipped));
        }
    }
}
