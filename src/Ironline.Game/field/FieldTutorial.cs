using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>
/// The tutorial's rules on the field: which cannon may be picked up and where it may go on each hint page, when the
/// enemies start to come and when manual aim and the daily sign-in wake up. Read from the tutorial seam each time.
/// </summary>
public static class FieldTutorial
{
    /// <summary>The step after which manual aim is allowed.</summary>
    public const int MergeStep = 1;

    /// <summary>The step that puts a cannon on a weapon base; enemies come once its hint is gone.</summary>
    public const int PlaceStep = 2;

    /// <summary>The step of the first aim by hand.</summary>
    public const int AimedStep = 4;

    /// <summary>The last step of the tutorial.</summary>
    public const int FinishedStep = 7;

    /// <summary>The hint page of the merge step: the cannon on <see cref="MergeFromSlot"/> goes onto <see cref="MergeOntoSlot"/>.</summary>
    public const int MergePage = 1;

    /// <summary>The hint page that asks for a cannon on a weapon base.</summary>
    public const int PlacePage = 2;

    /// <summary>The hint page of manual aim.</summary>
    public const int AimPage = 3;

    /// <summary>The resting slot the merge page's cannon is picked up from.</summary>
    public const string MergeFromSlot = "Cube1";

    /// <summary>The resting slot the merge page's cannon must be dropped on.</summary>
    public const string MergeOntoSlot = "Cube2";

    private static IFieldTutorial? Tutorial => Client.Ins?.Seams.Tutorial;

    /// <summary>The tutorial step; a game without a tutorial counts as finished.</summary>
    public static int NowToturial => Tutorial?.NowToturial ?? FinishedStep;

    /// <summary>
    /// Past the first steps, once the player has aimed by hand: the features the tutorial holds back at first (the daily
    /// sign-in) come from here on; the later steps only point at features.
    /// </summary>
    public static bool IsToturialOver => NowToturial >= AimedStep;

    public static bool IsDialogOpen => Tutorial?.IsDialogOpen ?? false;

    /// <summary>The hint page on screen; 0 when the dialog is closed.</summary>
    public static int Page => Tutorial is { IsDialogOpen: true } tutorial ? tutorial.DialogIndex : 0;

    public static bool AllowsEnemies => NowToturial > PlaceStep || (NowToturial == PlaceStep && !IsDialogOpen);

    public static bool AllowsManualAim => NowToturial > MergeStep;

    /// <summary>Whether a cannon standing on <paramref name="slot"/> may be picked up.</summary>
    public static bool AllowsPickUp(Transform? slot) => Page != MergePage || slot?.Name == MergeFromSlot;

    /// <summary>Whether a drop on <paramref name="dropped"/> (null: on no slot) may stand.</summary>
    public static bool AllowsDrop(GameObject? dropped)
    {
        bool onWeaponBase = dropped != null && dropped.CompareTag(FieldTags.WeaponBase);
        return Page switch
        {
            MergePage => !onWeaponBase && dropped?.Name == MergeOntoSlot,
            PlacePage => onWeaponBase,
            _ => true,
        };
    }

    /// <summary>Closes the hint dialog if it is open.</summary>
    public static void CloseDialog()
    {
        if (Tutorial is { IsDialogOpen: true } tutorial) tutorial.CloseDialog();
    }
}
