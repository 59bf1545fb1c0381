using System.Collections;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Core.Security;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Launch;

/// <summary>
/// The first of the game's components to run, and at the same time the menu stack: it picks the language, loads the
/// text tables, creates and starts the hub, then loads the main scene and puts up the main board. A start-up that fails
/// leaves the loading board up, saying why.
/// </summary>
public sealed partial class Launcher : ModMenu
{
    /// <summary>The scene the executable opens first: the UI root with this launcher.</summary>
    public const string FirstScene = "Launch";
    public const string MainScene = "Main";
    public const string LanguagePreference = "lang";

    /// <summary>Game seconds between the board going up and the first dialogs of a session.</summary>
    public const float FirstDialogsSeconds = 0.5f;

    private static readonly WaitForSeconds FirstDialogsDelay = new(FirstDialogsSeconds);

    private AsyncOperation? asyOp;

    /// <summary>The hub's start-up is over (successfully or not).</summary>
    public bool StartupFinished { get; private set; }

    /// <summary>Why the start-up failed, or null.</summary>
    public Exception? StartupError { get; private set; }

    /// <summary>The main scene stands, the main board is up and the loading board is gone.</summary>
    public bool MainBoardShown { get; private set; }

    /// <summary>The sentence the loading board shows for a failed start-up, or null.</summary>
    public string? FailureMessage { get; private set; }

    protected override void Start()
    {
        // A copy brought in by loading the first scene again must not start a second game.
        if (Ins != this) return;
        var lang = ChooseLanguage(PlayerPrefsAES.GetString(LanguagePreference, null), () => Localization.SystemLang);
        Localization.Init(lang);
        LocalizedDict.UnLoad();
        LString.Load_TavoText();
        LString.Load_ScriptText();
        LString.Load_UIPrefabText();
        // The sound player lives across scenes and must stand before the boosts ask it for music.
        var music = AudioManager.EnsureExists();
        var client = Client.Create();
        client.SaveWriteFailed += TellSaveWriteFailed;
        InstallSeams(client.Seams, music);
        UpdateManager.Current.Init(client.Config.VersionCode);
        LoadBoard.Show();
        client.Init(OnClientReady);
    }

    /// <summary>The parts of the game the seams reach today: the music and the toast.</summary>
    private static void InstallSeams(GameSeams seams, AudioManager music)
    {
        seams.Music = music;
        seams.ShowTip = static (key, args) => CommonTip.Show(LocalizedUtil.ToLocalized(key, args));
    }

    protected override void OnDestroy()
    {
        bool running = Ins == this;
        base.OnDestroy();
        if (running) LocalizedDict.UnLoad();
    }

    /// <summary>
    /// The language to run in: the stored name of a language (any case), else the device's; only Chinese, traditional
    /// Chinese and English have texts, so anything else is English.
    /// </summary>
    public static LanguageEnum ChooseLanguage(string? stored, Func<LanguageEnum> systemLanguage)
    {
        var lang = ParseName(stored);
        if (lang == LanguageEnum.unkonwn) lang = systemLanguage();
        return lang is LanguageEnum.zh or LanguageEnum.zht or LanguageEnum.en ? lang : LanguageEnum.en;
    }

    private static LanguageEnum ParseName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return LanguageEnum.unkonwn;
        foreach (var member in Enum.GetValues<LanguageEnum>())
            if (string.Equals(member.ToString(), name.Trim(), StringComparison.OrdinalIgnoreCase)) return member;
        return LanguageEnum.unkonwn;
    }

    private void OnClientReady(Exception? error)
    {
        StartupFinished = true;
        StartupError = error;
        if (ResManager.Current.FailedDownloads is [var broken, ..])
        {
            // Whatever else went wrong, the file the player can remove is the one to name.
            Fail(StartupFailure.DescribeDownload(broken.File, broken.Reason));
            return;
        }
        if (error != null)
        {
            // No scene is loaded; the loading board stays and tells the player what to do.
            var downloadedData = ResManager.Current.ReqFile(DownloadNames.OfResource(Client.DataResource) ?? Client.DataResource);
            Fail(StartupFailure.DescribeStartup(error, Application.PersistentDataPath, downloadedData));
            return;
        }
        Client.Ins!.Save(null);
        if (!StartupUpdateCheck()) StartCoroutine(LoadScene(MainScene));
    }

    private IEnumerator LoadScene(string scene)
    {
        asyOp = UResources.ReqSceneAsync(scene, null);
        yield return asyOp;
        if (asyOp.Error != null)
        {
            var resources = ResManager.Current;
            Fail(resources.FailedDownloads is [var broken, ..]
                ? StartupFailure.DescribeDownload(broken.File, broken.Reason)
                : StartupFailure.DescribeScene(scene, asyOp.Error, resources.DownloadedScenePackage(scene)));
            yield break;
        }
        MainBoard.Show();
        yield return WaitForEndOfFrame.Instance;
        ModLoad.Ins?.Back(true);
        MainBoardShown = true;
        yield return WaitForEndOfFrame.Instance;
        // The first dialogs of a session wait for the first steps of the tutorial, and come once a run: the offline
        // earnings, then the daily sign-in when it can be taken.
        var sign = Client.Ins?.Sign;
        if (sign == null || !FieldTutorial.IsToturialOver || sign.HasShowDailySign) yield break;
        yield return FirstDialogsDelay;
        OfflineRewardDialog.Show();
        if (sign.CanSign && !sign.HasShowDailySign) DailySignDialog.Show();
    }

    public const string SaveFailedKey = "UI_SaveFailed";
    /// <summary>The save warning names a folder: it stays long enough to be read.</summary>
    public const float SaveFailedTipSeconds = 6f;

    /// <summary>
    /// Once per run of failed writes: the player learns that progress is not being kept, and where the details are. The
    /// reason itself is in the log; the toast keeps to one short sentence and the log's place.
    /// </summary>
    private static void TellSaveWriteFailed(Exception error) =>
        CommonTip.Show(LocalizedUtil.T(SaveFailedKey, StartupFailure.LogLocation(LogFile.OpenPathIn(Application.PersistentDataPath))), SaveFailedTipSeconds);

    private void Fail(string reason)
    {
        FailureMessage = reason;
        var logLocation = StartupFailure.LogLocation(LogFile.OpenPathIn(Application.PersistentDataPath));
        Log.Error($"[Launcher] {reason} {logLocation}");
        var board = LoadBoard.Ins;
        if (board != null) board.ShowFailure(reason, logLocation);
        else Log.Error("[Launcher] the loading board is not up to show the failure");
    }
}
