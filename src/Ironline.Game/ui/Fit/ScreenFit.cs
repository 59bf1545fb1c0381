using System.Globalization;
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Ui;

/// <summary>
/// Sizes the game's UI area to the screen. Between the tallest and the widest accepted shape the area follows the
/// screen; beyond them it stops growing and edge bars cover the rest. The safe area inside it keeps clear of notches,
/// and the stacks listed in <see cref="SafeAreaContents"/> lay out as the safe area does. Runs when it becomes active
/// and on every change of the screen's size.
/// </summary>
public sealed class ScreenFit : Behaviour
{
    private Action<ScreenInfo>? _onResize;

    public static ScreenFit? Ins => ContextSingleton.Get<ScreenFit>();

    /// <summary>The tallest accepted shape, width and height.</summary>
    public Vector2 Tall { get; set; } = new(1125, 2436);

    /// <summary>The widest accepted shape, width and height.</summary>
    public Vector2 Wide { get; set; } = new(3, 4);

    /// <summary>Keep the safe area's bottom inset; off, the safe area reaches down to the screen's bottom edge.</summary>
    public bool BottomMargin { get; set; } = true;

    public RectTransform? GameArea { get; set; }
    public RectTransform? SafeArea { get; set; }
    public RectTransform? LeftEdge { get; set; }
    public RectTransform? RightEdge { get; set; }
    public RectTransform? TopEdge { get; set; }
    public RectTransform? BottomEdge { get; set; }
    public Canvas? Canvas { get; set; }

    /// <summary>Children of the canvas that take the safe area's place, size and scale (the screens' stacks).</summary>
    public List<RectTransform> SafeAreaContents { get; set; } = new();

    /// <summary>The last screen size handled, in pixels.</summary>
    public Vector2 LastSize { get; private set; }

    public float TallRate => Tall.X <= 0 ? 0f : Tall.Y / Tall.X;
    public float WideRate => Wide.X <= 0 ? 0f : Wide.Y / Wide.X;

    /// <summary>The screen size in pixels.</summary>
    public static Vector2 GetMainGameViewSize()
    {
        var screen = EngineContext.Current.Screen;
        return new Vector2(screen.Width, screen.Height);
    }

    protected override void Awake() => ContextSingleton.Set(this);

    protected override void OnEnable()
    {
        _onResize ??= _ => Fit();
        Context.Screen.SizeChanged += _onResize;
        LastSize = default;
        Fit();
    }

    protected override void OnDisable() => Context.Screen.SizeChanged -= _onResize;

    protected override void OnDestroy() => ContextSingleton.Clear(this);

    /// <summary>Lays the area out for the current screen; nothing happens when its size is the last one handled.</summary>
    public void Fit()
    {
        if (!IsValid()) return;
        var screen = Context.Screen;
        var size = new Vector2(screen.Width, screen.Height);
        if (size == LastSize || screen.Width <= 0 || screen.Height <= 0) return;
        LastSize = size;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ScreenFit: {0} x {1}", screen.Width, screen.Height));
        LeftEdge!.GameObject.SetActive(false);
        RightEdge!.GameObject.SetActive(false);
        TopEdge!.GameObject.SetActive(false);
        BottomEdge!.GameObject.SetActive(false);

        var reference = Canvas!.ReferenceResolution;
        float a = size.X, b = size.Y, d = reference.X, c = reference.Y;
        float scale;
        Vector2 view, area;
        if (b / a > c / d)
        {
            scale = d / a;
            view = size * scale;
            area = view;
            if (b / a >= TallRate)
            {
                float bar = MathF.Ceiling((view.Y - TallRate * view.X) * 0.5f);
                Show(TopEdge!, new Vector2(TopEdge!.SizeDelta.X, bar));
                Show(BottomEdge!, new Vector2(BottomEdge!.SizeDelta.X, bar));
                area = new Vector2(view.X, TallRate * view.X);
            }
        }
        else
        {
            scale = c / b;
            view = size * scale;
            area = view;
            if (b / a < WideRate)
            {
                float bar = MathF.Ceiling((view.X - view.Y / WideRate) * 0.5f);
                Show(LeftEdge!, new Vector2(bar, LeftEdge!.SizeDelta.Y));
                Show(RightEdge!, new Vector2(bar, RightEdge!.SizeDelta.Y));
                area = new Vector2(view.Y / WideRate, view.Y);
            }
        }
        GameArea!.SizeDelta = area;
        FitSafeArea(screen, size, scale, area, reference);
    }

    private bool IsValid()
    {
        if (GameArea == null || SafeArea == null || LeftEdge == null || RightEdge == null || TopEdge == null || BottomEdge == null || Canvas == null)
            return false;
        if (TallRate < WideRate)
        {
            Log.Error("ScreenFit: Tall rate < Wide rate!");
            return false;
        }
        return true;
    }

    private static void Show(RectTransform bar, Vector2 size)
    {
        bar.SizeDelta = size;
        bar.GameObject.SetActive(true);
    }

    private void FitSafeArea(ScreenInfo screen, Vector2 size, float scale, Vector2 area, Vector2 reference)
    {
        var safe = screen.SafeArea;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "SafeArea: {0}", safe));
        // Screen rectangles run top down, so the bottom edge is the rectangle's far side.
        if (!BottomMargin && safe.YMax < size.Y) safe = new Rect(safe.X, safe.Y, safe.Width, size.Y - safe.Y);
        var inUi = new Rect((safe.X - size.X / 2) * scale, (safe.Y - size.Y / 2) * scale, safe.Width * scale, safe.Height * scale);
        var gameArea = new Rect(-area.X / 2, -area.Y / 2, area.X, area.Y);
        var inside = inUi.Intersect(gameArea);
        // A safe area that misses the game area would shrink every screen to nothing: the game area serves instead.
        if (inside.Width <= 0 || inside.Height <= 0) inside = gameArea;

        float uniform = 1f;
        var safeSize = inside.Size;
        if (inside.Width < reference.X || inside.Height < reference.Y)
        {
            float w = inside.Width / reference.X, h = inside.Height / reference.Y;
            uniform = Math.Min(w, h);
            safeSize = w < h ? new Vector2(reference.X, inside.Height / w) : new Vector2(inside.Width / h, reference.Y);
        }
        Place(SafeArea!, inside.Center, safeSize, uniform);
        foreach (var content in SafeAreaContents)
            if (content != null) Place(content, inside.Center, safeSize, uniform);
    }

    private static void Place(RectTransform rect, Vector2 centre, Vector2 size, float scale)
    {
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
