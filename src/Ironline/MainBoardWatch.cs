using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Launch;
using Ironline.Game.Ui;

namespace Ironline;

/// <summary>
/// Waits for the launcher to put the main board up; then opens the screen asked for with <c>--show</c> and, with
/// <c>--exit-on-main-board</c>, prints the time since the process started once that first frame is drawn, and quits.
/// </summary>
internal sealed class MainBoardWatch : Behaviour
{
    public const string ReportPrefix = "main board first frame:";

    private bool _seen;

    public bool ExitOnMainBoard { get; set; }
    public string? Show { get; set; }

    /// <summary>Milliseconds from process start to the end of the main board's first drawn frame, once reached.</summary>
    public double? ElapsedMilliseconds { get; private set; }

    public static MainBoardWatch Create(bool exitOnMainBoard, string? show)
    {
        var go = new GameObject(nameof(MainBoardWatch));
        go.DontDestroyOnLoad();
        var watch = go.AddComponent<MainBoardWatch>();
        watch.ExitOnMainBoard = exitOnMainBoard;
        watch.Show = show;
        return watch;
    }

    protected override void Update()
    {
        if (_seen || ModMenu.Ins is not Launcher { MainBoardShown: true }) return;
        _seen = true;
        if (Show != null) ScreenPreview.Open(Show);
        if (ExitOnMainBoard) StartCoroutine(ReportAfterDrawing());
    }

    private IEnumerator ReportAfterDrawing()
    {
        yield return WaitForEndOfFrame.Instance;
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        ElapsedMilliseconds = elapsed.TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ReportPrefix} {elapsed.TotalMilliseconds:F0} ms after process start"));
        Application.Quit();
    }
}
