using Microsoft.Xna.Framework;

namespace Ironline.Engine.Desktop.Window;

/// <summary>
/// Fits the portrait reference canvas into a window of any shape: the largest rectangle of the reference
/// aspect that fits, centred, with bars on the remaining sides. Everything the engine sees (pointer, screen size)
/// is in reference pixels with a top-left origin and y down.
/// </summary>
public readonly struct Letterbox
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    /// <summary>Where the reference canvas lands in the window, in window pixels.</summary>
    public Rectangle Viewport { get; }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale { get; }

    private Letterbox(Rectangle viewport, float scale)
    {
        Viewport = viewport;
        Scale = scale;
    }

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = Math.Min(windowWidth / (float)ReferenceWidth, windowHeight / (float)ReferenceHeight);
        int width = Math.Clamp((int)MathF.Round(ReferenceWidth * scale), 1, windowWidth);
        int height = Math.Clamp((int)MathF.Round(ReferenceHeight * scale), 1, windowHeight);
        var viewport = new Rectangle((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
        return new Letterbox(viewport, scale);
    }

    public Vector2 WindowToReference(Vector2 window) =>
        new((window.X - Viewport.X) / Scale, (window.Y - Viewport.Y) / Scale);

    public Vector2 ReferenceToWindow(Vector2 reference) =>
        new(Viewport.X + reference.X * Scale, Viewport.Y + reference.Y * Scale);

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= Viewport.Left && window.X < Viewport.Right && window.Y >= Viewport.Top && window.Y < Viewport.Bottom;

    /// <summary>A reference-space rectangle in window pixels, clipped to the canvas (for scissor clipping).</summary>
    public Rectangle ReferenceToWindow(Rect reference)
    {
        var topLeft = ReferenceToWindow(new Vector2(reference.X, reference.Y));
        var bottomRight = ReferenceToWindow(new Vector2(reference.XMax, reference.YMax));
        int left = Math.Max(Viewport.Left, (int)MathF.Floor(topLeft.X));
        int top = Math.Max(Viewport.Top, (int)MathF.Floor(topLeft.Y));
        int right = Math.Min(Viewport.Right, (int)MathF.Ceiling(bottomRight.X));
        int bottom = Math.Min(Viewport.Bottom, (int)MathF.Ceiling(bottomRight.Y));
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
