/*
 * Checks which graphic takes the pointer at a screen point. The tests stack overlapping images,
 * ask UI.Raycast for the winner, then change one property and ask again. Sorting, sibling order
 * and enabled state are expected to count at once, without a frame in between, while the tests
 * with canvas groups or masks step the host before asking. Canvas sorting is compared first, then
 * position in the hierarchy, and graphics that cannot take the pointer are passed over.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.UiSuite;

public class HitTestTests
{
    /// <summary>
    /// Lies inside the 200 by 200 images placed at the origin, so overlapping ones compete for it.
    /// </summary>
    private static readonly Vector2 Point = new(100, 100);

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_takes_the_pointer_whatever_the_creation_order()
    {
        var host = new HeadlessHost();
        var high = Ui.Canvas("High", order: 5);
        var highImage = Ui.Image("HighImage", high, 0, 0, 200, 200);
        var low = Ui.Canvas("Low", order: 0);
        var lowImage = Ui.Image("LowImage", low, 0, 0, 200, 200);

        Assert.Same(highImage, host.Context.UI.Raycast(Point));

        // Raising the order of an existing canvas must change the very next raycast.
        low.SortingOrder = 10;
        Assert.Same(lowImage, host.Context.UI.Raycast(Point));
    }

    [Fact]
    public void The_sorting_layer_counts_before_the_order_and_hierarchy_breaks_ties()
    {
        var host = new HeadlessHost();
        // Layer 1 with order 0 beats layer 0 with order 100, so the order matters only within one
        // layer.
        var front = Ui.Image("Front", Ui.Canvas("LayerOne", order: 0, layer: 1), 0, 0, 200, 200);
        Ui.Image("Back", Ui.Canvas("LayerZero", order: 100, layer: 0), 0, 0, 200, 200);
        Assert.Same(front, host.Context.UI.Raycast(Point));

        // A second host gives the tie its own scene. Both canvases use the same default sorting,
        // so the later one wins.
        var host2 = new HeadlessHost();
        Ui.Image("First", Ui.Canvas("A"), 0, 0, 200, 200);
        var second = Ui.Image("Second", Ui.Canvas("B"), 0, 0, 200, 200);
        Assert.Same(second, host2.Context.UI.Raycast(Point));
    }

    [Fact]
    public void Later_siblings_and_children_are_on_top_and_reordering_changes_it()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var first = Ui.Image("First", canvas, 0, 0, 200, 200);
        var second = Ui.Image("Second", canvas, 0, 0, 200, 200);
        // The child covers only 50 to 70, so Point misses it and tests the siblings, while (60,
        // 60) tests child against parent.
        var child = Ui.Image("Child", first, 50, 50, 20, 20);
        Assert.Same(second, host.Context.UI.Raycast(Point));

        // Moving second to the front of the sibling list puts it underneath, because later
        // siblings are on top.
        second.Transform.SetAsFirstSibling();
        Assert.Same(first, host.Context.UI.Raycast(Point));
        Assert.Same(child, host.Context.UI.Raycast(new Vector2(60, 60)));
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_presses_through_unless_a_group_below_ignores_it()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var back = Ui.Image("Back", canvas, 0, 0, 200, 200);
        var panel = Ui.Image("Panel", canvas, 0, 0, 200, 200);
        var inner = Ui.Image("Inner", panel, 0, 0, 50, 50);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // The setting reaches down the tree: both the panel and Inner let the press through to
        // Back.
        group.BlocksRaycasts = false;
        host.Step();

        Assert.Same(back, host.Context.UI.Raycast(Point));
        Assert.Same(back, host.Context.UI.Raycast(new Vector2(10, 10)));

        // Inner leaves the panel's group and takes presses again, but only within its own 50 by 50
        // area; Point still falls through.
        inner.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        host.Step();
        Assert.Same(inner, host.Context.UI.Raycast(new Vector2(10, 10)));
        Assert.Same(back, host.Context.UI.Raycast(Point));
    }

    [Fact]
    public void A_mask_hides_the_parts_of_its_children_outside_it_from_the_pointer()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var back = Ui.Image("Back", canvas, 0, 0, 400, 400);
        var viewport = Ui.Element("Viewport", canvas, 0, 0, 100, 100);
        viewport.GameObject.AddComponent<Mask>();
        // The item spans 50 to 250 but the mask ends at 100. So (75, 75) hits it, while (150, 150)
        // is inside the item yet cut off, and goes to Back.
        var item = Ui.Image("Item", viewport, 50, 50, 200, 200);
        host.Step();

        Assert.Same(item, host.Context.UI.Raycast(new Vector2(75, 75)));
        Assert.Same(back, host.Context.UI.Raycast(new Vector2(150, 150)));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_not_live_are_passed_over()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var back = Ui.Image("Back", canvas, 0, 0, 200, 200);
        var label = Ui.Text("Label", canvas, "text");
        // The label covers Point and lies above Back, so each later result of Back also shows that
        // the text is passed over.
        Ui.Place(label.RectTransform, 0, 0, 200, 200);
        var cover = Ui.Image("Cover", canvas, 0, 0, 200, 200);
        Assert.Same(cover, host.Context.UI.Raycast(Point));

        cover.GameObject.SetActive(false);
        Assert.Same(back, host.Context.UI.Raycast(Point));

        cover.GameObject.SetActive(true);
        // Each way of taking the cover out is tried alone, with the previous one undone first:
        // inactive object, disabled component, then no raycast target.
        cover.Enabled = false;
        Assert.Same(back, host.Context.UI.Raycast(Point));

        cover.Enabled = true;
        cover.RaycastTarget = false;
        Assert.Same(back, host.Context.UI.Raycast(Point));
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_by_its_own_order()
    {
        var host = new HeadlessHost();
        var main = Ui.Canvas("Main", order: 0);
        var mainImage = Ui.Image("MainImage", main, 0, 0, 200, 200);
        var popupRoot = Ui.Element("Popup", main, 0, 0, 200, 200);
        var popup = popupRoot.GameObject.AddComponent<Canvas>();
        var popupImage = Ui.Image("PopupImage", popup, 0, 0, 200, 200);
        var middle = Ui.Image("Middle", Ui.Canvas("Other", order: 5), 0, 0, 200, 200);

        // Without the override the nested canvas sorts with Main at 0, so the canvas with order 5
        // wins.
        Assert.Same(middle, host.Context.UI.Raycast(Point));

        popup.OverrideSorting = true;
        popup.SortingOrder = 10;
        Assert.Same(popupImage, host.Context.UI.Raycast(Point));
        // At -1 the popup falls below its own parent canvas, so once Middle is inactive MainImage
        // wins, not PopupImage.
        popup.SortingOrder = -1;
        Assert.Same(middle, host.Context.UI.Raycast(Point));
        middle.GameObject.SetActive(false);
        Assert.Same(mainImage, host.Context.UI.Raycast(Point));
    }

    [Fact]
    public void Pointer_over_ui_is_true_only_over_an_element_that_takes_the_pointer()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var image = Ui.Image("Image", canvas, 0, 0, 200, 200);
        var label = Ui.Text("Label", canvas, "not a target");
        Ui.Place(label.RectTransform, 300, 0, 200, 200);

        Assert.True(Input.IsPointerOverUI(Point));
        // This point is inside the label, which spans x from 300 to 500 but takes no pointer;
        // (700, 700) is over no element at all.
        Assert.False(Input.IsPointerOverUI(new Vector2(400, 100)));
        Assert.False(host.Context.Pointer.IsPointerOverUI(new Vector2(700, 700)));

        image.GameObject.SetActive(false);
        Assert.False(Input.IsPointerOverUI(Point));
    }

    [Fact]
    public void Graphics_outside_any_live_canvas_are_neither_drawn_nor_hit()
    {
        var host = new HeadlessHost();
        // The root has a rect but no Canvas above or on it, so its image covers Point without
        // belonging to any canvas.
        var root = new GameObject("Loose", rect: true);
        var loose = Ui.Image("LooseImage", root.Transform, 0, 0, 200, 200);
        var canvas = Ui.Canvas();
        Ui.Image("Drawn", canvas, 0, 0, 10, 10);
        host.Step();

        Assert.Null(host.Context.UI.Raycast(Point));
        Assert.DoesNotContain(host.Context.UI.DrawList, item => item.Graphic == loose);

        // Disabling the one canvas must empty the list, so its image does not linger from the
        // previous frame.
        canvas.Enabled = false;
        host.Step();
        Assert.Empty(host.Context.UI.DrawList);
    }
}
