using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;

namespace Ironline.Game.Field;

/// <summary>
/// The tutorial's rules on the field: which cannon may be picked up and where it may go on each hint page, when the
/// enemies start to come and when manual aim and the daily sign-in wake up. Read from the tutorial module and its
/// dialog each time.
/// </summary>
public static class FieldTutorial
{
    /// <summary>The step after which manual aim is allowed.</summary>
    public const int MergeStep = ToturialStep.Bought;

    /// <summary>The step that puts a cannon on a weapon base; enemies come once its hint is gone.</summary>
    public const int PlaceStep = ToturialStep.Merged;

    /// <summary>The step of the first aim by hand.</summary>
    public const int AimedStep = ToturialStep.Aimed;

    /// <summary>The last step of the tutorial.</summary>
    public const int FinishedStep = ToturialStep.Finished;

    /// <summary>The hint page of the merge step: the cannon on <see cref="MergeFromSlot"/> goes onto <see cref="MergeOntoSlot"/>.</summary>
    public const int MergePage = (int)ToturialType.ComposeCannon;

    /// <summary>The hint page that asks for a cannon on a weapon base.</summary>
    public const int PlacePage = (int)ToturialType.CannonFight;

    /// <summary>The hint page of manual aim.</summary>
    public const int AimPage = (int)ToturialType.ManualAim;

    /// <summary>The resting slot the merge page's cannon is picked up from.</summary>
    public const string MergeFromSlot = "Cube1";

    /// <summary>The resting slot the merge page's cannon must be dropped on.</summary>
    public const string MergeOntoSlot = "Cube2";

    /// <summary>The tutorial step; with no hub running there is no tutorial, which counts as finished.</summary>
    public static int NowToturial => Client.Ins?.Toturial?.NowToturial ?? FinishedStep;

    /// <summary>
    /// Past the first steps, once the player has aimed by hand: the features the tutorial holds back at first (the daily
    /// sign-in) come from here on; the later steps only point at features.
    /// </summary>
    public static bool IsToturialOver => Client.Ins?.Toturial?.IsToturialOver ?? true;

    public static bool IsDialogOpen => ToturialDialog.IsOpen;

    /// <summary>The hint page on screen; 0 when the dialog is closed.</summary>
    public static int Page => ToturialDialog.Ins?.index ?? 0;

    public static bool AllowsEnemies => NowToturial > PlaceStep || (NowToturial == PlaceStep && !IsDialogOpen);

    public static bool AllowsManualAim => NowToturial > MergeStep;

    /// <summary>
    /// The merge page leads the cannon on <see cref="MergeFromSlot"/> onto <see cref="MergeOntoSlot"/> while those two
    /// can merge. When they cannot (a cannon was moved before the hint came), any merge does the step, so the step can
    /// always be done.
    /// </summary>
    public static bool IsGuidedMerge => Page == MergePage && GuidedPairMerges();

    private static bool GuidedPairMerges()
    {
        var resting = RestingBaseManager.Ins;
        var catalogue = Client.Ins?.Cannon;
        if (resting == null || catalogue == null) return false;
        CannonData? from = null, onto = null;
        foreach (var slot in resting.RestingList)
        {
            if (slot.Name == MergeFromSlot) from = DataOn(slot);
            else if (slot.Name == MergeOntoSlot) onto = DataOn(slot);
        }
        return from != null && onto != null && catalogue.IsCannonCompose(from, onto);
    }

    private static CannonData? DataOn(CannonBase slot) => slot.Occupant?.GameObject.GetComponent<Cannon>()?.Data;

    /// <summary>Whether a cannon standing on <paramref name="slot"/> may be picked up.</summary>
    public static bool AllowsPickUp(Transform? slot) => !IsGuidedMerge || slot?.Name == MergeFromSlot;

    /// <summary>Whether a drop on <paramref name="dropped"/> (null: on no slot) may stand.</summary>
    public static bool AllowsDrop(GameObject? dropped)
    {
        bool onWeaponBase = dropped != null && dropped.CompareTag(FieldTags.WeaponBase);
        return Page switch
        {
            MergePage => !IsGuidedMerge || (!onWeaponBase && dropped?.Name == MergeOntoSlot),
            PlacePage => onWeaponBase,
            _ => true,
        };
    }

    /// <summary>Closes the hint dialog if it is open.</summary>
    public static void CloseDialog() => ToturialDialog.Close();
}
