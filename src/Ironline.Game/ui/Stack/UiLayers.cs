using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// What draws over what, for every screen of the game. From the bottom: the field; the menu stack, where each screen's
/// canvas stands <see cref="ScreenStep"/> above the one before and only the board and the topmost dialog show (see
/// <see cref="UIStack.UpdateCanvasOrder"/>); the edge bars of <see cref="ScreenFit"/>, over whatever a screen lets hang
/// out of the game area; the loading board; the busy indicator; the toast, which keeps to the top
/// lane of the screen where the HUD is, so it never covers a dialog's buttons; the black fade. The desktop's debug
/// overlay draws after every canvas. Inside a board, later children draw over earlier ones: field markers, then the
/// HUD, then the side menu, then the banners that announce a fight's end.
/// </summary>
public enum UiLayer
{
    Menus = 0,
    Bars = 1000,
    Loading = 1100,
    Busy = 1500,
    Toast = 2000,
    Fade = 3000,
}

/// <summary>
/// Puts its object's canvas (and the stack on it, if any) on its layer of <see cref="UiLayer"/>; the canvas sorts on
/// its own even inside the UI root's canvas.
/// </summary>
public sealed class UiLayers : Component
{
    /// <summary>Sorting steps between two screens of one stack; room for a hundred screens below the edge bars.</summary>
    public const int ScreenStep = 10;

    public UiLayer Layer { get; set; }

    protected override void Awake()
    {
        var canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = (int)Layer;
        if (GetComponent<UIStack>() is { } stack) stack.CanvasSortOffset = ScreenStep;
    }
}
