using Ironline.Engine;

namespace Ironline.Game.Platform;

/// <summary>
/// The publisher client's clock, kept across scene loads: reports the log, sends the heartbeat, and notes every few
/// seconds and on leaving that the game is alive, so the next start can tell a continued session from a new one.
/// </summary>
public sealed class BrinGameCenterDriver : Behaviour
{
    public const string ObjectName = "BrinGameCenter";
    public const float AliveSeconds = 10f;

    private float lastHeartbeat;
    private float lastSetAlive;

    /// <summary>Makes the driver's object unless this engine already has one.</summary>
    public static void Ensure()
    {
        if (EngineContext.Current.Instances.Get<BrinGameCenterDriver>() != null) return;
        var go = new GameObject(ObjectName);
        go.DontDestroyOnLoad();
        EngineContext.Current.Instances.Set(go.AddComponent<BrinGameCenterDriver>());
    }

    protected override void Update()
    {
        var session = BrinGameCenter.Session;
        float dt = Time.UnscaledDeltaTime;
        if (session.Address != null)
        {
            if (session.RetryWait > 0f) session.RetryWait -= dt;
            session.SendLogs();
            if (session.hbInterval > 0)
            {
                lastHeartbeat += dt;
                if (lastHeartbeat >= session.hbInterval)
                {
                    lastHeartbeat = 0f;
                    BrinGameCenter.SendAlive();
                }
            }
        }
        lastSetAlive += dt;
        if (lastSetAlive > AliveSeconds)
        {
            lastSetAlive = 0f;
            session.StoreAlive();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        var session = BrinGameCenter.Session;
        if (paused)
        {
            session.StoreAlive();
        }
        else if (session.AppConfig is { } config)
        {
            session.Init(config);
        }
    }

    protected override void OnApplicationQuit() => BrinGameCenter.Session.StoreAlive();

    protected override void OnDestroy()
    {
        BrinGameCenter.Session.StoreAlive();
        EngineContext.Current.Instances.Clear(this);
    }
}
