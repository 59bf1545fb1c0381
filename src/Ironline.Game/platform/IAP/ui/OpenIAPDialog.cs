using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Platform;

/// <summary>A diamond button: the diamond shop where purchases are offered, else the diamonds-for-a-video offer.</summary>
public sealed class OpenIAPDialog : Behaviour
{
    protected override void Awake()
    {
        if (TryGetComponent<Button>(out var button)) button.OnClick.AddListener(Open);
    }

    public static void Open()
    {
        var client = Client.Ins;
        if (client == null) return;
        if (client.Config.SupportIAP)
        {
            if (IAPDialog.Ins == null) IAPDialog.Show();
        }
        else
        {
            AdsDiamondDialog.Show();
        }
    }
}
