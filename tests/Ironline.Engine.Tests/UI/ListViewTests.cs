/*
 * Checks that ListView shows a long list through a few reused cells, and that scrolling, dragging,
 * refreshing and clicking stay in step with the items. Fixture builds a masked scroll view with an
 * inactive cell template; Show hands over the items and steps the host, after which cells can be
 * looked up. The bind callback records cell names and indices in Binds, and button clicks add to
 * Clicked, so tests can tell a rebind from a cell left alone. Rows are 100 high in a 600 high view
 * unless a test adds spacing.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.UiSuite;

public class ListViewTests
{
    private const float CellHeight = 100;
    private const float ViewHeight = 600;

    /// <summary>A 400 × 600 masked list at the top-left of the screen whose cells are a button with a label.</summary>
    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly ListView List;
        public readonly ScrollRect Scroll;
        public readonly GameObject Template;
        public readonly List<(string Cell, int Index)> Binds = new();
        public readonly List<int> Clicked = new();
        /// <summary>
        /// The list itself goes to SetItems, so a test can change it in place and call Refresh.
        /// </summary>
        public List<string> Items = Enumerable.Range(0, 100).Select(i => $"Item {i}").ToList();

        public Fixture()
        {
            // The names Menu, List and Content form the path by which a test clicks a cell, so
            // renaming one breaks that lookup.
            var view = Ui.Image("List", Ui.Canvas("Menu"), 0, 0, 400, ViewHeight);
            view.GameObject.AddComponent<Mask>();
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            Scroll.MovementType = ScrollMovement.Clamped;
            Scroll.Inertia = false;
            var content = (RectTransform)new GameObject("Content", view.Transform, rect: true).Transform;
            content.Stretch();
            Scroll.Content = content;

            var cell = Ui.Button("Cell", content, 0, 0, 400, CellHeight);
            var label = Ui.Text("Label", cell, "");
            label.RectTransform.Stretch();
            Template = cell.GameObject;
            // The template lives under the content beside its copies. Being inactive keeps it out
            // of sight and out of LiveCells.
            Template.SetActive(false);

            List = view.GameObject.AddComponent<ListView>();
            List.CellTemplate = Template;
        }

        public void Show()
        {
            // Runs again whenever a cell is handed to another item, so it must set everything that
            // depends on the item.
            List.SetItems(Items, (cell, item, index) =>
            {
                Binds.Add((cell.Name, index));
                cell.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value = item;
                var button = cell.GetComponent<Button>()!;
                // A reused cell still carries the listener of its previous item; without this a
                // click would report the old index as well.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => Clicked.Add(index));
            });
            Host.Step();
        }

        /// <summary>
        /// Counts active children, which leaves out the template and any cell that is switched off.
        /// </summary>
        public int LiveCells => Scroll.Content!.Children.Count(c => c.GameObject.ActiveSelf);

        public string LabelOf(int index)
        {
            Assert.True(List.TryGetCell(index, out var cell), $"no cell for item {index}");
            return cell.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;
        }
    }

    [Fact]
    public void Only_the_cells_in_view_and_one_spare_are_made_for_a_hundred_items()
    {
        var f = new Fixture();
        f.Show();

        // Six rows of 100 fill the 600 high view, and the spare makes seven.
        Assert.Equal(7, f.List.CellCount);
        Assert.Equal(7, f.LiveCells);
        Assert.Equal(0, f.List.FirstVisibleIndex);
        Assert.Equal(6, f.List.LastVisibleIndex);
        Assert.Equal(Enumerable.Range(0, 7), f.Binds.Select(b => b.Index));
        Assert.Equal(100 * CellHeight, f.Scroll.Content!.Size.Y);
        Assert.False(f.Template.ActiveSelf);
        Assert.Equal("Item 3", f.LabelOf(3));
    }

    [Fact]
    public void Scrolling_hands_the_cells_that_leave_the_view_to_the_items_that_enter_it()
    {
        var f = new Fixture();
        f.Show();
        f.List.TryGetCell(0, out var firstCell);
        // Forgets the first seven binds so that just those caused by scrolling are compared.
        f.Binds.Clear();

        f.Scroll.ScrollPosition = new Vector2(0, 250);
        f.Host.Step();

        Assert.Equal(7, f.List.CellCount);
        // At 250 the view spans 250 to 850, touching rows 2 to 8. Rows 0 and 1 leave and rows 7
        // and 8 enter, so two binds are enough.
        Assert.Equal(2, f.List.FirstVisibleIndex);
        Assert.Equal(8, f.List.LastVisibleIndex);
        Assert.Equal([7, 8], f.Binds.Select(b => b.Index).Order());
        // Which of the two freed cells takes which new item is left open.
        Assert.Contains(f.List.IndexOf(firstCell), new[] { 7, 8 });
        Assert.Equal("Item 8", f.LabelOf(8));
        f.List.TryGetCell(4, out var fourth);
        Ui.AssertNear(new Rect(0, 4 * CellHeight - 250, 400, CellHeight), ((RectTransform)fourth.Transform).ScreenRect);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_the_reused_cells_answer_for_their_new_items()
    {
        var f = new Fixture();
        f.Show();

        f.Host.Drag(new Vector2(200, 550), new Vector2(200, 250), steps: 10);

        // The pointer travels 300 in steps of 30, and the list follows for 270, one step less.
        Assert.Equal(270, f.Scroll.ScrollPosition.Y, 2);
        Assert.Equal(2, f.List.FirstVisibleIndex);
        // The tap lands at 350 + 270 = 620 in the content, inside row 6. A single entry in Clicked
        // also shows that the drag did not count as a click.
        f.Host.Tap(new Vector2(200, 350));
        Assert.Equal([6], f.Clicked);
    }

    [Fact]
    public void A_wheel_notch_over_a_cell_moves_the_list_by_one_whole_row()
    {
        var f = new Fixture();
        // Set before Show so the first layout already uses a row pitch of 114, which one notch
        // must match.
        f.List.Spacing = 14;
        f.Show();
        // Over a cell's button: the turn climbs from the cell to the scroll view.
        f.Host.PointerMove(new Vector2(200, 50));

        f.Host.Input.AddWheel(-1);
        f.Host.Step();
        Assert.Equal(CellHeight + 14, f.Scroll.ScrollPosition.Y, 2);
        Assert.Equal(1, f.List.FirstVisibleIndex);

        f.Host.Input.AddWheel(1);
        f.Host.Step();
        Assert.Equal(0, f.Scroll.ScrollPosition.Y, 2);
    }

    [Fact]
    public void ScrollTo_glides_to_the_item_and_stops_at_the_end_of_the_list()
    {
        var f = new Fixture();
        f.Show();

        f.List.ScrollTo(50, duration: 0.3f);
        f.Host.RunFor(0.1);
        // Read a third of the way through the glide. The wide range asks just that the list is
        // moving, not which easing it uses.
        float partway = f.Scroll.ScrollPosition.Y;
        f.Host.RunFor(0.3);

        Assert.InRange(partway, 1, 4999);
        Assert.Equal(5000, f.Scroll.ScrollPosition.Y, 2);
        Assert.Equal(50, f.List.FirstVisibleIndex);
        Assert.False(f.List.IsScrollingTo);
        Assert.Equal("Item 50", f.LabelOf(50));

        f.List.ScrollTo(99, duration: 0);
        f.Host.Step();
        // Item 99 starts at 9900, but the furthest scroll is 10000 - 600 = 9400, so it ends up at
        // the bottom of the view.
        Assert.Equal(100 * CellHeight - ViewHeight, f.Scroll.ScrollPosition.Y, 2);
        Assert.Equal(99, f.List.LastVisibleIndex);
    }

    [Fact]
    public void Refresh_takes_up_a_shorter_list_and_brings_the_view_back_within_it()
    {
        var f = new Fixture();
        f.Show();
        f.List.ScrollTo(40, duration: 0);
        f.Host.Step();

        // Leaves items 0 to 2 while the view still stands at 4000, far past the new content height
        // of 300.
        f.Items.RemoveRange(3, 97);
        f.List.Refresh();
        f.Host.Step();

        // Content shorter than the view has no scroll range, so the position falls back to 0.
        Assert.Equal(0, f.Scroll.ScrollPosition.Y);
        Assert.Equal(3, f.LiveCells);
        Assert.Equal(2, f.List.LastVisibleIndex);
        Assert.Equal(3 * CellHeight, f.Scroll.Content!.Size.Y);
        Assert.Equal("Item 2", f.LabelOf(2));
    }

    [Fact]
    public void Cells_are_copies_whose_inner_references_point_into_themselves()
    {
        var f = new Fixture();
        f.Show();

        f.List.TryGetCell(1, out var cell);
        var button = cell.GetComponent<Button>()!;

        Assert.NotSame(f.Template, cell);
        // The button must tint its own copy's image; a reference carried over unchanged would
        // point at the template's.
        Assert.Same(cell.GetComponent<Image>(), button.TargetGraphic);
        Assert.Empty(f.Clicked);
        f.Host.Click($"Menu/List/Content/{cell.Name}");
        Assert.Equal([1], f.Clicked);
    }

    [Fact]
    public void An_adapter_feeds_the_list_as_well_as_a_plain_list_does()
    {
        var f = new Fixture();
        var adapter = new CountingAdapter(count: 4);

        f.List.SetAdapter(adapter);
        f.Host.Step();

        Assert.Equal(4, f.LiveCells);
        // Four rows need 400 of the 600 available, so each item is bound exactly once and no index
        // beyond Count is asked for.
        Assert.Equal([0, 1, 2, 3], adapter.Bound.Order());
    }

    /// <summary>
    /// Records indices without touching the cell, which shows that the list needs no more than
    /// Count and Bind to place cells.
    /// </summary>
    private sealed class CountingAdapter(int count) : IListAdapter
    {
        public List<int> Bound { get; } = new();
        public int Count => count;
        public void Bind(GameObject cell, int index) => Bound.Add(index);
    }
}
