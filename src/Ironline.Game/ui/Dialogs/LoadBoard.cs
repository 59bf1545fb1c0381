using Ironline.Engine;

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

    public static UIGroup? Show() => ModLoad.Ins?.Overlay([Path]);

    /// <summary>True while the board shows a failure instead of the loading indicator.</summary>
    public bool ShowsFailure => failure is { ActiveSelf: true };

    /// <summary>The failure sentence on the board, empty while it is loading.</summary>
    public string FailureText => ShowsFailure ? failureText?.Value ?? "" : "";

    protected override void Awake() => btnQuit?.OnClick.AddListener(Application.Quit);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        loading?.SetActive(true);
        failure?.SetActive(false);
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
