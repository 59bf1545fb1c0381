using System.Numerics;

namespace Ironline.Engine;

public enum ScrollMovement
{
    /// <summary>The content moves freely, even past its ends.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its ends, resisting more the further it goes, and springs back on release.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (by default this element) by dragging, with inertia after
/// release, and by the wheel. <see cref="ScrollPosition"/> is how far the content has moved from its start, in the
/// viewport's units: +y when scrolled down (later content shown), +x when scrolled right; it runs from 0 to
/// <see cref="MaxScroll"/>. Motion runs on unscaled time, so lists scroll while the game is paused. Put a mask and a
/// raycast-target image on the viewport so drags in empty space reach the scroll view and the content is clipped.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float StopSpeed = 1f;
    private RectTransform? _viewport;
    private Vector2 _pointerStart;
    private Vector2 _scrollStart;
    private Vector2 _previousScroll;

    public RectTransform? Content { get; set; }

    public RectTransform Viewport
    {
        get => _viewport ?? UiRequire.Rect(this);
        set => _viewport = value;
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Roughly how long, in seconds, content pulled past an end takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed a flung content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Viewport units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>The length of one row of the content (a list view sets its cells'); a wheel notch scrolls at least one row.</summary>
    public float RowLength { get; set; }

    /// <summary>Speed of the scroll position in viewport units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the new <see cref="ScrollPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 ScrollPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            return Viewport.LocalRect.Min - ContentBounds().Min;
        }
        set
        {
            if (Content == null) return;
            var current = ScrollPosition;
            var target = new Vector2(Horizontal ? value.X : current.X, Vertical ? value.Y : current.Y);
            if (target == current) return;
            MoveContent(current - target);
            OnValueChanged.Invoke(ScrollPosition);
        }
    }

    /// <summary>The largest scroll position that keeps the content's far end inside the viewport (zero when it fits).</summary>
    public Vector2 MaxScroll
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            return Vector2.Max(Vector2.Zero, ContentBounds().Size - Viewport.LocalRect.Size);
        }
    }

    /// <summary>The scroll position as a fraction of <see cref="MaxScroll"/>: (0, 0) at the top-left, 1 at the far end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxScroll;
            var scroll = ScrollPosition;
            return new Vector2(max.X > 0 ? scroll.X / max.X : 0, max.Y > 0 ? scroll.Y / max.Y : 0);
        }
        set => ScrollPosition = value * MaxScroll;
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || Content == null) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        _pointerStart = Viewport.ScreenToLocal(eventData.Position);
        _scrollStart = ScrollPosition;
        _previousScroll = _scrollStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content == null) return;
        var moved = Viewport.ScreenToLocal(eventData.Position) - _pointerStart;
        var target = _scrollStart - moved;
        var max = MaxScroll;
        var view = Viewport.LocalRect.Size;
        target = MovementType switch
        {
            ScrollMovement.Clamped => Vector2.Clamp(target, Vector2.Zero, max),
            ScrollMovement.Elastic => new Vector2(Resist(target.X, max.X, view.X), Resist(target.Y, max.Y, view.Y)),
            _ => target,
        };
        ScrollPosition = target;
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        float notches = eventData.ScrollDelta.Y;
        float step = MathF.Max(ScrollSensitivity, RowLength);
        var scroll = ScrollPosition;
        if (Vertical) scroll.Y -= notches * step;
        else if (Horizontal) scroll.X -= notches * step;
        if (MovementType != ScrollMovement.Unrestricted) scroll = Vector2.Clamp(scroll, Vector2.Zero, MaxScroll);
        StopMovement();
        ScrollPosition = scroll;
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Context.Timing.UnscaledDeltaTime;
        if (dt <= 0) return;
        var scroll = ScrollPosition;
        if (IsDragging)
        {
            if (Inertia) Velocity = Vector2.Lerp(Velocity, (scroll - _previousScroll) / dt, MathF.Min(1, dt * 10));
            _previousScroll = scroll;
            return;
        }
        if (Velocity == Vector2.Zero && MovementType == ScrollMovement.Unrestricted) return;
        var max = MaxScroll;
        var velocity = Velocity;
        Settle(ref scroll.X, ref velocity.X, max.X, dt);
        Settle(ref scroll.Y, ref velocity.Y, max.Y, dt);
        Velocity = velocity;
        ScrollPosition = scroll;
        _previousScroll = ScrollPosition;
    }

    private void Settle(ref float position, ref float velocity, float max, float dt)
    {
        float past = position < 0 ? position : position > max ? position - max : 0;
        if (past != 0 && MovementType == ScrollMovement.Elastic)
        {
            velocity = 0;
            float back = past * (1 - MathF.Exp(-2f * dt / MathF.Max(Elasticity, 1e-3f)));
            position = MathF.Abs(past - back) < 0.5f ? position - past : position - back;
            return;
        }
        if (Inertia && velocity != 0)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < StopSpeed) velocity = 0;
            position += velocity * dt;
        }
        else
        {
            velocity = 0;
        }
        if (MovementType == ScrollMovement.Clamped && (position < 0 || position > max))
        {
            position = Math.Clamp(position, 0, max);
            velocity = 0;
        }
    }

    /// <summary>Past an end, a drag moves the content less and less: never more than one viewport length.</summary>
    private static float Resist(float position, float max, float view)
    {
        if (view <= 0) return Math.Clamp(position, 0, max);
        if (position < 0) return -Rubber(-position, view);
        if (position > max) return max + Rubber(position - max, view);
        return position;
    }

    private static float Rubber(float overshoot, float view) => (1 - 1 / (overshoot * 0.55f / view + 1)) * view;

    /// <summary>The content's bounds in the viewport's own space.</summary>
    private Rect ContentBounds()
    {
        var content = Content!;
        Matrix3x2.Invert(Viewport.CanvasMatrix, out var toViewport);
        return RectTransform.Bounds(content.LocalRect, content.CanvasMatrix * toViewport);
    }

    private void MoveContent(Vector2 delta)
    {
        var content = Content!;
        var inCanvas = Vector2.TransformNormal(delta, Viewport.CanvasMatrix);
        var inParent = inCanvas;
        if (content.Parent is RectTransform parent && Matrix3x2.Invert(parent.CanvasMatrix, out var toParent))
            inParent = Vector2.TransformNormal(inCanvas, toParent);
        content.AnchoredPosition += inParent;
    }
}
