using Ironline.Engine;
using Ironline.Game.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Core;

/// <summary>
/// Kept across scene loads: saves when the application goes to the background or quits, and keeps the UI camera in
/// front of the field while a dialog is open. The first scene loaded again brings a copy, which gives way.
/// </summary>
public sealed class GameManager : GenericSingleton<GameManager>
{
    public const string UICameraName = "UICamera";
    public const float PageDepth = 10f;
    public const float DialogDepth = 30f;

    /// <summary>The field's object pool, set in the scene.</summary>
    public ObjectPool? Pool { get; set; }

    /// <summary>The marker of the running game, on the manager's own object in the scene.</summary>
    public GameInfo? GameInfo { get; private set; }

    /// <summary>The camera of the object named "UICamera", found when the manager comes up.</summary>
    public Camera? UICamera { get; private set; }

    /// <summary>Off while a screen that must not be paused under (the tutorial hints, a battle's intro) is up.</summary>
    public bool IsAllowPause { get; set; } = true;

    public bool IsChangeUICameraDepth { get; set; } = true;

    private readonly List<object> _pauses = new();

    /// <summary>True while some screen holds the field still.</summary>
    public bool IsPaused => _pauses.Count > 0;

    /// <summary>
    /// Stops game time for <paramref name="holder"/>. Time runs again only once every holder has let go, so one screen
    /// closing never restarts a field another screen still holds.
    /// </summary>
    public void Pause(object holder)
    {
        if (!_pauses.Contains(holder)) _pauses.Add(holder);
        Time.TimeScale = 0;
    }

    /// <summary>Lets go of <paramref name="holder"/>'s pause; the last one out starts time again.</summary>
    public void Resume(object holder)
    {
        if (!_pauses.Remove(holder) || _pauses.Count > 0) return;
        Time.TimeScale = 1;
    }

    protected override void Awake()
    {
        // A copy destroyed at once never steps, so the modules are driven once a frame.
        if (Ins is { } running && running != this)
        {
            GameObject.Destroy();
            return;
        }
        base.Awake();
        GameObject.DontDestroyOnLoad();
        Input.MultiTouchEnabled = false;
        GameInfo = GetComponent<GameInfo>();
        UICamera = GameObject.Find(UICameraName, includeInactive: true)?.GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (!IsAllowPause) return;
        var page = ModMenu.Ins?.TopPage;
        float depth = page != null && page.Groups.Count >= 2 ? DialogDepth : PageDepth;
        if (IsChangeUICameraDepth && UICamera is { IsDestroyed: false } camera) camera.Depth = depth;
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
