/*
 * Checks ScrollRect's wheel, drag, spring and inertia behaviour by feeding pointer input to a
 * headless host. View builds a 500 high window on 2000 high content, so positions run from 0 at
 * the top to 1500 at the bottom. A negative position means the content is pulled below the top
 * edge.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.UiSuite;

public class ScrollRectTests
{
    private static (HeadlessHost Host, ScrollRect Scroll) View(ScrollMovement movement, bool inertia)
    {
        var host = new HeadlessHost();
        var view = Ui.Image("View", Ui.Canvas(), 0, 0, 400, 500);
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        scroll.Content = Ui.Element("Content", view, 0, 0, 400, 2000);
        host.Step();
        return (host, scroll);
    }

    [Fact]
    public void The_wheel_scrolls_by_notches_and_stops_at_both_ends()
    {
        var (host, scroll) = View(ScrollMovement.Elastic, inertia: true);
        // The wheel acts on what lies under the pointer, so it has to be over the view first.
        host.PointerMove(new Vector2(200, 200));

        host.Input.AddWheel(-2);
        host.Step();
        // Two notches of 60 each.
        Assert.Equal(120, scroll.ScrollPosition.Y, 2);

        host.Input.AddWheel(5);
        host.Step();
        Assert.Equal(0, scroll.ScrollPosition.Y, 2);

        host.Input.AddWheel(-100);
        host.Step();
        // A hundred notches would be 6000. The wheel stops at the end even though the movement is
        // elastic.
        Assert.Equal(1500, scroll.ScrollPosition.Y, 2);
        Assert.Equal(1, scroll.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void Pulled_past_the_top_the_content_resists_and_springs_back_on_release()
    {
        var (host, scroll) = View(ScrollMovement.Elastic, inertia: false);

        host.PointerDown(new Vector2(200, 100));
        host.Step();
        for (int y = 120; y <= 400; y += 20)
        {
            host.PointerMove(new Vector2(200, y));
            host.Step();
        }
        // Read while the pointer is still down, before the spring can act.
        float pulled = scroll.ScrollPosition.Y;
        host.PointerUp(new Vector2(200, 400));
        host.Step();
        host.RunFor(0.5);

        Assert.InRange(pulled, -280, -1);
        // The pointer travels 300, and 280 would be the pull without resistance, one move of 20
        // short. Inertia is off, so the return to 0 is the spring's work.
        Assert.True(pulled > -280 + 20, $"no resistance: pulled {pulled}");
        Assert.Equal(0, scroll.ScrollPosition.Y, 2);
    }

    [Fact]
    public void A_flung_list_keeps_moving_after_release_then_comes_to_rest()
    {
        var (host, scroll) = View(ScrollMovement.Clamped, inertia: true);

        host.Drag(new Vector2(200, 450), new Vector2(200, 150), steps: 5);
        float atRelease = scroll.ScrollPosition.Y;
        host.RunFor(0.5);
        float later = scroll.ScrollPosition.Y;
        // Long enough for the fling to die out, so velocity must be exactly zero.
        host.RunFor(5);

        Assert.True(later > atRelease + 10, $"no inertia: {atRelease} then {later}");
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.ScrollPosition.Y, later, 1500);
    }

    [Fact]
    public void A_clamped_view_never_shows_past_its_ends()
    {
        var (host, scroll) = View(ScrollMovement.Clamped, inertia: false);

        host.Drag(new Vector2(200, 100), new Vector2(200, 450), steps: 5);
        Assert.Equal(0, scroll.ScrollPosition.Y, 2);

        // Jumps to the bottom so that the second drag pushes against the other end.
        scroll.NormalizedPosition = Vector2.One;
        host.Drag(new Vector2(200, 450), new Vector2(200, 50), steps: 5);
        Assert.Equal(1500, scroll.ScrollPosition.Y, 2);
    }
}
