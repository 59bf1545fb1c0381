/*
 * Checks how buttons answer the pointer, by sending simulated presses to a headless host and
 * reading the transform back. One test uses the shop button of a fully started game; the others
 * build a bare canvas with just the objects they need. After a pointer event RunFor lets the tween
 * advance before a value is sampled, so the sampling times decide which stage of the tween a test
 * sees.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Feedback;

public class ButtonFeedbackTests
{
    private const string Shop = "UI/ModMenu/MainBoard/Bottom/BtnStore";

    [Fact]
    public void The_board_s_shop_button_grows_under_the_pointer_shrinks_pressed_and_rests_again_even_with_the_game_paused()
    {
        using var game = new GameHost();
        game.Start().RunUntilMainBoard();
        var host = game.Host;
        var button = host.Require(Shop).Transform;
        var centre = host.ScreenCenterOf(Shop);
        // At scale zero a tween on game time would stand still, so the sizes below are reached
        // only if the feedback runs on unscaled time.
        Time.TimeScale = 0f;

        host.PointerMove(centre);
        host.RunFor(0.2);
        var hovered = button.LocalScale;
        host.PointerDown(centre);
        host.RunFor(0.2);
        var pressed = button.LocalScale;
        host.PointerUp(centre);
        host.RunFor(0.2);
        // Put back before the assertions, so that a failing one cannot leave the game time
        // stopped.
        Time.TimeScale = 1f;

        Assert.Equal(1.05f, hovered.X, 3);
        Assert.Equal(0.95f, pressed.X, 3);
        Assert.Equal(1f, button.LocalScale.X, 3);
        // Pressing and releasing on the same point is also a click, so the shop has opened.
        Assert.NotNull(ShopDialog.Ins);
    }

    // Offset and rotation rest at zero, scale at one; each is pressed to its pressed value (the turn by 10° about z).
    [Theory]
    [InlineData("offset")]
    [InlineData("rotation")]
    [InlineData("scale")]
    public void A_press_tweens_to_the_pressed_value_a_release_back_to_rest_and_disabling_rests_at_once(string kind)
    {
        var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        var button = new GameObject("Button", canvas.Transform, rect: true);
        ((RectTransform)button.Transform).SizeDelta = new Vector2(200, 100);
        button.AddComponent<Image>();
        ButtonFeedback feedback = kind switch
        {
            "offset" => button.AddComponent<UIButtonOffset>(),
            "rotation" => button.AddComponent<UIButtonRotation>(),
            _ => button.AddComponent<UIButtonScale>(),
        };
        if (kind == "rotation") feedback.Pressed = new Vector3(0, 0, 10);
        var target = button.Transform;
        var rest = Read(kind, target);
        // Taken once while at rest: the offset kind moves the button, and the pointer should stay
        // where it was.
        var centre = ((RectTransform)target).ScreenCenter;
        host.Step();

        host.PointerDown(centre);
        host.RunFor(feedback.Duration / 2);
        var halfway = Read(kind, target);
        host.RunFor(feedback.Duration);
        var pressed = Read(kind, target);
        host.PointerUp(centre);
        host.RunFor(feedback.Duration * 2);
        var released = Read(kind, target);
        host.PointerDown(centre);
        host.RunFor(feedback.Duration / 2);
        // Disabled halfway through the second press with no frame run afterwards, so the last
        // assertion holds only if disabling itself puts the rest value back.
        feedback.Enabled = false;

        var expected = kind == "rotation" ? new Vector3(0, 0, 10) : feedback.Pressed;
        Assert.True(Vector3.Distance(expected, pressed) < 0.01f, $"pressed {pressed}, expected {expected}");
        // The midpoint must be the mean of rest and pressed, 5° for the turn. The tolerance grows
        // with the pressed value: 0.05 × 10 = 0.5° there, and never less than 0.05.
        Assert.True(Vector3.Distance((rest + expected) / 2, halfway) < 0.05f * Math.Max(1f, expected.Length()), $"halfway {halfway}");
        Assert.True(Vector3.Distance(rest, released) < 0.01f, $"released {released}");
        Assert.True(Vector3.Distance(rest, Read(kind, target)) < 0.001f, "disabled, it rests at once");
    }

    private static Vector3 Read(string kind, Transform t) => kind switch
    {
        "offset" => t.LocalPosition,
        "rotation" => MathUtil.ToEuler(t.LocalRotation),
        _ => t.LocalScale,
    };

    [Fact]
    public void A_click_on_an_activating_button_shows_or_hides_its_target_as_its_state_says()
    {
        var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.Transform, rect: true);
        Button(canvas, "Show", 0, panel, true);
        Button(canvas, "Hide", 300, panel, false);
        // Hidden first, so that the click on Show has something to change.
        panel.SetActive(false);

        host.Click("Canvas/Show");
        Assert.True(panel.ActiveSelf);
        host.Click("Canvas/Hide");
        Assert.False(panel.ActiveSelf);
    }

    private static void Button(Canvas canvas, string name, float x, GameObject target, bool state)
    {
        var go = new GameObject(name, canvas.Transform, rect: true);
        var rect = (RectTransform)go.Transform;
        // With anchors and pivot at zero, x places the edge of the rect: Show spans 0 to 200 and
        // Hide 300 to 500, so a click on one cannot land on the other.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, 0);
        rect.SizeDelta = new Vector2(200, 100);
        go.AddComponent<Image>();
        var activate = go.AddComponent<UIButtonActivate>();
        activate.Target = target;
        activate.State = state;
    }
}
