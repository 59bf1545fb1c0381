using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>
/// The tutorial's hint over the game: one page at a time, each pointing at the control it asks for. It takes no
/// presses itself, so the player works the real controls under it; the game is not paused under it.
/// </summary>
public sealed class ToturialDialog : SingleUiBehaviour<ToturialDialog>, ISeeThroughScreen
{
    public const string Path = "UI/Menu/ToturialDialog";

    [SerializeField] private GameObject?[] goToturials = [];

    private bool _aside;

    /// <summary>The page shown; 0 when closed. The field raises its tutorial events only while their page is up.</summary>
    public int index { get; private set; }

    /// <summary>Shows a page: switches the open dialog to it, or opens the dialog on it.</summary>
    public static void Show(ToturialType type)
    {
        if (Ins is { } open)
        {
            open.ShowPage((int)type);
            return;
        }
        ModMenu.Ins?.Overlay([Path], (int)type);
    }

    /// <summary>
    /// Closes the dialog's own group, wherever it stands: a dialog opened over the hint must not be the one that goes.
    /// </summary>
    public static void Close() => ProgressionDialogs.Close(Ins);

    public static bool IsOpen => Ins != null;

    /// <summary>The page on screen.</summary>
    public GameObject? ShownPage => index >= 0 && index < goToturials.Length ? goToturials[index] : null;

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        ShowPage(args is [int page, ..] ? page : 0);
    }

    private void ShowPage(int page)
    {
        if (GameManager.Ins is { } manager) manager.IsAllowPause = false;
        index = page;
        ShowPages();
    }

    /// <summary>
    /// Takes the page off the screen while a panel lies where it points (the side menu), and back when it goes; the
    /// step itself stays where it is.
    /// </summary>
    public void StepAside(bool aside)
    {
        _aside = aside;
        ShowPages();
    }

    private void ShowPages()
    {
        for (int i = 0; i < goToturials.Length; i++) goToturials[i]?.SetActive(i == index && !_aside);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        Closed();
    }

    /// <summary>Also when the dialog goes without being closed (a restart); a hint opened since keeps its say.</summary>
    protected override void OnDisable()
    {
        if (Ins == null || Ins == this) Closed();
    }

    private void Closed()
    {
        if (GameManager.Ins is { } manager) manager.IsAllowPause = true;
        index = 0;
        _aside = false;
    }
}
