using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Launch;

/// <summary>
/// The launcher as the update manager's listener. The first check of a run waits on the loading board before the
/// field is loaded, so a patch found then is fetched, shown with its progress, and put in force by a restart before
/// play begins; later checks run on a return from the background, at most once in three hours.
/// </summary>
public sealed partial class Launcher : IUpdateListener
{
    /// <summary>A return from the background asks again only this long after the last pass.</summary>
    public const long RecheckSeconds = 10800;

    private bool _startupCheck;

    /// <summary>The start-up waits on the update check (and a patch it found) before the field loads.</summary>
    public bool IsCheckingForUpdates => _startupCheck;

    /// <summary>0: no patch; 1: a patch is being fetched; 2: the patch is in place and the game must restart.</summary>
    public int hasPatch { get; private set; }

    /// <summary>The game-clock second of the last pass, shared by every launcher of this game; 0 while none happened.</summary>
    public long passUpdateTime
    {
        get => LauncherUpdates.Of(Context).PassUpdateTime;
        private set => LauncherUpdates.Of(Context).PassUpdateTime = value;
    }

    /// <summary>The publisher's update-check address, once the configuration or the publisher client knows it.</summary>
    private static string? UpdateUrl => Client.Ins?.Config.CheckUpdateURL ?? BrinGameCenter.CheckUpdateURL;

    /// <summary>Starts the start-up's update check; false when there is none to make and the field may load at once.</summary>
    private bool StartupUpdateCheck()
    {
        if (UpdateUrl == null || PassedRecently()) return false;
        _startupCheck = true;
        LoadBoard.Ins?.ShowUpdateChecking();
        RunUpdateCheck();
        return true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || Ins != this) return;
        if (passUpdateTime != 0 && Client.Ins is { Inited: true }) UpdateCheckRule();
    }

    private void UpdateCheckRule()
    {
        if (PassedRecently()) return;
        RunUpdateCheck();
    }

    private bool PassedRecently() => passUpdateTime != 0 && GameClock.NowTimeStamp - passUpdateTime <= RecheckSeconds;

    private void RunUpdateCheck()
    {
        var native = Client.Ins?.Native;
        var customData = new JObject
        {
            ["appId"] = Defines.BRIN_GAME_CENTER_APPID,
            ["pkgType"] = native?.GetPkgType() ?? "",
            ["udid"] = native?.GetDeviceID() ?? "",
        };
        UpdateManager.Current.CheckUpdate(UpdateUrl, customData, this);
    }

    public void OnPassUpdate()
    {
        passUpdateTime = GameClock.NowTimeStamp;
        if (hasPatch == 1) hasPatch = 2;
        if (hasPatch == 2)
        {
            hasPatch = 0;
            // The player's progress goes to disk before the game is torn down to take the new files.
            Client.Ins?.Save(null);
            Client.Ins?.RestartGame();
            return;
        }
        ContinueStartup();
    }

    public void OnFindMainUpdate(string? info)
    {
        UpdateManager.Current.GoToMainUpdate();
        ContinueStartup();
    }

    public void OnFindPatchUpdate(string? info, float size)
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Find patch: {0}, {1}", info, size));
        hasPatch = 1;
        UpdateManager.Current.GotoPatchUpdate();
    }

    public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch)
    {
        if (_startupCheck) LoadBoard.Ins?.ShowPatchProgress(UpdateManager.Current.Progress);
    }

    public void OnPatchDownloadFail(string error)
    {
        // The files fetched so far are recorded; the next check fetches only the rest.
        hasPatch = 0;
        ContinueStartup();
    }

    public void OnPatchDownloadFinish()
    {
    }

    public void OnVerifyStart()
    {
    }

    public void OnVerifyFail()
    {
    }

    public void OnVerifySuccess()
    {
    }

    public void OnError(string error)
    {
        Log.Error("热更新出错: " + error);
        ContinueStartup();
    }

    /// <summary>The start-up's check is over without a restart: the game goes on with what it has.</summary>
    private void ContinueStartup()
    {
        if (!_startupCheck) return;
        _startupCheck = false;
        StartCoroutine(LoadScene(MainScene));
    }
}
