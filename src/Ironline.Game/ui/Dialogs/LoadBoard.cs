using Ironline.Engine;
using Ironline.Game.Core.Locale;
using Ironline.Game.Launch;

namespace Ironline.Game.Ui;

/// <summary>
/// The loading board over everything while the game starts or changes scene; closed with <c>ModLoad.Ins.Back(true)</c>
/// once the next scene stands. When the start-up fails it stays and says why.
/// </summary>
public sealed class LoadBoard : SingleUiBehaviour<LoadBoard>
{
    public const string Path = "UI/Load/LoadBoard";

    [SerializeField] private GameObject? loading = null;
    [SerializeField] private GameObject? failure = null;
    [SerializeField] private Text? failureText = null;
    [SerializeField] private Text? logText = null;
    [SerializeField] private Button? btnQuit = null;
    [SerializeField] private Text? progressText = null;

    public const string CheckingKey = "LoadBoard_Update_Checking";
    public const string ProgressKey = "LoadBoard_Update_Progress";
    /// <summary>The download line changes at most this often: it is read, not watched.</summary>
    public const float ProgressRefreshSeconds = 0.25f;

    private float _progressShownAt = float.NegativeInfinity;
    private PatchProgress _progressShown;

    public static UIGroup? Show() => ModLoad.Ins?.Overlay([Path]);

    /// <summary>True while the board shows a failure instead of the loading indicator.</summary>
    public bool ShowsFailure => failure is { ActiveSelf: true };

    /// <summary>The failure sentence on the board, empty while it is loading.</summary>
    public string FailureText => ShowsFailure ? failureText?.Value ?? "" : "";

    /// <summary>The update line under the loading indicator, empty while no update runs.</summary>
    public string ProgressText => progressText?.Value ?? "";

    public void ShowUpdateChecking()
    {
        if (progressText != null) progressText.Value = LocalizedUtil.T(CheckingKey);
    }

    /// <summary>Files, bytes and speed of the patch run; a new file or the last bytes always show at once.</summary>
    public void ShowPatchProgress(PatchProgress progress)
    {
        if (progressText == null || progress == _progressShown) return;
        float now = Time.RealtimeSinceStartup;
        bool milestone = progress.CurrentFile != _progressShown.CurrentFile || progress.DoneBytes >= progress.TotalBytes;
        if (!milestone && now - _progressShownAt < ProgressRefreshSeconds) return;
        _progressShown = progress;
        _progressShownAt = now;
        progressText.Value = LocalizedUtil.T(ProgressKey, progress.CurrentFile, progress.TotalFiles,
            ByteSize.Format(progress.DoneBytes), ByteSize.Format(progress.TotalBytes), ByteSize.Format(progress.BytesPerSecond));
    }

    protected override void Awake() => btnQuit?.OnClick.AddListener(Application.Quit);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        loading?.SetActive(true);
        failure?.SetActive(false);
        if (progressText != null) progressText.Value = "";
    }

    /// <summary>Stops the loading indicator and shows what went wrong and where the details are.</summary>
    public void ShowFailure(string reason, string logLocation)
    {
        loading?.SetActive(false);
        failure?.SetActive(true);
        if (failureText != null) failureText.Value = reason;
        if (logText != null) logText.Value = logLocation;
    }
}
