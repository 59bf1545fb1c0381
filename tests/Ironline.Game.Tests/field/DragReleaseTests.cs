/*
 * Drags cannons by pointer in a running field and checks where they end up. A drop can merge,
 * swap, move or send the cannon back, depending on what stands on the target. Place sets up the
 * slots and Drag performs the whole gesture; the last test moves the pointer itself to look at a
 * cannon still held. Besides the cannon on a slot, the tests check restCannonList and
 * weaponCannonList, which keep a level by slot with 0 for an empty one, and must agree with the
 * field.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

public class DragReleaseTests
{
    [Fact]
    public void Dropping_a_cannon_on_an_equal_one_leaves_one_of_the_next_level_on_the_slot_dropped_on()
    {
        using var field = new FieldGame();
        var dragged = field.Place(3, field.Rest(0));
        field.Place(3, field.Rest(1));

        field.Drag(dragged, field.Rest(1));
        field.Host.RunFor(0.5);

        Assert.Equal(0, field.LevelOn(field.Rest(0)));
        Assert.Equal(4, field.LevelOn(field.Rest(1)));
        Assert.Equal([0, 4], field.Cannons.restCannonList.Take(2));
        // Two cannons went in and one is left, so neither of the merged pair may stay in the list.
        Assert.Single(field.Resting.CannonList);
    }

    [Fact]
    public void Dropping_a_top_level_cannon_on_another_swaps_them()
    {
        using var field = new FieldGame();
        // No level exists above the top one, so two equal cannons cannot merge here and change
        // places instead.
        int top = field.Cannons.MaxCannonLevel;
        var dragged = field.Place(top, field.Rest(0));
        var other = field.Place(top, field.Weapon(0));

        field.Drag(dragged, field.Weapon(0));

        Assert.Same(dragged, field.CannonOn(field.Weapon(0)));
        Assert.Same(other, field.CannonOn(field.Rest(0)));
        // The right to fire goes with the slot: the cannon now on a weapon base has it, and the
        // one sent to rest has lost it.
        Assert.True(dragged.IsCanFire);
        Assert.False(other.IsCanFire);
        // The swapped cannon must stand exactly at its new slot's X and Z, with the height taken
        // from StandHeight.
        Assert.Equal(new Vector3(field.Rest(0).Transform.Position.X, Cannon.StandHeight, field.Rest(0).Transform.Position.Z), other.Transform.Position);
        Assert.Equal(top, field.Cannons.weaponCannonList[0]);
        Assert.Equal(top, field.Cannons.restCannonList[0]);
    }

    [Fact]
    public void Dropping_a_cannon_of_another_level_on_a_cannon_swaps_them()
    {
        using var field = new FieldGame();
        var dragged = field.Place(2, field.Rest(0));
        var other = field.Place(5, field.Rest(4));

        field.Drag(dragged, field.Rest(4));

        Assert.Same(dragged, field.CannonOn(field.Rest(4)));
        Assert.Same(other, field.CannonOn(field.Rest(0)));
        // The levels swap as the cannons do: index 0 now holds 5 and index 4 holds 2, with the
        // slots between untouched.
        Assert.Equal([5, 0, 0, 0, 2], field.Cannons.restCannonList.Take(5));
    }

    [Fact]
    public void Dropping_a_cannon_on_an_empty_weapon_base_moves_it_there_and_it_fires()
    {
        using var field = new FieldGame();
        var cannon = field.Place(1, field.Rest(0));

        field.Drag(cannon, field.Weapon(2));

        Assert.Same(cannon, field.CannonOn(field.Weapon(2)));
        Assert.True(field.Rest(0).IsEmpty);
        Assert.True(cannon.IsCanFire);
        Assert.Equal(Cannon.StandHeight, cannon.Transform.Position.Y);
        Assert.Equal([0, 0, 1, 0, 0], field.Cannons.weaponCannonList);
        Assert.Equal(0, field.Cannons.restCannonList[0]);
        // The layer is checked after a short run, because a dragged cannon is on another layer and
        // the change back need not be immediate.
        field.Host.RunFor(0.2);
        Assert.Equal(FieldLayers.Cannon, cannon.GameObject.Layer);
    }

    public static TheoryData<string> PlacesThatSendTheCannonBack => new() { "own slot", "outside", "reward box" };

    [Theory]
    [MemberData(nameof(PlacesThatSendTheCannonBack))]
    public void A_drop_on_its_own_slot_outside_every_slot_or_on_a_reward_box_puts_the_cannon_back(string place)
    {
        using var field = new FieldGame();
        var cannon = field.Place(2, field.Weapon(1));
        // The box is a tagged child of the slot with a component that names its type, so the slot
        // is taken although no cannon stands on it.
        var box = new GameObject("LittleBox", field.Rest(2).Transform) { Tag = FieldTags.RewardBox };
        box.AddComponent<StandingRewardBox>();
        // The position is stored before the drag, since the cannon must return to exactly this
        // point.
        var origin = cannon.Transform.Position;
        var target = place switch
        {
            "own slot" => field.Weapon(1).Transform.Position,
            "outside" => new Vector3(-35, 5, -136),
            _ => field.Rest(2).Transform.Position,
        };

        field.Drag(cannon, target);

        Assert.Equal(origin, cannon.Transform.Position);
        Assert.Same(cannon, field.CannonOn(field.Weapon(1)));
        Assert.True(cannon.IsCanFire);
        Assert.False(cannon.isDraging);
        Assert.False(field.Cannons.IsAnyCannonDrag);
        Assert.Equal(2, field.Cannons.weaponCannonList[1]);
        // The failed drop must leave the box's marker in the list, not overwrite it with a level
        // or 0.
        Assert.Equal(SlotLayout.LittleRewardBox, field.Cannons.restCannonList[2]);
    }

    [Fact]
    public void A_dragged_cannon_is_held_high_inside_the_field_and_lights_the_slot_under_it()
    {
        using var field = new FieldGame();
        var cannon = field.Place(1, field.Rest(0));
        var host = field.Host;
        // Drag would also release the cannon, so press and move are done by hand here to inspect
        // it while it is held.
        var from = field.ScreenOf(cannon.Transform.Position);
        host.PointerDown(from);
        host.Step();
        host.PointerMove(field.DropPoint(cannon.Transform.Position, field.Rest(3).Transform.Position));
        host.RunFrames(3);

        Assert.Equal(Cannon.DragHeight, cannon.Transform.Position.Y);
        Assert.True(field.Rest(3).goEff!.ActiveSelf);
        Assert.False(field.Rest(0).goEff!.ActiveSelf);
        Assert.Equal(FieldLayers.ActiveCannon, cannon.GameObject.Layer);

        // This point lies far off the screen, so an unlimited drag would carry the cannon out of
        // the allowed X and Z range.
        host.PointerMove(new Vector2(-500, 3000));
        host.RunFrames(3);
        Assert.InRange(cannon.Transform.Position.X, Cannon.MinDragX, Cannon.MaxDragX);
        Assert.InRange(cannon.Transform.Position.Z, Cannon.MinDragZ, Cannon.MaxDragZ);
        // The release ends the gesture before the field is disposed.
        host.PointerUp(new Vector2(-500, 3000));
        host.Step();
    }

    /// <summary>
    /// Supplies just the box type a slot asks for, without the behaviour of a real reward box.
    /// </summary>
    private sealed class StandingRewardBox : Component, ISlotRewardBox
    {
        public BoxType boxType => BoxType.LittleRewardBox;
    }
}
