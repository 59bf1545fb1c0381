using Microsoft.Xna.Framework;

namespace Ironline.Engine.Desktop.Window;

/// <summary>
/// How the engine's screen covers a window of any shape: the screen takes the window's shape at a size that holds the
/// whole 1080×1920 reference (one side equals the reference, the other is as long or longer) and fills the window.
/// Bars for shapes the game does not lay out for are the game's to draw. Everything the engine sees (pointer, screen
/// size) is in these screen pixels with a top-left origin and y down.
/// </summary>
public readonly struct WindowFit
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    /// <summary>Where the screen lands in the window, in window pixels: the whole window.</summary>
    public Rectangle Viewport { get; }

    /// <summary>Window pixels per screen pixel.</summary>
    public float Scale { get; }

    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    private WindowFit(Rectangle viewport, float scale, int screenWidth, int screenHeight)
    {
        Viewport = viewport;
        Scale = scale;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public static WindowFit Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = Math.Min(windowWidth / (float)ReferenceWidth, windowHeight / (float)ReferenceHeight);
        int width = Math.Max(ReferenceWidth, (int)MathF.Round(windowWidth / scale));
        int height = Math.Max(ReferenceHeight, (int)MathF.Round(windowHeight / scale));
        return new WindowFit(new Rectangle(0, 0, windowWidth, windowHeight), scale, width, height);
    }

    public Vector2 WindowToScreen(Vector2 window) =>
        new((window.X - Viewport.X) / Scale, (window.Y - Viewport.Y) / Scale);

    public Vector2 ScreenToWindow(Vector2 screen) =>
        new(Viewport.X + screen.X * Scale, Viewport.Y + screen.Y * Scale);

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= Viewport.Left && window.X < Viewport.Right && window.Y >= Viewport.Top && window.Y < Viewport.Bottom;

    /// <summary>A screen rectangle in window pixels, clipped to the window (for scissor clipping and camera viewports).</summary>
    public Rectangle ScreenToWindow(Rect screen)
    {
        var topLeft = ScreenToWindow(new Vector2(screen.X, screen.Y));
        var bottomRight = ScreenToWindow(new Vector2(screen.XMax, screen.YMax));
        int left = Math.Max(Viewport.Left, (int)MathF.Floor(topLeft.X));
        int top = Math.Max(Viewport.Top, (int)MathF.Floor(topLeft.Y));
        int right = Math.Min(Viewport.Right, (int)MathF.Ceiling(bottomRight.X));
        int bottom = Math.Min(Viewport.Bottom, (int)MathF.Ceiling(bottomRight.Y));
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
