/*
 * Drives UI elements with simulated pointer input and checks which of them hear it and in what
 * order. The Ui helpers place elements by position and size, and the host's pointer methods feed
 * input and advance frames. Results come from a click list made by Ui.Clicks or from
 * PointerJournal entries. Some tests first move the pointer and step, so that hover events from
 * the setup do not blur the list they compare.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Engine.Tests.UiSuite;

namespace Ironline.Engine.Tests.InputSuite;

public class UiPointerTests
{
    /// <summary>
    /// The centre of the 200 by 100 button that the tests place at (0, 0); OffButton lies clear of
    /// it on both axes.
    /// </summary>
    private static readonly Vector2 OnButton = new(100, 50);
    private static readonly Vector2 OffButton = new(600, 600);

    [Fact]
    public void A_press_and_release_on_a_button_clicks_it_once()
    {
        var host = new HeadlessHost();
        var clicks = Ui.Clicks(Ui.Button("Button", Ui.Canvas(), 0, 0, 200, 100));

        host.Tap(OnButton);
        // The extra frames give a repeated click time to show up.
        host.RunFrames(3);

        Assert.Single(clicks);
    }

    [Fact]
    public void Dragging_off_the_button_before_release_cancels_the_click()
    {
        var host = new HeadlessHost();
        var clicks = Ui.Clicks(Ui.Button("Button", Ui.Canvas(), 0, 0, 200, 100));

        host.Drag(OnButton, OffButton, steps: 4);
        // The way back starts outside and is released on the button, which must not click either,
        // because the press began elsewhere.
        host.Drag(OffButton, OnButton, steps: 4);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_small_slip_while_pressed_still_clicks()
    {
        var host = new HeadlessHost();
        var clicks = Ui.Clicks(Ui.Button("Button", Ui.Canvas(), 0, 0, 200, 100));

        // The pointer moves about 6.7 units in all, the root of 36 + 9, and stays on the button,
        // so this remains a click and does not become a drag.
        host.Drag(OnButton, OnButton + new Vector2(6, 3), steps: 3);

        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_in_a_group_that_is_not_interactable_ignores_clicks()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var panel = Ui.Element("Panel", canvas, 0, 0, 400, 400);
        var button = Ui.Button("Button", panel, 0, 0, 200, 100);
        var clicks = Ui.Clicks(button);
        // The group sits on the panel, not on the button, so the setting has to reach down the
        // hierarchy.
        panel.GameObject.AddComponent<CanvasGroup>().Interactable = false;

        host.Tap(OnButton);

        Assert.Empty(clicks);
        Assert.False(button.IsInteractable());
    }

    // How far the pointer travels in four moves while pressed, and what the pad hears.
    public static TheoryData<float, string[]> Drags => new()
    {
        { 200, ["pad.down", "pad.begin", "pad.drag", "pad.drag", "pad.drag", "pad.drag", "pad.up", "pad.end"] },
        { 8, ["pad.down", "pad.up", "pad.click"] },
    };

    /// <summary>
    /// The long case moves 50 units per step. One begin and four drags from four moves mean that
    /// the first move already passes the threshold and sends both. The up comes before the end. The
    /// short case moves 2 units per step and never gets that far.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_past_the_threshold_sends_begin_drags_and_end_and_no_click_and_a_shorter_one_clicks(
        float distance, string[] expected)
    {
        var host = new HeadlessHost();
        var entries = new List<string>();
        PointerJournal.On(Ui.Image("Pad", Ui.Canvas(), 0, 0, 500, 500), "pad", entries);
        host.PointerMove(new Vector2(50, 50));
        host.Step();
        // Moving onto the pad has written its enter event; clearing leaves only what the drag
        // causes.
        entries.Clear();

        host.Drag(new Vector2(50, 50), new Vector2(50 + distance, 50), steps: 4);

        Assert.Equal(expected, entries);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_object_even_over_another()
    {
        var host = new HeadlessHost();
        var entries = new List<string>();
        var canvas = Ui.Canvas();
        PointerJournal.On(Ui.Image("A", canvas, 0, 0, 100, 100), "a", entries);
        var b = Ui.Image("B", canvas, 300, 0, 100, 100);
        // Gives B a Button, so there is a real candidate under the release point, yet the up still
        // has to go to A.
        b.GameObject.AddComponent<Button>();
        // Parks the pointer away from both elements, so the move onto A is a fresh enter.
        host.PointerMove(new Vector2(700, 700));
        host.Step();

        host.PointerDown(new Vector2(50, 50));
        host.Step();
        // One jump of 300 units with the release in the same frame: A is left, a drag begins and
        // moves once, then up and end follow. No click comes, because the press has become a drag.
        host.PointerUp(new Vector2(350, 50));
        host.Step();

        Assert.Equal(["a.enter", "a.down", "a.exit", "a.begin", "a.drag", "a.up", "a.end"], entries);
    }

    [Fact]
    public void Events_go_up_to_the_first_object_with_a_handler_and_to_every_handler_there()
    {
        var host = new HeadlessHost();
        var entries = new List<string>();
        var parent = Ui.Image("Parent", Ui.Canvas(), 0, 0, 300, 300);
        PointerJournal.On(parent, "first", entries);
        PointerJournal.On(parent, "second", entries);
        // Child covers (50, 50) but has no handler, so the events climb to Parent, where both
        // journals hear each one in the order they were added.
        Ui.Image("Child", parent, 0, 0, 100, 100);
        host.PointerMove(new Vector2(700, 700));
        host.Step();

        host.Tap(new Vector2(50, 50));

        Assert.Equal(["first.enter", "second.enter", "first.down", "second.down", "first.up", "second.up", "first.click", "second.click"], entries);
    }

    [Fact]
    public void A_drag_over_a_button_inside_a_scroll_view_scrolls_and_does_not_click()
    {
        var host = new HeadlessHost();
        var entries = new List<string>();
        var view = Ui.Image("View", Ui.Canvas(), 0, 0, 500, 500);
        PointerJournal.On(view, "view", entries);
        var clicks = Ui.Clicks(Ui.Button("Button", view, 0, 0, 200, 100));

        // The pointer goes from (100, 50) to (100, 250), off the button but still inside the view.
        // The press lands on the button, while the drag events reach the journal on its parent.
        host.Drag(OnButton, OnButton + new Vector2(0, 200), steps: 4);

        Assert.Empty(clicks);
        Assert.Contains("view.begin", entries);
        Assert.Contains("view.end", entries);
    }

    [Fact]
    public void The_pointer_enters_and_leaves_elements_as_it_moves()
    {
        var host = new HeadlessHost();
        var entries = new List<string>();
        var canvas = Ui.Canvas();
        PointerJournal.On(Ui.Image("A", canvas, 0, 0, 100, 100), "a", entries);
        PointerJournal.On(Ui.Image("B", canvas, 200, 0, 100, 100), "b", entries);

        host.PointerMove(new Vector2(50, 50));
        host.Step();
        // One move causes both events, and the exit from A has to come before the enter on B.
        host.PointerMove(new Vector2(250, 50));
        host.Step();
        host.PointerMove(new Vector2(700, 700));
        host.Step();

        Assert.Equal(["a.enter", "a.exit", "b.enter", "b.exit"], entries);
    }

    [Fact]
    public void The_wheel_scrolls_what_is_under_the_pointer()
    {
        var host = new HeadlessHost();
        var entries = new List<string>();
        var canvas = Ui.Canvas();
        PointerJournal.On(Ui.Image("A", canvas, 0, 0, 100, 100), "a", entries);
        // The pointer must rest on A before the wheel turns, which also accounts for the enter in
        // the result.
        host.PointerMove(new Vector2(50, 50));
        host.Step();

        host.Input.AddWheel(-2);
        host.Step();

        Assert.Equal(["a.enter", "a.scroll -2"], entries);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        var host = new HeadlessHost();
        var button = Ui.Button("Button", Ui.Canvas(), 0, 0, 200, 100);
        var clicks = new List<string>();
        // The throwing listener is added first, so the entry from the second one proves that the
        // calls went on after the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        button.OnClick.AddListener(() => clicks.Add("second"));
        var errors = new List<string>();
        Log.SetThreadSink((level, message) => { if (level == LogLevel.Error) lock (errors) errors.Add(message); });
        try
        {
            host.Tap(OnButton);
        }
        finally
        {
            // Runs even if the tap itself throws, so the sink does not outlive the test.
            Log.SetThreadSink(null);
        }

        Assert.Equal(["second"], clicks);
        Assert.Contains(errors, e => e.Contains("broken listener"));
    }
}
