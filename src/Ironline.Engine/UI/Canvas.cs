using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// The root of a UI tree, drawn over the world as a screen overlay. A root canvas scales its reference resolution to
/// the screen: the scale blends the width ratio and the height ratio (logarithmically) by
/// <see cref="MatchWidthOrHeight"/>, 0 matching the width, 1 the height. Canvases draw ordered by
/// (<see cref="SortingLayer"/>, <see cref="SortingOrder"/>), then in hierarchy order. A canvas inside another canvas
/// lays out like any element and draws within its parent's order unless it sets <see cref="OverrideSorting"/>.
/// With <see cref="CanvasScaleMode.Expand"/> the scale is the smaller of the two ratios, so the whole reference
/// resolution stays on screen and the canvas grows along the screen's longer side.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingLayer;
    private int _sortingOrder;
    private bool _overrideSorting;
    private Vector2 _referenceResolution = new(1080, 1920);
    private float _match;
    private CanvasScaleMode _scaleMode;

    private int _settings;
    private int _seenSettings = -1;
    private int _seenWidth = -1;
    private int _seenHeight = -1;
    private int _scaleStamp;
    private float _scaleFactor = 1f;
    private Vector2 _size;

    public int SortingLayer
    {
        get => _sortingLayer;
        set { if (_sortingLayer != value) { _sortingLayer = value; SortingChanged(); } }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder != value) { _sortingOrder = value; SortingChanged(); } }
    }

    /// <summary>A nested canvas that sorts by its own layer and order instead of drawing within its parent's.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set { if (_overrideSorting != value) { _overrideSorting = value; SortingChanged(); } }
    }

    /// <summary>The canvas size the UI was designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height");
            _referenceResolution = value;
            _settings++;
        }
    }

    /// <summary>0 scales the canvas by the width ratio, 1 by the height ratio, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = MathUtil.Clamp01(value); _settings++; }
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set { _scaleMode = value; _settings++; }
    }

    /// <summary>True when no live canvas lies above this one.</summary>
    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>The root canvas of this canvas's tree (itself for a root canvas).</summary>
    public Canvas RootCanvas => Rect.RootCanvas ?? this;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            root.RefreshScale();
            return root._scaleFactor;
        }
    }

    /// <summary>The size of the root canvas in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var root = RootCanvas;
            root.RefreshScale();
            return root._size;
        }
    }

    /// <summary>The sorting this canvas draws with: its own, or its parent canvas's unless it overrides sorting.</summary>
    public Canvas SortingCanvas => Rect.State.SortingCanvas ?? this;

    /// <summary>This canvas's own scale and size as a root, valid after <see cref="RefreshScale"/>.</summary>
    internal float OwnScaleFactor => _scaleFactor;
    internal Vector2 OwnSize => _size;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    private RectTransform Rect => UiRequire.Rect(this);

    protected override void OnEnable()
    {
        var rect = Rect;
        rect.OwnCanvas ??= this;
        rect.Invalidate();
        Context.UI.MarkHierarchyChanged();
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect && rect.OwnCanvas == this)
        {
            rect.OwnCanvas = null;
            rect.Invalidate();
        }
        Context.UI.MarkHierarchyChanged();
    }

    /// <summary>Recomputes the scale when the screen or the settings changed; returns a stamp that changes with it.</summary>
    internal int RefreshScale()
    {
        var screen = Context.Screen;
        if (_seenSettings == _settings && _seenWidth == screen.Width && _seenHeight == screen.Height) return _scaleStamp;
        _seenSettings = _settings;
        _seenWidth = screen.Width;
        _seenHeight = screen.Height;
        float widthRatio = MathF.Log2(Math.Max(1, screen.Width) / _referenceResolution.X);
        float heightRatio = MathF.Log2(Math.Max(1, screen.Height) / _referenceResolution.Y);
        float ratio = _scaleMode == CanvasScaleMode.Expand ? MathF.Min(widthRatio, heightRatio) : MathUtil.Lerp(widthRatio, heightRatio, _match);
        _scaleFactor = MathF.Pow(2, ratio);
        _size = new Vector2(screen.Width, screen.Height) / _scaleFactor;
        return ++_scaleStamp;
    }

    private void SortingChanged()
    {
        if (IsActiveAndEnabled) Context.UI.MarkHierarchyChanged();
    }
}
