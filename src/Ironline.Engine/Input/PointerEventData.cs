using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// The pointer as an event sees it. One instance is reused for every event, so read it during the callback and copy
/// what must be kept. Positions are screen pixels (origin top-left, y down).
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public int Button { get; internal set; }
    /// <summary>Wheel turn in notches (y: positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that took the press (its down handler, or failing that its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object hit at the press, before looking up for handlers.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object with the drag handler for the current press.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The UI object the pointer is over (the one that got the last enter).</summary>
    public GameObject? PointerEnter { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>The current press went to a world object through the camera's ray.</summary>
    public bool IsWorld { get; internal set; }
    /// <summary>The camera whose ray found the world object.</summary>
    public Camera? Camera { get; internal set; }
    /// <summary>The ray hit of the last world event; meaningful when <see cref="IsWorld"/>.</summary>
    public RaycastHit WorldHit { get; internal set; }
    public Vector3 WorldPosition => WorldHit.Point;
}
