using Ironline.Engine;

namespace Ironline.Game.Core;

/// <summary>Kept across scene loads: saves when the application goes to the background or quits.</summary>
public sealed class GameManager : GenericSingleton<GameManager>
{
    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveOnLeave();
    }

    protected override void OnApplicationQuit() => SaveOnLeave();

    private static void SaveOnLeave()
    {
        if (!Client.IsInited) return;
        var client = Client.Ins!;
        client.Game.isTomorrow();
        client.Game.TodayTime235959 = client.System.NowTimeStamp;
        client.Save(null);
    }
}
