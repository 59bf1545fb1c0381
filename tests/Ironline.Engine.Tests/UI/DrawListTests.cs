/*
 * Checks the UI draw list and the colours its graphics are drawn with. Each test builds a small
 * tree, steps the HeadlessHost, and then reads the list or the graphic. Order, inherited alpha and
 * clip rectangle come from the list items, while EffectiveAlpha and DrawColor come from the
 * graphic itself.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.UiSuite;

public class DrawListTests
{
    [Fact]
    public void The_draw_list_runs_canvases_by_sorting_then_each_tree_depth_first()
    {
        var host = new HeadlessHost();
        // The higher-sorted canvas is created first, so creation order alone would give the wrong
        // list.
        var top = Ui.Canvas("Top", order: 2);
        Ui.Image("T1", top, 0, 0, 10, 10);
        var bottom = Ui.Canvas("Bottom", order: 1);
        var b1 = Ui.Image("B1", bottom, 0, 0, 10, 10);
        Ui.Image("B1a", b1, 0, 0, 10, 10);
        Ui.Image("B2", bottom, 0, 0, 10, 10);
        host.Step();

        var names = host.Context.UI.DrawList.Select(i => i.Graphic.Name).ToList();
        Assert.Equal(["B1", "B1a", "B2", "T1"], names);
        Assert.All(host.Context.UI.DrawList.Take(3), item => Assert.Same(bottom, item.Canvas));
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_and_masks_intersect_into_one_clip()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var outer = Ui.Element("Outer", canvas, 0, 0, 300, 300);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        outer.GameObject.AddComponent<Mask>();
        // Inner spans 100 to 500 on both axes and Outer ends at 300, so the shared clip is 200 by
        // 200 starting at 100.
        var inner = Ui.Element("Inner", outer, 100, 100, 400, 400);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.GameObject.AddComponent<Mask>();
        var image = Ui.Image("Image", inner, 0, 0, 50, 50);
        image.Color = new Color(1, 1, 1, 0.8f);
        var reset = Ui.Image("Reset", inner, 0, 0, 50, 50);
        var group = reset.GameObject.AddComponent<CanvasGroup>();
        // Ignoring the parents drops their 0.25, so this image inherits just its own group's 0.9.
        group.IgnoreParentGroups = true;
        group.Alpha = 0.9f;
        host.Step();

        var item = host.Context.UI.DrawList.Single(i => i.Graphic == image);
        // The groups give 0.5 * 0.5 = 0.25; the image's own 0.8 joins only in EffectiveAlpha,
        // giving 0.2.
        Assert.Equal(0.25f, item.InheritedAlpha, 5);
        Assert.Equal(0.2f, image.EffectiveAlpha, 5);
        Assert.True(item.IsClipped);
        Assert.Equal(new Rect(100, 100, 200, 200), item.ClipRect);
        Assert.Equal(0.9f, host.Context.UI.DrawList.Single(i => i.Graphic == reset).InheritedAlpha, 5);
    }

    [Fact]
    public void A_pressed_button_tints_its_image_without_changing_its_colour()
    {
        var host = new HeadlessHost();
        var button = Ui.Button("Button", Ui.Canvas(), 0, 0, 200, 100);
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(1, 0, 0);

        host.PointerDown(new Vector2(50, 50));
        host.Step();
        Assert.Equal(SelectableState.Pressed, button.CurrentState);
        // The pressed tint multiplies red down to 0.78 in DrawColor, while Color keeps the value
        // that was set.
        Assert.Equal(new Color(0.78f, 0, 0), image.DrawColor);
        Assert.Equal(new Color(1, 0, 0), image.Color);

        host.PointerUp(new Vector2(50, 50));
        host.Step();
        // The pointer is still over the button after release, hence Highlighted.
        Assert.Equal(SelectableState.Highlighted, button.CurrentState);

        button.Interactable = false;
        host.Step();
        Assert.Equal(SelectableState.Disabled, button.CurrentState);
        Assert.Equal(0.5f, image.DrawColor.A, 5);
    }
}
