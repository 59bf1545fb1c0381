using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Launch;

/// <summary>The first of the game's components to run: creates the hub and starts it.</summary>
public sealed class Launcher : Behaviour
{
    /// <summary>The start-up's outcome once it is over: null on success.</summary>
    public Exception? StartupError { get; private set; }
    public bool StartupFinished { get; private set; }

    protected override void Start()
    {
        var managers = new GameObject("GameManager");
        managers.AddComponent<GameManager>();
        managers.AddComponent<UpdateFix>();
        Client.Create().Init(OnClientReady);
    }

    private void OnClientReady(Exception? error)
    {
        StartupError = error;
        StartupFinished = true;
        if (error != null) return;
        Client.Ins!.Save(null);
    }
}
