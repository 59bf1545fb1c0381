using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Turns the primary pointer button into events, once a frame before Update. The UI answers first: the topmost
/// raycast-target graphic under the pointer (see <see cref="UiSystem.Raycast"/>) receives the press. Only when no UI
/// element lies under a press does it go to the world: the main camera's ray picks a collider. Each event goes to the
/// first object, from the one hit up through its parents, that has a live handler for it, and to every such handler on
/// that object. After the press, up, drag and end-drag go to the objects found at the press; a drag begins once the
/// pointer has moved <see cref="DragThreshold"/> pixels; a click is a release over the same click handler without a drag.
/// Enter and exit follow the pointer over the UI; the wheel scrolls the UI under the pointer.
/// </summary>
public sealed class PointerRouter
{
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    private readonly EngineContext _context;
    private readonly PointerEventData _event = new();
    private bool _pressed;
    private GameObject? _clickTarget;

    internal PointerRouter(EngineContext context) => _context = context;

    /// <summary>How far, in screen pixels, a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>How far the world ray reaches.</summary>
    public float WorldRayDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The layers the world ray can hit.</summary>
    public int WorldLayerMask { get; set; } = -1;

    /// <summary>True between a press that this router saw and its release.</summary>
    public bool IsPressed => _pressed;

    /// <summary>True when a UI element that takes the pointer lies under the screen position.</summary>
    public bool IsPointerOverUI(Vector2 screenPosition) => _context.UI.Raycast(screenPosition) != null;

    internal void Process()
    {
        var input = _context.Input;
        var position = input.PointerPosition;
        _event.Position = position;
        _event.Delta = input.PointerDelta;
        _event.Button = 0;
        _event.ScrollDelta = Vector2.Zero;

        var uiHit = _context.UI.Raycast(position)?.GameObject;
        Hover(uiHit);
        if (input.GetButtonDown(0)) Press(uiHit, position);
        if (_pressed) Move(position);
        if (_pressed && input.GetButtonUp(0)) Release(uiHit, position);

        float wheel = input.WheelDelta;
        if (wheel != 0 && uiHit != null)
        {
            _event.ScrollDelta = new Vector2(0, wheel);
            Send(uiHit, Scroll);
        }
    }

    private void Hover(GameObject? uiHit)
    {
        var target = FindHandlerObject<IPointerEnterHandler>(uiHit);
        var previous = _event.PointerEnter;
        if (target == previous) return;
        if (previous != null) Send(previous, Exit);
        _event.PointerEnter = target;
        if (target != null) SendTo(target, Enter);
    }

    private void Press(GameObject? uiHit, Vector2 position)
    {
        _pressed = true;
        _event.PressPosition = position;
        _event.IsDragging = false;
        _event.IsWorld = false;
        _event.Camera = null;
        _event.WorldHit = default;
        var target = uiHit ?? RaycastWorld(position);
        _event.RawPointerPress = target;
        if (target == null)
        {
            _event.PointerPress = null;
            _event.PointerDrag = null;
            _clickTarget = null;
            return;
        }
        var downTarget = Send(target, Down);
        _clickTarget = FindHandlerObject<IPointerClickHandler>(target);
        _event.PointerPress = downTarget ?? _clickTarget;
        _event.PointerDrag = FindHandlerObject<IDragHandler>(target);
    }

    private void Move(Vector2 position)
    {
        var dragTarget = _event.PointerDrag;
        if (dragTarget == null) return;
        bool began = false;
        if (!_event.IsDragging)
        {
            if (Vector2.DistanceSquared(position, _event.PressPosition) < DragThreshold * DragThreshold) return;
            _event.IsDragging = true;
            began = true;
            SendTo(dragTarget, BeginDrag);
        }
        if (began || _event.Delta != Vector2.Zero) SendTo(dragTarget, Drag);
    }

    private void Release(GameObject? uiHit, Vector2 position)
    {
        _pressed = false;
        if (_event.PointerPress != null) SendTo(_event.PointerPress, Up);
        if (!_event.IsDragging && _clickTarget != null)
        {
            var releaseTarget = _event.IsWorld ? RaycastWorld(position) : uiHit;
            if (FindHandlerObject<IPointerClickHandler>(releaseTarget) == _clickTarget) SendTo(_clickTarget, Click);
        }
        if (_event.IsDragging && _event.PointerDrag != null) SendTo(_event.PointerDrag, EndDrag);
        _event.IsDragging = false;
        _event.PointerPress = null;
        _event.RawPointerPress = null;
        _event.PointerDrag = null;
        _clickTarget = null;
    }

    private GameObject? RaycastWorld(Vector2 position)
    {
        var camera = _context.MainCamera;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(position);
        if (!_context.Physics.Raycast(ray, out var hit, WorldRayDistance, WorldLayerMask) || hit.Collider == null) return null;
        _event.IsWorld = true;
        _event.Camera = camera;
        _event.WorldHit = hit;
        return hit.Collider.GameObject;
    }

    /// <summary>Delivers to the first object from <paramref name="start"/> upwards with a handler; returns that object.</summary>
    private GameObject? Send<T>(GameObject start, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandlerObject<T>(start);
        if (target != null) SendTo(target, call);
        return target;
    }

    private void SendTo<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, _event); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on '{target.Name}' failed handling the pointer: {e}"); }
        }
    }

    private static GameObject? FindHandlerObject<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }
}
