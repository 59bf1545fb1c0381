/*
 * Plays auto-merge on a field of three level-1 and two level-2 cannons and compares the levels on
 * the first five resting slots. Merging runs while AutoComposeTime is above zero, and AutoCompose
 * asks for a pass. A pass joins one pair: the first slot gets the next level and the second
 * becomes empty. The tests also cover requests made while it is off, a dragged cannon, and a merge
 * cut short by a scene change.
 */
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Field;

public class AutoMergeTests
{
    /// <summary>Three level-1 cannons and two level-2 cannons on the first five resting slots, auto-merge off.</summary>
    private static FieldGame ThreeOnesTwoTwos()
    {
        var field = new FieldGame();
        foreach (var (slot, level) in new[] { (0, 1), (1, 1), (2, 1), (3, 2), (4, 2) }) field.Place(level, field.Rest(slot));
        return field;
    }

    /// <summary>
    /// Reads the saved layout and not the objects on the field; 0 stands for an empty slot.
    /// </summary>
    private static int[] Layout(FieldGame field) => [.. field.Cannons.restCannonList.Take(5)];

    [Fact]
    public void One_pass_merges_the_first_two_cannons_of_the_lowest_level_and_later_passes_go_on_pair_by_pair()
    {
        using var field = ThreeOnesTwoTwos();
        // Placing the cannons has already left requests waiting, although auto-merge is off.
        Assert.True(field.Resting.composeNum > 0);

        Client.Ins!.Player.AutoComposeTime = Client.Ins.Player.TimeLimit;
        field.Resting.AutoCompose(true);
        field.Host.RunFor(1.2);

        // Slots 0 and 1 made a level 2 in slot 0, and the wait was long enough for just that pass.
        Assert.Equal([2, 0, 1, 2, 2], Layout(field));

        field.Host.RunFor(6);
        // Level 2 now stands on slots 0, 3 and 4. The first two merge into a level 3 on slot 0,
        // leaving one cannon of each level and no further pair.
        Assert.Equal([3, 0, 1, 0, 2], Layout(field));
        Assert.False(field.Resting.isComposing);
    }

    [Fact]
    public void Requests_made_while_auto_merge_is_off_start_passes_once_it_is_on()
    {
        using var field = ThreeOnesTwoTwos();
        field.Host.RunFor(2);
        Assert.Equal([1, 1, 1, 2, 2], Layout(field));

        Client.Ins!.Player.AutoComposeTime = Client.Ins.Player.TimeLimit;
        // No new request is made here, so the ones left from placing the cannons must start the
        // passes.
        field.Host.RunFor(8);

        Assert.Equal([3, 0, 1, 0, 2], Layout(field));
    }

    [Fact]
    public void A_cannon_being_dragged_is_never_taken_by_an_auto_merge_pass()
    {
        using var field = ThreeOnesTwoTwos();
        var held = field.CannonOn(field.Rest(0))!;
        var host = field.Host;
        host.PointerDown(field.ScreenOf(held.Transform.Position));
        host.Step();
        // The pointer has to travel while pressed for the press to become a drag.
        host.PointerMove(field.ScreenOf(held.Transform.Position) + new System.Numerics.Vector2(0, 40));
        host.Step();
        Assert.True(held.isDraging);

        Client.Ins!.Player.AutoComposeTime = Client.Ins.Player.TimeLimit;
        field.Resting.AutoCompose(true);
        host.RunFor(1.2);

        Assert.Same(held, field.CannonOn(field.Rest(0)));
        Assert.True(held.isDraging);
        // With slot 0 in the player's hand, the level-1 pair is slots 1 and 2, so the result lands
        // on slot 1.
        Assert.Equal(0, field.LevelOn(field.Rest(2)));
        Assert.Equal(2, field.LevelOn(field.Rest(1)));
        host.PointerUp(field.ScreenOf(held.Transform.Position));
        host.Step();
    }

    [Fact]
    public void A_merge_in_flight_when_the_field_is_emptied_for_a_scene_change_is_dropped_quietly_and_both_cannons_stay_in_the_layout()
    {
        using var field = ThreeOnesTwoTwos();
        using var log = new LogCapture();
        Client.Ins!.Player.AutoComposeTime = Client.Ins.Player.TimeLimit;
        field.Resting.AutoCompose(true);
        // Waits until a pair is really on its way, so that the clearing below hits an unfinished
        // merge.
        field.Host.RunUntil(() => field.Resting.CannonList.Exists(c => c.IsComposing), 5, "an auto-merge to start");

        // What a scene change does first, before the old field goes.
        Client.Ins!.Game.IsLoadingScene = true;
        GameManager.Ins!.Pool!.Clear();
        field.Host.RunFor(1);

        Assert.Empty(log.Errors);
        // Neither level has changed, so a merge that never lands costs the player no cannon.
        Assert.Equal([1, 1, 1, 2, 2], Client.Ins!.Cannon.restCannonList.Take(5));
    }
}
