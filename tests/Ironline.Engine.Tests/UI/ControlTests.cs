/*
 * Checks toggles, toggle groups, sliders and input fields by sending them simulated taps, drags,
 * typed text and keys through a HeadlessHost. The private helpers build a control from Ui elements
 * at known pixel positions, so each test can aim the pointer by plain arithmetic. Results are read
 * twice where it matters: from the control's own value and from the events or graphics that follow
 * it. Typed text is queued on host.Input and takes effect in the next Step.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.UiSuite;

public class ControlTests
{
    /// <summary>
    /// The 100 by 100 image gives the toggle its press area, starting at x; the checkmark is a
    /// child inset by 10 on each side.
    /// </summary>
    private static Toggle Toggle(string name, Component parent, float x, ToggleGroup? group = null)
    {
        var image = Ui.Image(name, parent, x, 0, 100, 100);
        var toggle = image.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = Ui.Image("Check", image, 10, 10, 80, 80);
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void A_click_flips_a_toggle_and_shows_its_checkmark()
    {
        var host = new HeadlessHost();
        var toggle = Toggle("Sound", Ui.Canvas(), 0);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        host.Tap(new Vector2(50, 50));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);
        host.Tap(new Vector2(50, 50));

        Assert.Equal([true, false], changes);
        Assert.False(toggle.Checkmark!.Enabled);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on_unless_it_allows_none()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var first = Toggle("First", canvas, 0, group);
        var second = Toggle("Second", canvas, 200, group);
        first.IsOn = true;

        // The second toggle spans 200 to 300, so x = 250 hits it; turning it on must turn the
        // first off.
        host.Tap(new Vector2(250, 50));
        Assert.Equal((false, true), (first.IsOn, second.IsOn));

        // Tapping the toggle that is already on changes nothing until AllowSwitchOff is set, after
        // which the same tap leaves the group with no active toggle.
        host.Tap(new Vector2(250, 50));
        Assert.True(second.IsOn);

        group.AllowSwitchOff = true;
        host.Tap(new Vector2(250, 50));
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void A_slider_follows_a_press_and_a_drag_along_it_and_moves_its_fill()
    {
        var host = new HeadlessHost();
        var track = Ui.Image("Volume", Ui.Canvas(), 100, 0, 400, 50);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var fill = Ui.Element("Fill", track, 0, 0, 0, 0);
        // With no size of its own, the fill can only get its screen rectangle from what the slider
        // sets.
        fill.SizeDelta = Vector2.Zero;
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track runs from 100 to 500, so (220 - 100) / 400 = 0.3, which is 3 on the 0 to 10
        // range and a fill 120 wide.
        host.Tap(new Vector2(220, 25));
        Assert.Equal(3, slider.Value);
        Ui.AssertNear(new Rect(100, 0, 120, 50), fill.ScreenRect);

        // The drag ends far beyond the track's right edge at 500, so the value must stop at the
        // maximum.
        host.Drag(new Vector2(220, 25), new Vector2(900, 25), steps: 4);
        Assert.Equal(10, slider.Value);
        Assert.Equal(10, values[^1]);
    }

    /// <summary>
    /// Builds a field with separate text and placeholder graphics, plus an image at y = 500 that a
    /// test can press to take focus away.
    /// </summary>
    private static (HeadlessHost Host, InputField Field, Text Shown, Graphic Placeholder) Field()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var box = Ui.Image("Code", canvas, 0, 0, 400, 80);
        var field = box.GameObject.AddComponent<InputField>();
        var shown = Ui.Text("Text", box, "");
        var placeholder = Ui.Text("Placeholder", box, "Enter a code");
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        Ui.Image("Elsewhere", canvas, 0, 500, 100, 100);
        return (host, field, shown, placeholder);
    }

    [Fact]
    public void A_focused_field_takes_typed_text_and_backspace_and_ends_on_return()
    {
        var (host, field, shown, placeholder) = Field();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // This text is stepped through while the field has no focus, so it must not turn up after
        // the tap.
        host.Input.AddTypedText("ignored");
        host.Step();
        host.Tap(new Vector2(50, 40));
        // Angle brackets can look like markup, so PlainText is compared to show that they appear
        // as typed; Backspace then removes the closing one.
        host.Input.AddTypedText("AB<c>");
        host.Step();
        host.PressKey(KeyCode.Backspace);
        Assert.Equal("AB<c", field.Text);
        Assert.Equal("AB<c", shown.PlainText);
        Assert.False(placeholder.Enabled);

        host.PressKey(KeyCode.Return);
        host.Input.AddTypedText("late");
        host.Step();

        Assert.Equal(["AB<c"], ended);
        Assert.Equal("AB<c", field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        var (host, field, _, _) = Field();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        host.Tap(new Vector2(50, 40));
        Assert.True(field.IsFocused);

        // The press lands on the other image. The end event fires once even though nothing was
        // typed.
        host.Tap(new Vector2(50, 550));

        Assert.False(field.IsFocused);
        Assert.Equal([""], ended);
    }

    /// <summary>
    /// A limit of 0 means no limit. The password row keeps its text but shows nine asterisks, one
    /// per character including the space; the last row drops the tab and the newline.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Password, 0, "pa55 word", "pa55 word", "*********")]
    [InlineData(InputContentType.Alphanumeric, 0, "ab-12 ?", "ab12", "ab12")]
    [InlineData(InputContentType.IntegerNumber, 0, "a1b2", "12", "12")]
    [InlineData(InputContentType.Standard, 4, "abcdef", "abcd", "abcd")]
    [InlineData(InputContentType.Standard, 0, "tab\there\n", "tabhere", "tabhere")]
    public void A_field_filters_limits_and_masks_what_is_typed(InputContentType type, int limit, string typed, string text, string shownText)
    {
        var (host, field, shown, _) = Field();
        field.ContentType = type;
        field.CharacterLimit = limit;
        host.Tap(new Vector2(50, 40));

        host.Input.AddTypedText(typed);
        host.Step();

        Assert.Equal(text, field.Text);
        Assert.Equal(shownText, shown.Value);
    }
}
