using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Launch.Autoplay;

/// <summary>
/// What a hand does on the screen, as injected pointer input: a tap on a UI element by its path, and a cannon carried
/// from its slot to another. Each gesture steps the frames it takes.
/// </summary>
public sealed class AutoplayGestures(HeadlessHost host)
{
    /// <summary>Seconds a drag takes from pick-up to the drop point, and seconds held over the target before letting go.</summary>
    public const float DragSeconds = 0.3f, HoldSeconds = 0.07f;

    /// <summary>Taps the UI element under <paramref name="element"/>, by its path, as a finger would.</summary>
    public void Tap(Transform element) => host.Click(PathOf(element));

    /// <summary>
    /// Whether a tap on the element would reach it: live, interactable, with its centre on the screen (a side menu slid
    /// out of view is out of a finger's reach, though nothing covers it there) and not covered at its centre.
    /// </summary>
    public bool CanTap(Transform element)
    {
        if (element is not RectTransform rect || !rect.GameObject.ActiveInHierarchy) return false;
        if (rect.GameObject.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable()) return false;
        var centre = rect.ScreenCenter;
        return host.IsOnScreen(centre) && host.Context.UI.Raycast(centre)?.RectTransform.IsUnder(rect) == true;
    }

    /// <summary>Holds a press at a screen point for about <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(Vector2 screen, float seconds)
    {
        host.PointerDown(screen);
        host.RunFrames(Frames(seconds, 2));
        host.PointerUp(screen);
        host.Step();
    }

    /// <summary>Holds a press on the field point <paramref name="world"/> for about <paramref name="seconds"/>.</summary>
    public void HoldAt(Vector3 world, float seconds)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera to aim the hold with");
        Hold(Screen(camera, world), seconds);
    }

    /// <summary>Presses and releases on the field object at <paramref name="world"/>.</summary>
    public void TapAt(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera to aim the tap with");
        host.Tap(Screen(camera, world));
    }

    /// <summary>Whether <paramref name="world"/> shows on the screen, so a tap there can reach it.</summary>
    public bool IsOnScreen(Vector3 world)
    {
        if (Camera.Main is not { } camera) return false;
        var at = camera.WorldToScreenPoint(world);
        var screen = host.Context.Screen;
        return at.Z > 0 && at.X > 0 && at.Y > 0 && at.X < screen.Width && at.Y < screen.Height;
    }

    /// <summary>Picks up the object at <paramref name="from"/> and drops it so that it stands over <paramref name="to"/>.</summary>
    public void Carry(Vector3 from, Vector3 to)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera to aim the drag with");
        var start = Screen(camera, from);
        var end = DropPoint(camera, from, to);
        int moves = Frames(DragSeconds, 3);
        host.PointerDown(start);
        host.Step();
        for (int i = 1; i <= moves; i++)
        {
            host.PointerMove(Vector2.Lerp(start, end, i / (float)moves));
            host.Step();
        }
        host.RunFrames(Frames(HoldSeconds, 1));
        host.PointerUp(end);
        host.Step();
    }

    /// <summary>The frames that last about <paramref name="seconds"/>, at least <paramref name="least"/>, whatever the host's frame time.</summary>
    private int Frames(float seconds, int least) => Math.Max(least, (int)MathF.Round(seconds / host.FrameTime));

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// A dragged cannon keeps the screen depth it was picked up at, so the pointer must go where that depth meets the
    /// upright line through the target.
    /// </summary>
    private static Vector2 DropPoint(Camera camera, Vector3 from, Vector3 to)
    {
        float depth = camera.WorldToScreenPoint(from).Z;
        var origin = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float y = (depth - Vector3.Dot(new Vector3(to.X, 0, to.Z) - origin, forward)) / forward.Y;
        return Screen(camera, new Vector3(to.X, y, to.Z));
    }

    public static string PathOf(Transform t)
    {
        var path = t.Name;
        for (var p = t.Parent; p != null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}
