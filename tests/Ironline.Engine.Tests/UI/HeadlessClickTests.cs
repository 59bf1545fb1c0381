/*
 * Checks the host helpers that address UI by hierarchy path: Click, ScreenCenterOf and IsVisible.
 * Click must press a button as a player would, or throw an InvalidOperationException that names
 * the obstacle. IsVisible answers with a bool, even for a path that does not exist. Layouts are
 * given in pixels so that the expected centres can be worked out by hand.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.UiSuite;

public class HeadlessClickTests
{
    [Fact]
    public void Click_presses_the_button_found_by_path()
    {
        var host = new HeadlessHost();
        var panel = Ui.Element("Panel", Ui.Canvas("Menu"), 100, 100, 400, 400);
        var clicks = Ui.Clicks(Ui.Button("Ok", panel, 100, 100, 200, 100));

        host.Click("Menu/Panel/Ok");

        Assert.Single(clicks);
        // Offsets add up through the parent: 100 + 100 + 200 / 2 = 300 and 100 + 100 + 100 / 2 =
        // 250.
        Assert.Equal(new Vector2(300, 250), host.ScreenCenterOf("Menu/Panel/Ok"));
    }

    /// <summary>
    /// Each situation string selects one case of the switch, which spoils an otherwise clickable
    /// button in a single way. The message is matched by its start, so it may carry more detail
    /// after that.
    /// </summary>
    [Theory]
    [InlineData("missing", "No object at 'Menu/Ok'")]
    [InlineData("inactive", "'Menu/Ok' is inactive")]
    [InlineData("disabled", "'Menu/Ok' is not interactable")]
    [InlineData("group", "'Menu/Ok' is not interactable")]
    [InlineData("covered", "'Menu/Ok' is covered at its centre <100, 50> by 'Menu/Cover'")]
    [InlineData("no target", "Nothing at the centre <100, 50> of 'Menu/Ok' takes the pointer")]
    [InlineData("off screen", "'Menu/Ok' has its centre <-200, 50> off the screen")]
    public void Click_refuses_what_a_player_could_not_press_and_says_why(string situation, string message)
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas("Menu");
        var button = Ui.Button("Ok", canvas, 0, 0, 200, 100);
        var clicks = Ui.Clicks(button);
        switch (situation)
        {
            case "missing": button.GameObject.Name = "Other"; break;
            case "inactive": button.GameObject.SetActive(false); break;
            case "disabled": button.Interactable = false; break;
            case "group": canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            // The cover spans x from 50 to 250 and comes later among the siblings, so it lies over
            // the button's centre at 100.
            case "covered": Ui.Image("Cover", canvas, 50, 0, 200, 100); break;
            case "no target": button.TargetGraphic!.RaycastTarget = false; break;
            // Moving the button left by 300 takes its centre from 100 to -200.
            case "off screen": ((RectTransform)button.Transform).AnchoredPosition -= new Vector2(300, 0); break;
        }

        var error = Assert.Throws<InvalidOperationException>(() => host.Click("Menu/Ok"));

        Assert.StartsWith(message, error.Message);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Visibility_needs_a_live_canvas_an_opaque_group_and_a_place_on_screen_inside_the_masks()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas("Menu");
        var viewport = Ui.Element("Viewport", canvas, 0, 0, 300, 300);
        viewport.GameObject.AddComponent<Mask>();
        var item = Ui.Image("Item", viewport, 0, 0, 100, 100);
        Assert.True(host.IsVisible("Menu/Viewport/Item"));

        // At x = 400 the item lies wholly outside the 300 wide viewport, whose mask hides it.
        item.RectTransform.AnchoredPosition = new Vector2(400, 0);
        Assert.False(host.IsVisible("Menu/Viewport/Item"));
        item.RectTransform.AnchoredPosition = Vector2.Zero;

        var group = viewport.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        // A frame runs after each alpha change before visibility is asked again; the position
        // changes are checked without one.
        host.Step();
        Assert.False(host.IsVisible("Menu/Viewport/Item"));
        group.Alpha = 1;
        host.Step();

        // The viewport is only 300 wide, so moving it by -1000 takes it and its item off the left
        // of the screen.
        viewport.AnchoredPosition = new Vector2(-1000, 0);
        Assert.False(host.IsVisible("Menu/Viewport/Item"));
        viewport.AnchoredPosition = Vector2.Zero;

        canvas.Enabled = false;
        Assert.False(host.IsVisible("Menu/Viewport/Item"));
        Assert.False(host.IsVisible("Menu/Nothing"));
    }
}
