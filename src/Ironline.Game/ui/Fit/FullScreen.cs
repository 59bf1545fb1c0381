using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// Stretches an element from the fitted area it lies in out to the real screen edges on the chosen sides (a fade or a
/// loading picture that should cover the edge bars too). Placed again whenever the screen changes size.
/// </summary>
public sealed class FullScreen : Behaviour
{
    private Action<ScreenInfo>? _onResize;

    public bool ExtendToTop { get; set; } = true;
    public bool ExtendToBottom { get; set; } = true;
    public bool ExtendToLeft { get; set; } = true;
    public bool ExtendToRight { get; set; } = true;

    protected override void OnEnable()
    {
        _onResize ??= _ => Place();
        Context.Screen.SizeChanged += _onResize;
        Place();
    }

    protected override void OnDisable() => Context.Screen.SizeChanged -= _onResize;

    /// <summary>Fills the parent, pushed out to the screen's edge on each chosen side.</summary>
    public void Place()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent) return;
        var area = parent.LocalRect;
        var screen = Context.Screen;
        var topLeft = parent.ScreenToLocal(Vector2.Zero);
        var bottomRight = parent.ScreenToLocal(new Vector2(screen.Width, screen.Height));
        float left = ExtendToLeft ? Math.Min(topLeft.X, area.X) : area.X;
        float top = ExtendToTop ? Math.Min(topLeft.Y, area.Y) : area.Y;
        float right = ExtendToRight ? Math.Max(bottomRight.X, area.XMax) : area.XMax;
        float bottom = ExtendToBottom ? Math.Max(bottomRight.Y, area.YMax) : area.YMax;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(right - left - area.Width, bottom - top - area.Height);
        rect.AnchoredPosition = new Vector2((left + right) / 2f - area.Center.X, (top + bottom) / 2f - area.Center.Y);
    }
}
