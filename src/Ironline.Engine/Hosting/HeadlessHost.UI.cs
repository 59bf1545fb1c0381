using System.Numerics;

namespace Ironline.Engine;

public sealed partial class HeadlessHost
{
    /// <summary>
    /// Clicks a UI element the way a finger would: presses and releases at the centre of its screen rectangle, a frame
    /// each. Fails, saying why, when the object is missing, inactive, not a UI element, not interactable, when its centre
    /// is off the screen (a menu slid out of view), or covered by another element, or takes no pointer.
    /// </summary>
    public void Click(string path)
    {
        var rect = RequireElement(path);
        if (!rect.State.InTree) throw new InvalidOperationException($"'{path}' is under no live canvas");
        var selectable = rect.GameObject.GetComponent<Selectable>();
        if (selectable != null && !selectable.IsInteractable())
            throw new InvalidOperationException($"'{path}' is not interactable");
        var centre = rect.ScreenCenter;
        if (!IsOnScreen(centre)) throw new InvalidOperationException($"'{path}' has its centre {centre} off the screen");
        var hit = Context.UI.Raycast(centre);
        if (hit == null)
            throw new InvalidOperationException($"Nothing at the centre {centre} of '{path}' takes the pointer (no raycast target, masked out, or blocked by a canvas group)");
        if (!hit.RectTransform.IsUnder(rect))
            throw new InvalidOperationException($"'{path}' is covered at its centre {centre} by '{PathOf(hit.Transform)}'");
        PointerDown(centre);
        Step();
        PointerUp(centre);
        Step();
    }

    /// <summary>Whether a screen point lies on the screen, where a pointer can press.</summary>
    public bool IsOnScreen(Vector2 screen) =>
        screen.X >= 0 && screen.Y >= 0 && screen.X < Context.Screen.Width && screen.Y < Context.Screen.Height;

    /// <summary>The centre of a UI element on the screen, in pixels.</summary>
    public Vector2 ScreenCenterOf(string path) => RequireElement(path).ScreenCenter;

    /// <summary>
    /// True when the element is active under a live canvas, not faded out by its canvas groups, and at least partly on
    /// the screen and inside the masks above it. Being covered by other elements does not count.
    /// </summary>
    public bool IsVisible(string path) => Find(path)?.Transform is RectTransform rect && VisibleRect(rect) != null;

    /// <summary>
    /// The part of an element that shows: on the screen and inside the masks above it; null when it is inactive, under no
    /// live canvas, faded out by its canvas groups or wholly off the screen or masked out.
    /// </summary>
    public Rect? VisibleRect(RectTransform rect)
    {
        Context.UI.Refresh();
        ref readonly var state = ref rect.State;
        if (!state.InTree || state.Alpha <= 0) return null;
        var onScreen = rect.ScreenRect.Intersect(new Rect(0, 0, Context.Screen.Width, Context.Screen.Height));
        if (onScreen.Width <= 0 || onScreen.Height <= 0) return null;
        if (!state.IsClipped) return onScreen;
        var shown = onScreen.Intersect(state.Clip);
        return shown.Width > 0 && shown.Height > 0 ? shown : null;
    }

    private RectTransform RequireElement(string path)
    {
        Context.MakeCurrent();
        var go = Find(path);
        if (go == null)
        {
            if (Find(path, includeInactive: true) != null) throw new InvalidOperationException($"'{path}' is inactive");
            throw new InvalidOperationException($"No object at '{path}'");
        }
        if (go.Transform is not RectTransform rect) throw new InvalidOperationException($"'{path}' is not a UI element");
        Context.UI.Refresh();
        return rect;
    }

    private static string PathOf(Transform t)
    {
        var path = t.Name;
        for (var p = t.Parent; p != null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}
