namespace Ironline.Engine;

// Pointer callbacks. The pointer router delivers each event to the first live component implementing the interface,
// looking on the object under the pointer and then up its parents: UI elements first, then the collider hit by the
// main camera's ray when no UI element takes the press.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Sent to the object that took the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>A press and a release on the same object, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>The pointer moved past the drag threshold while pressed.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>Every pointer move of a drag. An object needs this handler to be dragged at all.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>The wheel turned over the object; <see cref="PointerEventData.ScrollDelta"/> is in notches, positive away from the user.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
