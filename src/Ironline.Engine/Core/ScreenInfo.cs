namespace Ironline.Engine;

/// <summary>The size of the drawing area in pixels and the part of it free of notches and rounded corners.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height)
    {
        Width = width;
        Height = height;
        SafeArea = new Rect(0, 0, width, height);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public Rect SafeArea { get; set; }
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Raised after the size changed (a window resized, a screen turned); not for a resize to the same size.</summary>
    public event Action<ScreenInfo>? SizeChanged;

    /// <summary>A new size, with the safe area that comes with it (by default the whole screen).</summary>
    public void Resize(int width, int height, Rect? safeArea = null)
    {
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        SafeArea = safeArea ?? new Rect(0, 0, width, height);
        SizeChanged?.Invoke(this);
    }
}
