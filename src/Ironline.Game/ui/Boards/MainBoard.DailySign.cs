using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Ui;

public sealed partial class MainBoard
{
    /// <summary>Waits for the first frame in which nothing is held.</summary>
    private Action? _action;

    private void RunDeferred()
    {
        var action = _action;
        if (action == null) return;
        _action = null;
        action();
    }

    /// <summary>
    /// Back on the board with nothing above it: the daily sign-in, once a run, after the tutorial, while today's can be
    /// taken. A press still held puts it off until the press ends, so the dialog never opens under a finger.
    /// </summary>
    private void OfferDailySign()
    {
        if (!IsDailySignDue() || ModMenu.Ins?.TopPage?.Groups.Count > 1) return;
        if (!Input.GetPointerButton(0)) DailySignDialog.Show();
        else _action += OpenDailySignIfStillDue;
    }

    private static bool IsDailySignDue() =>
        Client.Ins?.Sign is { HasShowDailySign: false, CanSign: true } && FieldTutorial.IsToturialOver;

    // Two returns during one press append two openings; the sign-in dialog still opens once.
    private static void OpenDailySignIfStillDue()
    {
        if (IsDailySignDue()) DailySignDialog.Show();
    }
}
