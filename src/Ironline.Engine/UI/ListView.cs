using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// A scrolling list of many items drawn with few cells. It sits beside a <see cref="ScrollRect"/> (vertical list when the
/// scroll view scrolls vertically, horizontal otherwise), takes over the anchors and length of its content, and keeps
/// cells, copied from <see cref="CellTemplate"/> (an inactive object, usually a child of the content), only for the items
/// in view. As the list scrolls, cells that leave the view take the indices that come into it; a cell's bind runs each
/// time it gets a new index. Every cell is <see cref="CellSize"/> long with <see cref="Spacing"/> between cells.
/// Add the scroll view before the list view.
/// </summary>
public sealed class ListView : Behaviour
{
    private readonly List<Cell> _cells = new();
    private IListAdapter? _adapter;
    private ScrollRect? _scroll;
    private Action<Vector2>? _onScrolled;
    private float _cellSize;
    private bool _scrollingTo;
    private float _scrollFrom;
    private float _scrollTarget;
    private float _scrollElapsed;
    private float _scrollDuration;

    /// <summary>The object each cell is copied from; it stays inactive.</summary>
    public GameObject? CellTemplate { get; set; }

    /// <summary>Length of a cell along the list; 0 takes the template's size.</summary>
    public float CellSize
    {
        get => _cellSize > 0 ? _cellSize : TemplateLength();
        set => _cellSize = Math.Max(0, value);
    }

    public float Spacing { get; set; }

    /// <summary>Space before the first cell and after the last one.</summary>
    public float PaddingStart { get; set; }
    public float PaddingEnd { get; set; }

    public ScrollRect ScrollRect => _scroll ??= GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException($"ListView on '{Name}' needs a ScrollRect on the same object");

    public bool IsVertical => ScrollRect.Vertical;

    public int ItemCount => _adapter?.Count ?? 0;

    /// <summary>How many cells exist, in use or waiting to be reused.</summary>
    public int CellCount => _cells.Count;

    /// <summary>The lowest index that has a cell, or -1.</summary>
    public int FirstVisibleIndex
    {
        get
        {
            int first = -1;
            foreach (var cell in _cells)
                if (cell.Index >= 0 && (first < 0 || cell.Index < first)) first = cell.Index;
            return first;
        }
    }

    public int LastVisibleIndex
    {
        get
        {
            int last = -1;
            foreach (var cell in _cells)
                if (cell.Index > last) last = cell.Index;
            return last;
        }
    }

    public bool IsScrollingTo => _scrollingTo;

    /// <summary>Shows <paramref name="items"/>; <paramref name="bind"/> fills a cell with an item and its index.</summary>
    public void SetItems<T>(IReadOnlyList<T> items, Action<GameObject, T, int> bind)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(bind);
        SetAdapter(new ListAdapter<T>(items, bind));
    }

    public void SetAdapter(IListAdapter adapter)
    {
        _adapter = adapter ?? throw new ArgumentNullException(nameof(adapter));
        Refresh();
    }

    /// <summary>Takes up a changed item count and binds every cell in view again.</summary>
    public void Refresh()
    {
        if (_adapter == null) return;
        PrepareContent();
        int count = _adapter.Count;
        foreach (var cell in _cells)
        {
            if (cell.Index >= count) cell.Index = -1;
            else if (cell.Index >= 0) Bind(cell);
        }
        var scroll = ScrollRect;
        var max = scroll.MaxScroll;
        var clamped = Vector2.Clamp(scroll.ScrollPosition, Vector2.Zero, max);
        if (clamped != scroll.ScrollPosition) scroll.ScrollPosition = clamped;
        UpdateCells();
    }

    /// <summary>Scrolls so that the item at <paramref name="index"/> comes to the start of the view (as far as the list allows), over <paramref name="duration"/> seconds of real time.</summary>
    public void ScrollTo(int index, float duration = 0.3f)
    {
        var scroll = ScrollRect;
        scroll.StopMovement();
        int axis = IsVertical ? 1 : 0;
        float max = Get(scroll.MaxScroll, axis);
        float target = Math.Clamp(PaddingStart + Math.Max(0, index) * Stride, 0, max);
        if (duration <= 0)
        {
            _scrollingTo = false;
            SetScroll(target);
            return;
        }
        _scrollFrom = Get(scroll.ScrollPosition, axis);
        _scrollTarget = target;
        _scrollElapsed = 0;
        _scrollDuration = duration;
        _scrollingTo = true;
    }

    public bool TryGetCell(int index, out GameObject cell)
    {
        foreach (var c in _cells)
            if (c.Index == index && index >= 0)
            {
                cell = c.Object;
                return true;
            }
        cell = null!;
        return false;
    }

    /// <summary>The item index a cell shows, or -1 when it shows none.</summary>
    public int IndexOf(GameObject cell)
    {
        foreach (var c in _cells)
            if (c.Object == cell) return c.Index;
        return -1;
    }

    protected override void Awake() => _onScrolled = _ => UpdateCells();

    protected override void OnEnable()
    {
        _scroll ??= GetComponent<ScrollRect>();
        _scroll?.OnValueChanged.AddListener(_onScrolled!);
    }

    protected override void OnDisable()
    {
        _scroll?.OnValueChanged.RemoveListener(_onScrolled!);
        _scrollingTo = false;
    }

    protected override void LateUpdate()
    {
        if (_scrollingTo) AdvanceScroll();
        UpdateCells();
    }

    private float Stride => CellSize + Spacing;

    private void AdvanceScroll()
    {
        if (ScrollRect.IsDragging)
        {
            _scrollingTo = false;
            return;
        }
        _scrollElapsed += Context.Timing.UnscaledDeltaTime;
        float t = MathUtil.Clamp01(_scrollElapsed / _scrollDuration);
        float eased = 1 - (1 - t) * (1 - t) * (1 - t);
        SetScroll(MathUtil.Lerp(_scrollFrom, _scrollTarget, eased));
        if (t >= 1) _scrollingTo = false;
    }

    private void SetScroll(float position)
    {
        var scroll = ScrollRect;
        var current = scroll.ScrollPosition;
        scroll.ScrollPosition = IsVertical ? current with { Y = position } : current with { X = position };
    }

    private void PrepareContent()
    {
        var content = ScrollRect.Content ?? throw new InvalidOperationException($"The ScrollRect of ListView '{Name}' has no content");
        ScrollRect.RowLength = Stride;
        int n = _adapter?.Count ?? 0;
        float length = PaddingStart + PaddingEnd + (n > 0 ? n * CellSize + (n - 1) * Spacing : 0);
        if (IsVertical)
        {
            content.AnchorMin = content.AnchorMin with { Y = 0 };
            content.AnchorMax = content.AnchorMax with { Y = 0 };
            content.Pivot = content.Pivot with { Y = 0 };
            content.SizeDelta = content.SizeDelta with { Y = length };
        }
        else
        {
            content.AnchorMin = content.AnchorMin with { X = 0 };
            content.AnchorMax = content.AnchorMax with { X = 0 };
            content.Pivot = content.Pivot with { X = 0 };
            content.SizeDelta = content.SizeDelta with { X = length };
        }
    }

    private void UpdateCells()
    {
        if (_adapter == null || ScrollRect.Content == null) return;
        int count = _adapter.Count;
        int axis = IsVertical ? 1 : 0;
        float stride = Stride;
        float start = Get(ScrollRect.ScrollPosition, axis) - PaddingStart;
        float view = Get(ScrollRect.Viewport.LocalRect.Size, axis);
        int first = 0, last = -1;
        if (count > 0 && stride > 0)
        {
            first = Math.Max(0, (int)MathF.Floor(start / stride));
            last = Math.Min(count - 1, (int)MathF.Floor((start + view) / stride));
        }

        foreach (var cell in _cells)
            if (cell.Index >= 0 && (cell.Index < first || cell.Index > last)) cell.Index = -1;
        for (int index = first; index <= last; index++)
        {
            if (HasCell(index)) continue;
            var cell = FreeCell() ?? CreateCell();
            if (cell == null) return;
            cell.Index = index;
            Place(cell);
            if (!cell.Object.ActiveSelf) cell.Object.SetActive(true);
            Bind(cell);
        }
        foreach (var cell in _cells)
            if (cell.Index < 0 && cell.Object.ActiveSelf) cell.Object.SetActive(false);
    }

    private bool HasCell(int index)
    {
        foreach (var cell in _cells)
            if (cell.Index == index) return true;
        return false;
    }

    private Cell? FreeCell()
    {
        foreach (var cell in _cells)
            if (cell.Index < 0) return cell;
        return null;
    }

    private Cell? CreateCell()
    {
        if (CellTemplate == null)
        {
            Log.Error($"ListView '{Name}' has items but no cell template");
            return null;
        }
        var copy = HierarchyCopy.Clone(CellTemplate, ScrollRect.Content);
        copy.Name = $"{CellTemplate.Name} {_cells.Count}";
        var cell = new Cell(copy, UiRequire.Rect(copy.Transform));
        _cells.Add(cell);
        return cell;
    }

    private void Place(Cell cell)
    {
        var rect = cell.Rect;
        float size = CellSize;
        float at = PaddingStart + cell.Index * Stride;
        if (IsVertical)
        {
            rect.AnchorMin = rect.AnchorMin with { Y = 0 };
            rect.AnchorMax = rect.AnchorMax with { Y = 0 };
            rect.SizeDelta = rect.SizeDelta with { Y = size };
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = at + size * rect.Pivot.Y };
        }
        else
        {
            rect.AnchorMin = rect.AnchorMin with { X = 0 };
            rect.AnchorMax = rect.AnchorMax with { X = 0 };
            rect.SizeDelta = rect.SizeDelta with { X = size };
            rect.AnchoredPosition = rect.AnchoredPosition with { X = at + size * rect.Pivot.X };
        }
    }

    private void Bind(Cell cell)
    {
        try { _adapter!.Bind(cell.Object, cell.Index); }
        catch (Exception e) { Log.Error($"ListView '{Name}' failed to bind item {cell.Index}: {e}"); }
    }

    private float TemplateLength()
    {
        if (CellTemplate?.Transform is not RectTransform rect) return 0;
        return IsVertical ? rect.Size.Y : rect.Size.X;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private sealed class Cell(GameObject obj, RectTransform rect)
    {
        public GameObject Object { get; } = obj;
        public RectTransform Rect { get; } = rect;
        public int Index { get; set; } = -1;
    }

    private sealed class ListAdapter<T>(IReadOnlyList<T> items, Action<GameObject, T, int> bind) : IListAdapter
    {
        public int Count => items.Count;
        public void Bind(GameObject cell, int index) => bind(cell, items[index], index);
    }
}
