using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Core;

/// <summary>Kept across scene loads: saves when the application goes to the background or quits.</summary>
public sealed class GameManager : GenericSingleton<GameManager>
{
    /// <summary>The field's object pool, set in the scene.</summary>
    public ObjectPool? Pool { get; set; }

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
