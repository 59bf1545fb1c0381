using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Field;

/// <summary>Dialogs that note what was opened.</summary>
public sealed class RecordingDialogs : IFieldDialogs
{
    public List<string> Opened { get; } = new();

    public void ShowIAP() => Opened.Add("IAP");
}
