/*
 * Checks that pointer events reach colliders in the scene when no UI element takes them.
 * FieldWithBox places a camera that looks along +Z at a box with a journal, and steps one frame
 * before handing them over. The tests then tap or drag from the screen centre and compare the
 * journal. The last test builds its own scene, because there the handler and the collider sit on
 * different objects.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Engine.Tests.UiSuite;

namespace Ironline.Engine.Tests.InputSuite;

public class WorldPointerTests
{
    private static readonly Vector2 ScreenCentre = new(540, 960);

    private static (HeadlessHost Host, List<string> Entries, PointerJournal Journal) FieldWithBox()
    {
        var host = new HeadlessHost();
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // From z -10 the ray meets the 2-unit box at its near face, z -1, which is the hit
        // position the first test expects.
        camera.Transform.Position = new Vector3(0, 0, -10);
        var box = new GameObject("Cannon").AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        var entries = new List<string>();
        var journal = PointerJournal.On(box, "cannon", entries);
        host.Step();
        return (host, entries, journal);
    }

    [Fact]
    public void A_press_that_no_ui_takes_reaches_the_collider_under_the_pointer()
    {
        var (host, entries, journal) = FieldWithBox();

        host.Tap(ScreenCentre);

        // No enter comes before the press, unlike on a UI element.
        Assert.Equal(["cannon.down", "cannon.up", "cannon.click"], entries);
        Assert.True(journal.PressWasWorld);
        Assert.Equal(-1f, journal.PressWorldPosition.Z, 3);
    }

    [Fact]
    public void A_ui_element_over_the_point_keeps_the_press_from_the_world()
    {
        var (host, entries, _) = FieldWithBox();
        // Spans (440, 860) to (640, 1060), with the screen centre in its middle.
        var cover = Ui.Image("Cover", Ui.Canvas(), 440, 860, 200, 200);

        host.Tap(ScreenCentre);
        Assert.Empty(entries);

        // The image stays where it is; clearing this flag alone lets the second tap through.
        cover.RaycastTarget = false;
        host.Tap(ScreenCentre);
        Assert.Equal(["cannon.down", "cannon.up", "cannon.click"], entries);
    }

    [Fact]
    public void A_world_drag_stays_with_the_pressed_object_and_ends_with_up_and_end_drag()
    {
        var (host, entries, _) = FieldWithBox();

        host.Drag(ScreenCentre, ScreenCentre + new Vector2(400, 0), steps: 3);

        Assert.Equal(["cannon.down", "cannon.begin", "cannon.drag", "cannon.drag", "cannon.drag", "cannon.up", "cannon.end"], entries);
    }

    [Fact]
    public void World_events_go_up_to_a_handler_on_a_parent_of_the_collider()
    {
        var host = new HeadlessHost();
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var cannon = new GameObject("Cannon");
        var entries = new List<string>();
        PointerJournal.On(cannon.Transform, "cannon", entries);
        new GameObject("Body", cannon.Transform).AddComponent<BoxCollider>();
        host.Step();

        host.Tap(ScreenCentre);
        // This ray passes the box by, so the second tap must add nothing.
        host.Tap(new Vector2(50, 50));

        Assert.Equal(["cannon.down", "cannon.up", "cannon.click"], entries);
    }
}
