using Ironline.Engine;

namespace Ironline.Game.Core;

/// <summary>Drives the modules that need per-frame work, in a fixed order, once the hub is up.</summary>
public sealed class UpdateFix : Behaviour
{
    private GameManager? _manager;

    protected override void Awake() => _manager = GetComponent<GameManager>();

    protected override void Update()
    {
        // Beside a game manager that gave way to the running one, stepping again would run every module twice a frame.
        if (_manager is { IsRunning: false } || !Client.IsInited) return;
        var client = Client.Ins!;
        client.Player?.Update();
        client.Game?.Update();
        client.Cannon?.Update();
        client.Timer?.Update();
        client.Shop?.Update();
    }
}
