using Ironline.Game.Core;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Support;

/// <summary>
/// Puts the running game's tutorial at a step, with its hint dialog on a page or closed, for the rules that read them.
/// The steps move on by themselves only in a game started at an unfinished step.
/// </summary>
public static class TutorialProbe
{
    public static ToturialModule Stand(int step, ToturialType? page = null)
    {
        var toturial = Client.Ins!.Toturial;
        toturial.NowToturial = step;
        ToturialDialog.Close();
        if (page is { } shown) ToturialDialog.Show(shown);
        return toturial;
    }
}
