using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Ui;

/// <summary>
/// A boost's time left on its control on the board: the clock text and the indicator while time remains, an empty text
/// and no indicator once it is over. The text is rewritten in place only when the whole second changes.
/// </summary>
public sealed class BoostClock
{
    private int _shownSeconds = -1;

    public void Show(Text? text, GameObject? indicator, float secondsLeft)
    {
        bool running = secondsLeft > 0f;
        if (indicator != null && indicator.ActiveSelf != running) indicator.SetActive(running);
        int seconds = running ? (int)secondsLeft : -1;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (text == null) return;
        Span<char> room = stackalloc char[TimeUtil.SimpleTimeMaxChars];
        text.SetValue(running ? room[..TimeUtil.GetSimpleFormatTime(secondsLeft, room)] : []);
    }
}
