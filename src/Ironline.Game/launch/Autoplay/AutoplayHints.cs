using Ironline.Engine;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Launch.Autoplay;

/// <summary>
/// How the bot follows the tutorial: it does what the hint on screen shows, with the real controls. A hint it
/// cannot follow now (a purchase it cannot pay) leaves the turn to the bot's own play.
/// </summary>
public sealed class AutoplayHints(AutoplayGestures hand)
{
    /// <summary>Seconds a hand holds the press on the field to aim.</summary>
    public const float AimSeconds = 0.4f;

    /// <summary>What the hint asked for, or null when no hint is followed this turn.</summary>
    public string? Follow()
    {
        // A dialog opened over the hint (a new cannon's) is answered first, by the bot's own play.
        if (ToturialDialog.Ins?.ShownPage is not { } page || ModMenu.Ins?.TopPage?.LastGroup is not { } top || !IsHint(top)) return null;
        var pointer = page.GetComponent<ToturialPointer>();
        var target = pointer?.Target;
        if (pointer?.From is { } from && target != null && pointer.HandPoint != null)
        {
            hand.Carry(from.Position, target.Position);
            return "follow the hint: drag";
        }
        if (target is RectTransform control)
        {
            if (!hand.CanTap(control)) return null;
            hand.Tap(control);
            return "follow the hint: tap " + control.Name;
        }
        if (target != null && pointer!.HandPoint is { } point)
        {
            hand.Hold(point, AimSeconds);
            return "follow the hint: aim";
        }
        var close = page.GetComponentInChildren<ToturialCloseBtn>();
        if (close == null || !hand.CanTap(close.Transform)) return null;
        hand.Tap(close.Transform);
        return "follow the hint: OK";
    }

    /// <summary>The hint lies over the screens without hiding them: the topmost group that is not the hint.</summary>
    public static UIGroup? TopScreen(UIPage page)
    {
        UIGroup? top = null;
        foreach (var group in page.Groups)
        {
            if (!IsHint(group)) top = group;
        }
        return top;
    }

    private static bool IsHint(UIGroup group)
    {
        foreach (var item in group.Items)
        {
            if (item.Instance.GetComponent<ToturialDialog>() != null) return true;
        }
        return false;
    }
}
