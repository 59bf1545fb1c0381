using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Field;

/// <summary>Dialogs that note what was opened.</summary>
public sealed class RecordingDialogs : IFieldDialogs
{
    public List<string> Opened { get; } = new();

    public void ShowIAP() => Opened.Add("IAP");
}

/// <summary>A tutorial standing at a step with its dialog open on a page.</summary>
public sealed class StandingTutorial(int step, int page) : IFieldTutorial
{
    public int NowToturial { get; set; } = step;
    public bool IsDialogOpen { get; set; } = page > 0;
    public int DialogIndex { get; set; } = page;
    public int Closed { get; private set; }

    public void CloseDialog()
    {
        Closed++;
        IsDialogOpen = false;
        DialogIndex = 0;
    }
}
