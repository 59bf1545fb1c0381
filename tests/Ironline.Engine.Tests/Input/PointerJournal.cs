/*
 * Records pointer events as text so that tests can compare them as one ordered list. On adds a
 * journal to a component's object and hands it the test's list, so several journals can write into
 * the same one. The handlers only append an entry through Note, except for the press, which also
 * keeps details of its hit.
 */
using Ironline.Engine;

namespace Ironline.Engine.Tests.InputSuite;

/// <summary>Writes every pointer event it receives into a shared journal as "label.event".</summary>
public sealed class PointerJournal : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Entries { get; set; } = new();
    public string Label { get; set; } = "journal";
    /// <summary>What the last press looked like: world or UI, and where the world ray hit.</summary>
    public bool PressWasWorld { get; private set; }
    public System.Numerics.Vector3 PressWorldPosition { get; private set; }

    private void Note(string what) => Entries.Add($"{Label}.{what}");

    public void OnPointerDown(PointerEventData e)
    {
        // Only a press stores these values, so they still describe it after the release and the
        // click.
        PressWasWorld = e.IsWorld;
        PressWorldPosition = e.WorldPosition;
        Note("down");
    }
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnBeginDrag(PointerEventData e) => Note("begin");
    public void OnDrag(PointerEventData e) => Note("drag");
    public void OnEndDrag(PointerEventData e) => Note("end");
    public void OnScroll(PointerEventData e) => Note($"scroll {e.ScrollDelta.Y}");

    public static PointerJournal On(Component target, string label, List<string> entries)
    {
        // Adds a new component on each call, so two calls on one object give it two journals.
        var journal = target.GameObject.AddComponent<PointerJournal>();
        journal.Label = label;
        // Replaces the journal's own default list, so only events after this point reach the
        // caller's list.
        journal.Entries = entries;
        return journal;
    }
}
