using Ironline.Engine;

namespace Ironline.Game.Core;

/// <summary>Drives the modules that need per-frame work, in a fixed order, once the hub is up.</summary>
public sealed class UpdateFix : Behaviour
{
    protected override void Update()
    {
        if (!Client.IsInited) return;
        var client = Client.Ins!;
        client.Player?.Update();
        client.Game?.Update();
        client.Cannon?.Update();
        client.Timer?.Update();
        client.Shop?.Update();
    }
}
