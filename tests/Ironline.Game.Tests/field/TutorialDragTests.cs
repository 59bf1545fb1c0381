/*
 * Checks which drags the tutorial lets through at two of its steps, and when the dialog for a new
 * highest cannon level may open. The tutorial tests set the step with TutorialProbe.Stand, try the
 * refused drags first and the accepted one last, and count the events the field raises. The dialog
 * test handles the pointer itself, because it needs a drag that is still in progress.
 */
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;
using Ironline.Game.Core;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

public class TutorialDragTests
{
    [Fact]
    public void At_the_merge_step_only_the_cannon_on_Cube1_is_picked_up_and_only_a_drop_on_Cube2_is_taken()
    {
        using var field = new FieldGame();
        TutorialProbe.Stand(ToturialStep.Bought, ToturialType.ComposeCannon);
        var onCube1 = field.Place(1, field.Rest(0));
        var onCube2 = field.Place(1, field.Rest(1));
        var onCube3 = field.Place(1, field.Rest(2));
        int merges = 0;
        Cannon.EventComposeCannon.Register((_, _) => merges++);

        // Equal levels on a valid target: outside this tutorial step the drop would be a merge, so
        // a refusal here comes from where the drag starts.
        field.Drag(onCube3, field.Rest(1));
        Assert.Same(onCube3, field.CannonOn(field.Rest(2)));
        Assert.False(onCube3.isDraging);

        field.Drag(onCube1, field.Rest(2));
        Assert.Same(onCube1, field.CannonOn(field.Rest(0)));
        Assert.Equal(0, merges);

        field.Drag(onCube1, field.Weapon(0));
        Assert.Same(onCube1, field.CannonOn(field.Rest(0)));

        // The same cannon is used after two refused drops, which also shows that a refusal leaves
        // it able to be dragged again.
        field.Drag(onCube1, field.Rest(1));
        Assert.Equal(2, field.LevelOn(field.Rest(1)));
        Assert.True(field.Rest(0).IsEmpty);
        Assert.Equal(1, merges);
    }

    [Fact]
    public void At_the_weapon_base_step_only_a_drop_on_a_weapon_base_is_taken_and_it_tells_the_tutorial()
    {
        using var field = new FieldGame();
        TutorialProbe.Stand(ToturialStep.Merged, ToturialType.CannonFight);
        var cannon = field.Place(2, field.Rest(0));
        int fights = 0;
        Cannon.EventCannonFight.Register((_, _) => fights++);

        field.Drag(cannon, field.Rest(3));
        Assert.Same(cannon, field.CannonOn(field.Rest(0)));
        Assert.Equal(0, fights);

        field.Drag(cannon, field.Weapon(3));
        Assert.Same(cannon, field.CannonOn(field.Weapon(3)));
        Assert.Equal(1, fights);
    }

    [Fact]
    public void A_new_highest_level_opens_its_dialog_when_grown_and_waits_for_a_drag_in_progress_to_end()
    {
        using var field = new FieldGame();
        // Keeps the unlock dialogs on screen, since they are what this test looks at.
        field.KeepUnlockDialogs = true;
        var held = field.Place(1, field.Rest(0));
        int top = field.Cannons.UnlockMaxCannonData.Level;

        field.Resting.SpawnFreeCannon(top + 1);
        field.Host.RunFor(0.5);
        Assert.Equal(top + 1, UnlockCannonDialog.Ins?.data?.Level);
        UnlockCannonDialog.Ins!.BtnGet();
        field.Host.Step();

        var host = field.Host;
        host.PointerDown(field.ScreenOf(held.Transform.Position));
        host.Step();
        // The move without a release leaves the drag open while the next level is spawned.
        host.PointerMove(field.ScreenOf(held.Transform.Position) + new System.Numerics.Vector2(30, 30));
        host.Step();
        field.Resting.SpawnFreeCannon(top + 2);
        host.RunFor(0.6);
        Assert.Null(UnlockCannonDialog.Ins);

        host.PointerUp(field.ScreenOf(held.Transform.Position));
        // The waiting dialog is still closed 0.05 s after the release and open by 0.15 s, so it
        // follows the release with a short delay.
        host.RunFor(0.05);
        Assert.Null(UnlockCannonDialog.Ins);
        host.RunFor(0.1);
        Assert.Equal(top + 2, UnlockCannonDialog.Ins?.data?.Level);
        // The stored unlock action is cleared once its dialog has opened.
        Assert.Null(field.Cannons.actUnlock);
    }
}
