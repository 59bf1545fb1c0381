using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// A UI element's placement within its parent's rectangle.
/// <para>
/// Coordinates are canvas units with the origin at the top-left and y growing downwards, the same way round as the
/// screen. Anchors, pivot and every normalised position follow that: (0, 0) is the top-left corner of the parent,
/// (1, 1) its bottom-right. <see cref="AnchoredPosition"/> is the offset of the pivot from the anchor reference point
/// (+x right, +y down); <see cref="SizeDelta"/> is the size beyond the span between the anchors.
/// </para>
/// <para>
/// The transform's own local values act on top of that: <see cref="Transform.LocalPosition"/> (x, y) moves the element
/// from its laid-out place, <see cref="Transform.LocalScale"/> (x, y) scales it about its pivot and the z turn of
/// <see cref="Transform.LocalRotation"/> rotates it about its pivot (clockwise on screen). Reparent UI elements with
/// <c>worldPositionStays: false</c>. The rectangles are computed when asked and kept until this element, an ancestor,
/// the canvas settings or the screen size change.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    private int _settings;
    private bool _computed;
    private int _seenSettings;
    private int _seenVersion;
    private int _seenParentStamp;
    private object? _seenParent;
    private int _stamp;
    private Rect _localRect;
    private Matrix3x2 _canvasMatrix;
    private Matrix3x2 _screenMatrix;
    private Matrix3x2 _screenInverse;
    private Rect _screenRect;
    private Canvas? _rootCanvas;

    /// <summary>Where the minimum (top-left) corner is anchored, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Where the maximum (bottom-right) corner is anchored, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the element is positioned, scaled and rotated about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Offset of the top-left corner from the <see cref="AnchorMin"/> reference point.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = _anchoredPosition + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Offset of the bottom-right corner from the <see cref="AnchorMax"/> reference point.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = _anchoredPosition + offset * _pivot;
        }
    }

    /// <summary>The rectangle in the element's own space, whose origin is the pivot (unscaled canvas units).</summary>
    public Rect LocalRect
    {
        get { Ensure(); return _localRect; }
    }

    public Vector2 Size => LocalRect.Size;

    /// <summary>Maps the element's own space (<see cref="LocalRect"/>) to canvas units of its root canvas.</summary>
    public Matrix3x2 CanvasMatrix
    {
        get { Ensure(); return _canvasMatrix; }
    }

    /// <summary>Maps the element's own space (<see cref="LocalRect"/>) to screen pixels.</summary>
    public Matrix3x2 ScreenMatrix
    {
        get { Ensure(); return _screenMatrix; }
    }

    /// <summary>The bounds of the element in screen pixels (origin top-left, y down).</summary>
    public Rect ScreenRect
    {
        get { Ensure(); return _screenRect; }
    }

    /// <summary>The bounds of the element in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            Ensure();
            return Bounds(_localRect, _canvasMatrix);
        }
    }

    /// <summary>The canvas at the top of this element's UI tree, or null when it is under no canvas.</summary>
    public Canvas? RootCanvas
    {
        get { Ensure(); return _rootCanvas; }
    }

    /// <summary>Bumped whenever the computed rectangle or matrices change; children and layouts compare it.</summary>
    public int LayoutStamp
    {
        get { Ensure(); return _stamp; }
    }

    /// <summary>The pivot's place on the screen, in pixels.</summary>
    public Vector2 ScreenPosition => Vector2.Transform(Vector2.Zero, ScreenMatrix);

    /// <summary>The centre of the element on the screen, in pixels (what a finger would press).</summary>
    public Vector2 ScreenCenter => Vector2.Transform(LocalRect.Center, ScreenMatrix);

    /// <summary>True when the screen point lies on the element, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        Ensure();
        if (!_screenRect.Contains(screen)) return false;
        return _localRect.Contains(Vector2.Transform(screen, _screenInverse));
    }

    /// <summary>Converts a screen point to the element's own space (origin at the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Ensure();
        return Vector2.Transform(screen, _screenInverse);
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ScreenMatrix);

    /// <summary>Sets the size along both axes, keeping the anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - AnchorSpan();

    public void SetWidth(float width) => SizeDelta = new Vector2(width - AnchorSpan().X, _sizeDelta.Y);

    public void SetHeight(float height) => SizeDelta = new Vector2(_sizeDelta.X, height - AnchorSpan().Y);

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public bool IsUnder(Transform ancestor)
    {
        for (Transform? t = this; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    // ---- state the UI system writes each frame, read by graphics, hit tests and the backend ----

    internal UiNodeState State;
    internal Canvas? OwnCanvas;
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal Mask? Mask;
    internal LayoutGroup? LayoutGroup;
    internal ContentSizeFitter? Fitter;
    internal LayoutElement? LayoutElement;

    internal void Invalidate()
    {
        _settings++;
    }

    protected override void OnEnable() => Context.UI.MarkHierarchyChanged();
    protected override void OnDisable() => Context.UI.MarkHierarchyChanged();

    protected override void OnParentChanged()
    {
        Invalidate();
        if (GameObject.ActiveInHierarchy) Context.UI.MarkHierarchyChanged();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        _settings++;
    }

    private Vector2 AnchorSpan() => (_anchorMax - _anchorMin) * ParentRect().Size;

    private Rect ParentRect()
    {
        if (Parent is RectTransform parent) return parent.LocalRect;
        if (OwnCanvas != null) return default;
        return ScreenArea();
    }

    private Rect ScreenArea() => new(0, 0, Context.Screen.Width, Context.Screen.Height);

    private void Ensure()
    {
        var parent = Parent as RectTransform;
        int parentStamp;
        var canvas = OwnCanvas != null && OwnCanvas.IsActiveAndEnabled ? OwnCanvas : null;
        bool rootCanvas = canvas != null && (parent == null || parent.RootCanvas == null);
        if (rootCanvas) parentStamp = canvas!.RefreshScale();
        else if (parent != null) parentStamp = parent.LayoutStamp;
        else parentStamp = Context.Screen.Width * 65599 + Context.Screen.Height;
        _ = LocalToWorld; // settles the transform so that Version counts every later change
        object? parentKey = rootCanvas ? canvas : parent;
        if (_computed && _seenSettings == _settings && _seenVersion == Version && _seenParentStamp == parentStamp
            && ReferenceEquals(_seenParent, parentKey)) return;

        if (rootCanvas) ComputeAsRootCanvas(canvas!);
        else Compute(parent);
        _screenRect = Bounds(_localRect, _screenMatrix);
        if (!Matrix3x2.Invert(_screenMatrix, out _screenInverse)) _screenInverse = new Matrix3x2(0, 0, 0, 0, float.NaN, float.NaN);

        _computed = true;
        _seenSettings = _settings;
        _seenVersion = Version;
        _seenParentStamp = parentStamp;
        _seenParent = parentKey;
        _stamp++;
    }

    private void ComputeAsRootCanvas(Canvas canvas)
    {
        var size = canvas.OwnSize;
        _localRect = new Rect(0, 0, size.X, size.Y);
        _canvasMatrix = Matrix3x2.Identity;
        _screenMatrix = Matrix3x2.CreateScale(canvas.OwnScaleFactor);
        _rootCanvas = canvas;
    }

    private void Compute(RectTransform? parent)
    {
        var parentRect = parent?.LocalRect ?? ScreenArea();
        var anchorMin = parentRect.Min + parentRect.Size * _anchorMin;
        var anchorMax = parentRect.Min + parentRect.Size * _anchorMax;
        var size = anchorMax - anchorMin + _sizeDelta;
        var local = LocalPosition;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * _pivot + _anchoredPosition + new Vector2(local.X, local.Y);
        _localRect = new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);

        var scale = LocalScale;
        var toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(TurnAngle(LocalRotation)) *
                       Matrix3x2.CreateTranslation(pivotPoint);
        if (parent != null)
        {
            _canvasMatrix = toParent * parent._canvasMatrix;
            _screenMatrix = toParent * parent._screenMatrix;
            _rootCanvas = parent._rootCanvas;
        }
        else
        {
            _canvasMatrix = toParent;
            _screenMatrix = toParent;
            _rootCanvas = null;
        }
    }

    /// <summary>The turn about z in radians; UI elements use no other rotation.</summary>
    private static float TurnAngle(Quaternion q) => q.Z == 0 ? 0 : 2f * MathF.Atan2(q.Z, q.W);

    internal static Rect Bounds(Rect rect, Matrix3x2 m)
    {
        if (m.M12 == 0 && m.M21 == 0)
        {
            var a = Vector2.Transform(rect.Min, m);
            var b = Vector2.Transform(rect.Max, m);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
        var p0 = Vector2.Transform(rect.Min, m);
        var p1 = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
        var p2 = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        var p3 = Vector2.Transform(rect.Max, m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
    }
}
