/*
 * Drives the UI stack of a test host through Cover, Overlay, Back, BackTo and Remove, and checks
 * which instances live, show and hear about each change. Cover starts a new page, while Overlay
 * adds a group to the top page or opens a page when there is none. Templates built by UiHost
 * record their callbacks as "Name:Event" in one static list, so the tests compare whole sequences
 * and the order counts as much as the content. A test that cares only about its last step clears
 * that list after the set-up. LogCapture collects errors from the moment it is created, so it is
 * opened just before the call under test.
 */
using Ironline.Engine;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui;

public class UIStackTests
{
    /// <summary>
    /// The list is static and outlives a single UiHost. The first test compares it without clearing
    /// it, so it has to be empty once a host has been set up.
    /// </summary>
    private static List<string> Calls => StackProbe.Calls;

    [Fact]
    public void A_dialog_can_open_on_an_empty_stack_and_closing_it_empties_the_stack()
    {
        using var ui = new UiHost();
        var dialog = ui.Template("Dialog");

        var group = ui.Menu.Overlay([dialog])!;

        Assert.Single(ui.Menu.Pages);
        Assert.Same(group, ui.Menu.TopPage!.LastGroup);
        Assert.Equal(["Dialog:Spawned", "Dialog:Show"], Calls);

        // Capturing starts before the first Back, so the empty list below proves that closing the
        // last dialog logs nothing, and the later comparison sees only the error of the second
        // Back.
        using var log = new LogCapture();
        ui.Menu.Back(true);
        Assert.Empty(ui.Menu.Pages);
        // Either state passes, so the test does not depend on whether destruction has finished by
        // the time Back returns.
        Assert.True(group.Items[0].Instance.IsDestroying || group.Items[0].Instance.IsDestroyed);
        Assert.Empty(log.Errors);

        // Nothing is left to close here. Back must not throw: it logs exactly one error, saying
        // there is no screen to go back to, and leaves Pages empty.
        ui.Menu.Back(true);
        Assert.Equal(["没有任何界面可以回退"], log.Errors);
        Assert.Empty(ui.Menu.Pages);
    }

    [Fact]
    public void A_dialog_over_a_board_pauses_the_board_and_resumes_it_when_closed()
    {
        using var ui = new UiHost();
        ui.Menu.Cover([ui.Template("Board")]);
        Calls.Clear();

        // The values after the paths go to the show handler. Only the Dialog template carries an
        // ArgsProbe, so it alone records ShowArgs, right after its own Show.
        ui.Menu.Overlay([ui.Template("Backdrop"), ui.Template("Dialog", ", { \"type\": \"ArgsProbe\" }")], 3, "three");
        ui.Menu.Back(true);

        // The work goes in phases over the group: the old top is paused before anything spawns,
        // both items spawn before either shows, and both close before either despawns. The board
        // resumes last, when the dialog is gone.
        Assert.Equal([
            "Board:Pause(overlay)",
            "Backdrop:Spawned", "Dialog:Spawned",
            "Backdrop:Show", "Dialog:Show", "Dialog:ShowArgs",
            "Backdrop:Close", "Dialog:Close",
            "Backdrop:Despawn", "Dialog:Despawn",
            "Board:Resume(overlay)",
        ], Calls);
    }

    /// <summary>
    /// Cover pauses both groups of the page below and deactivates their instances without giving
    /// them up: IsSpawned stays true, so Back can reactivate the same objects.
    /// </summary>
    [Fact]
    public void A_board_covered_by_another_is_hidden_and_comes_back_with_every_dialog_still_open_on_it()
    {
        using var ui = new UiHost();
        var board = ui.Menu.Cover([ui.Template("Board")])!.Items[0].Instance;
        var dialog = ui.Menu.Overlay([ui.Template("Dialog")])!.Items[0].Instance;
        Calls.Clear();

        var other = ui.Menu.Cover([ui.Template("Other")])!.Items[0].Instance;

        Assert.Equal(["Board:Pause(cover)", "Dialog:Pause(cover)", "Other:Spawned", "Other:Show"], Calls);
        Assert.False(board.ActiveSelf);
        Assert.False(dialog.ActiveSelf);
        Assert.True(ui.Menu.IsSpawned(board) && ui.Menu.IsSpawned(dialog));
        Calls.Clear();

        ui.Menu.Back(true);

        // Resume runs from the bottom group up, the same order as the pauses above and not their
        // reverse, and only after the covering page has despawned.
        Assert.Equal(["Other:Close", "Other:Despawn", "Board:Resume(cover)", "Dialog:Resume(cover)"], Calls);
        Assert.True(board.ActiveSelf);
        Assert.True(dialog.ActiveSelf);
        Assert.True(other.IsDestroying || other.IsDestroyed);
        Assert.Single(ui.Menu.Pages);
        Assert.Equal(2, ui.Menu.TopPage!.Groups.Count);
    }

    /// <summary>
    /// The board was paused when First opened, so opening Second must not pause it again. Back
    /// likewise resumes First alone, because the board still has a dialog over it.
    /// </summary>
    [Fact]
    public void Opening_a_dialog_pauses_only_the_group_that_was_on_top()
    {
        using var ui = new UiHost();
        ui.Menu.Cover([ui.Template("Board")]);
        ui.Menu.Overlay([ui.Template("First")]);
        Calls.Clear();

        ui.Menu.Overlay([ui.Template("Second")]);
        Assert.Equal(["First:Pause(overlay)", "Second:Spawned", "Second:Show"], Calls);
        Calls.Clear();

        ui.Menu.Back(true);
        Assert.Equal(["Second:Close", "Second:Despawn", "First:Resume(overlay)"], Calls);
    }

    [Fact]
    public void A_dialog_closed_without_destroying_is_parked_and_the_next_spawn_returns_that_very_instance()
    {
        using var ui = new UiHost();
        var path = ui.Template("Dialog");
        var first = ui.Menu.Overlay([path])!.Items[0].Instance;

        // Passing false parks the instance instead of destroying it: it becomes inactive, sits
        // under the menu's own transform and waits in the Despawned list kept for its prefab.
        ui.Menu.Back(false);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroying);
        Assert.Same(ui.Menu.Transform, first.Transform.Parent);
        Assert.Equal([first], ui.Menu.ListOf(ui.Prefab(path))!.Despawned);
        Calls.Clear();

        var second = ui.Menu.Overlay([path])!.Items[0].Instance;
        Assert.Same(first, second);
        Assert.True(second.ActiveSelf);
        Assert.Empty(ui.Menu.ListOf(ui.Prefab(path))!.Despawned);
        // A reused instance gets Spawned again as well as Show, so set-up done in Spawned runs
        // once per opening and not once per object.
        Assert.Equal(["Dialog:Spawned", "Dialog:Show"], Calls);
    }

    [Fact]
    public void A_parked_instance_destroyed_behind_the_pool_is_skipped_with_an_error()
    {
        using var ui = new UiHost();
        var path = ui.Template("Dialog");
        var parked = ui.Menu.Overlay([path])!.Items[0].Instance;
        ui.Menu.Back(false);
        // Destroying the object directly leaves its entry in the pool. The host step lets a frame
        // pass before Spawn comes across that entry.
        parked.Destroy();
        ui.Host.Step();

        using var log = new LogCapture();
        var fresh = ui.Menu.Spawn(ui.Prefab(path));

        Assert.NotSame(parked, fresh);
        Assert.False(fresh.IsDestroyed);
        // Spawn must still deliver a live instance, and the error has to contain the template path
        // so that the culprit can be found.
        Assert.Contains(log.Errors, e => e.Contains("回收池中的一个实例为空") && e.Contains(path));
    }

    /// <summary>
    /// Sorting starts at the canvas's own order and rises by 10 for each active instance, counted
    /// across groups: board 5, backdrop 5 + 10 = 15, dialog 5 + 20 = 25. OverrideSorting must be on
    /// for these values to take effect on nested canvases.
    /// </summary>
    [Fact]
    public void Each_active_instance_of_the_current_page_draws_one_step_above_the_one_before()
    {
        using var ui = new UiHost();
        ui.Menu.ThisCanvas!.SortingOrder = 5;
        var board = ui.Menu.Cover([ui.Template("Board")])!.Items[0];
        var dialog = ui.Menu.Overlay([ui.Template("Backdrop"), ui.Template("Dialog")])!;

        Assert.Equal([5, 15, 25], new[] { board.InstanceCanvas!.SortingOrder, dialog.Items[0].InstanceCanvas!.SortingOrder, dialog.Items[1].InstanceCanvas!.SortingOrder });
        Assert.All(new[] { board, dialog.Items[0], dialog.Items[1] }, i => Assert.True(i.InstanceCanvas!.OverrideSorting));

        // The new page starts again at 5, since the three instances beneath it are now inactive
        // and take no step.
        var cover = ui.Menu.Cover([ui.Template("Other")])!.Items[0];
        Assert.Equal(5, cover.InstanceCanvas!.SortingOrder);
    }

    /// <summary>
    /// Hiding works on whole groups: the backdrop goes with its dialog, while the board at the
    /// bottom stays visible under both.
    /// </summary>
    [Fact]
    public void Only_the_board_and_the_topmost_dialog_show_and_a_dialog_shows_again_when_it_is_on_top()
    {
        using var ui = new UiHost();
        var board = ui.Menu.Cover([ui.Template("Board")])!;
        var first = ui.Menu.Overlay([ui.Template("Backdrop"), ui.Template("Dialog")])!;
        var second = ui.Menu.Overlay([ui.Template("Backdrop2"), ui.Template("Dialog2")])!;

        Assert.False(board.Items[0].IsHidden);
        Assert.All(first.Items, i => Assert.True(i.IsHidden));
        Assert.All(first.Items, i => Assert.Equal(0f, i.Instance.GetComponent<CanvasGroup>()!.Alpha));
        Assert.All(second.Items, i => Assert.False(i.IsHidden));
        // Hidden is not inactive. A dialog under another keeps running with alpha 0, whereas a
        // covered page is deactivated.
        Assert.All(first.Items, i => Assert.True(i.Instance.ActiveSelf));

        ui.Menu.Back(true);

        Assert.All(first.Items, i => Assert.False(i.IsHidden));
        Assert.All(first.Items, i => Assert.Equal(1f, i.Instance.GetComponent<CanvasGroup>()!.Alpha));
        Assert.All(first.Items, i => Assert.True(i.Instance.GetComponent<CanvasGroup>()!.BlocksRaycasts));
    }

    [Fact]
    public void A_dialog_that_was_hidden_under_another_gets_its_own_opacity_back()
    {
        using var ui = new UiHost();
        ui.Menu.Cover([ui.Template("Board")]);
        // The fragment begins with a comma because it follows the components Template already
        // writes. Alpha 0.4 and blocksRaycasts false differ from the usual 1 and true, so a
        // restore that merely wrote those defaults would fail below.
        var faded = ui.Menu.Overlay([ui.Template("Faded", ", { \"type\": \"CanvasGroup\", \"fields\": { \"alpha\": 0.4, \"blocksRaycasts\": false } }")])!.Items[0];
        ui.Menu.Overlay([ui.Template("Dialog")]);
        Assert.True(faded.IsHidden);

        ui.Menu.Back(true);

        var group = faded.Instance.GetComponent<CanvasGroup>()!;
        Assert.Equal(0.4f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
    }

    /// <summary>
    /// Hiding sets alpha to 0 on the instance itself, so parking must not carry that over: the
    /// reused object has to return with alpha 1.
    /// </summary>
    [Fact]
    public void A_parked_dialog_comes_back_shown_even_when_it_was_closed_while_hidden()
    {
        using var ui = new UiHost();
        var boardGroup = ui.Menu.Cover([ui.Template("Board")])!;
        var path = ui.Template("Dialog");
        var hidden = ui.Menu.Overlay([path])!.Items[0];
        ui.Menu.Overlay([ui.Template("Dialog2")]);
        Assert.True(hidden.IsHidden);

        // Closes both dialogs in one call while the first is still hidden, and parks them because
        // of the false.
        ui.Menu.BackTo(boardGroup, false);
        var again = ui.Menu.Overlay([path])!.Items[0];

        Assert.Same(hidden.Instance, again.Instance);
        Assert.Equal(1f, again.Instance.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Back_to_a_group_closes_everything_above_it_across_pages()
    {
        using var ui = new UiHost();
        var boardGroup = ui.Menu.Cover([ui.Template("Board")])!;
        ui.Menu.Overlay([ui.Template("Dialog")]);
        ui.Menu.Cover([ui.Template("Other")]);
        ui.Menu.Overlay([ui.Template("OtherDialog")]);
        Calls.Clear();

        // Pages[0] is the bottom page and its first group is the board's, so this names the same
        // group as boardGroup.
        ui.Menu.BackTo(ui.Menu.Pages[0].Groups.First(), true);

        // Closing goes from the top down. The board was paused twice, first by the overlay and
        // then by the cover, and gets one Resume for each in reverse order. Dialog is closed
        // without a Resume, though its page was uncovered on the way.
        Assert.Equal([
            "OtherDialog:Close", "OtherDialog:Despawn", "Other:Close", "Other:Despawn", "Dialog:Close", "Dialog:Despawn",
            "Board:Resume(cover)", "Board:Resume(overlay)",
        ], Calls);
        Assert.Single(ui.Menu.Pages);
        Assert.Same(boardGroup, ui.Menu.TopPage!.LastGroup);
        Assert.True(boardGroup.Items[0].Instance.ActiveSelf);
    }

    [Fact]
    public void Back_to_a_group_that_is_not_on_the_stack_empties_it_and_back_on_an_empty_stack_fails()
    {
        using var ui = new UiHost();
        // This group lives on the stack of ui.Load, so a search through the menu's pages cannot
        // find it.
        var stray = ui.Load.Overlay([ui.Template("Elsewhere")])!;
        ui.Menu.Cover([ui.Template("Board")]);
        ui.Menu.Overlay([ui.Template("Dialog")]);

        // With no match to stop at, BackTo closes every page. The same call on the now empty stack
        // only logs "fail".
        ui.Menu.BackTo(stray, true);
        Assert.Empty(ui.Menu.Pages);

        using var log = new LogCapture();
        ui.Menu.BackTo(stray, true);
        Assert.Equal(["fail"], log.Errors);
    }

    /// <summary>
    /// With menuGroupObject set, each group gets a container between the menu and its instances. It
    /// must match the canvas size, so that children laid out against it fit the screen, and it must
    /// be destroyed with the group.
    /// </summary>
    [Fact]
    public void Group_containers_hold_their_instances_and_go_with_the_group()
    {
        using var ui = new UiHost(menuGroupObject: true);
        var group = ui.Menu.Overlay([ui.Template("Backdrop"), ui.Template("Dialog")])!;

        var container = group.Container!;
        Assert.Same(ui.Menu.Transform, container.Transform.Parent);
        Assert.All(group.Items, i => Assert.Same(container.Transform, i.Instance.Transform.Parent));
        var rect = (RectTransform)container.Transform;
        Assert.Equal(ui.Menu.GetComponent<Canvas>()!.Size, rect.Size);

        ui.Menu.Back(true);
        Assert.True(container.IsDestroying || container.IsDestroyed);
    }

    [Fact]
    public void A_screen_with_a_missing_template_is_not_opened_and_the_stack_is_left_as_it_was()
    {
        using var ui = new UiHost();
        var board = ui.Menu.Cover([ui.Template("Board")])!;
        Calls.Clear();
        using var log = new LogCapture();

        // The first path is valid and the second is not. Calls stays empty, so the check comes
        // before any side effect: the backdrop is not spawned and the board is not paused.
        var group = ui.Menu.Overlay([ui.Template("Backdrop"), "Test/NoSuchDialog"]);

        Assert.Null(group);
        Assert.Same(board, ui.Menu.TopPage!.LastGroup);
        Assert.Empty(Calls);
        Assert.Contains(log.Errors, e => e.Contains("Test/NoSuchDialog"));
    }

    [Fact]
    public void Arguments_that_do_not_fit_the_handler_are_reported_and_the_handler_is_not_called()
    {
        using var ui = new UiHost();
        var path = ui.Template("Dialog", ", { \"type\": \"ArgsProbe\" }");
        using var log = new LogCapture();

        // The arguments are swapped on purpose. The dialog still opens, only the handler is
        // skipped, and the error gives both the expected and the supplied types.
        var probe = ui.Menu.Overlay([path], "three", 3)!.Items[0].Instance.GetComponent<ArgsProbe>()!;

        Assert.Equal(0, probe.Count);
        Assert.Contains(log.Errors, e => e.Contains("OnUIShowArgs(Int32, String)") && e.Contains("(String, Int32)"));
        // Destroying rather than parking means the next Overlay builds a new ArgsProbe, so its
        // values can only come from the second call.
        ui.Menu.Back(true);
        var fitting = ui.Menu.Overlay([path], 7, "seven")!.Items[0].Instance.GetComponent<ArgsProbe>()!;
        Assert.Equal((7, "seven"), (fitting.Count, fitting.Label));
    }

    [Fact]
    public void A_group_below_the_top_can_be_removed_without_disturbing_the_groups_above()
    {
        using var ui = new UiHost();
        ui.Menu.Cover([ui.Template("Board")]);
        var first = ui.Menu.Overlay([ui.Template("First")])!;
        var second = ui.Menu.Overlay([ui.Template("Second")])!;
        Calls.Clear();

        // Second stays on top throughout, so neither it nor the board gets a Pause or Resume. The
        // count of 2 below is the board and Second.
        ui.Menu.Remove(first, true);

        Assert.Equal(["First:Close", "First:Despawn"], Calls);
        Assert.Same(second, ui.Menu.TopPage!.LastGroup);
        Assert.Equal(2, ui.Menu.TopPage.Groups.Count);
    }
}
