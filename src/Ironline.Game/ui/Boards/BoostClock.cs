using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Ui;

/// <summary>
/// A boost's time left on the board: its control with the clock text and the indicator while time remains, an empty
/// text and no control once it is over. The control has nothing to offer while no boost runs until the boost's own
/// dialog comes to the game, so it shows only with a running clock. The text is rewritten in place only when the
/// whole second changes.
/// </summary>
public sealed class BoostClock
{
    private int _shownSeconds = -1;

    public void Show(GameObject? control, Text? text, GameObject? indicator, float secondsLeft)
    {
        bool running = secondsLeft > 0f;
        if (control != null && control.ActiveSelf != running) control.SetActive(running);
        if (indicator != null && indicator.ActiveSelf != running) indicator.SetActive(running);
        int seconds = running ? (int)secondsLeft : -1;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (text == null) return;
        Span<char> room = stackalloc char[TimeUtil.SimpleTimeMaxChars];
        text.SetValue(running ? room[..TimeUtil.GetSimpleFormatTime(secondsLeft, room)] : []);
    }
}
