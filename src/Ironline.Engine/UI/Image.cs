namespace Ironline.Engine;

/// <summary>A sprite or a plain colour over the element's rectangle, optionally with rounded corners, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    /// <summary>The picture; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Radius of the rounded corners in canvas units; 0 for square corners.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = Math.Max(0, value);
    }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>The drawn part, 0..1, when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Keep the sprite's width-to-height ratio, fitting it inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of <see cref="RectTransform.LocalRect"/> to draw the sprite into: all of it, or the centred fit when
    /// <see cref="PreserveAspect"/> is set and the sprite names its region (the backend fits whole textures itself with
    /// <see cref="FitAspect"/>).
    /// </summary>
    public Rect DrawRect
    {
        get
        {
            var rect = RectTransform.LocalRect;
            if (!PreserveAspect || Sprite?.Region is not { Width: > 0, Height: > 0 } region) return rect;
            return FitAspect(rect, region.Width / region.Height);
        }
    }

    /// <summary>The largest rectangle of the given width-to-height ratio centred in <paramref name="box"/>.</summary>
    public static Rect FitAspect(Rect box, float aspect)
    {
        if (aspect <= 0 || box.Height <= 0) return box;
        float width = box.Width, height = box.Width / aspect;
        if (height > box.Height)
        {
            height = box.Height;
            width = box.Height * aspect;
        }
        return new Rect(box.X + (box.Width - width) / 2, box.Y + (box.Height - height) / 2, width, height);
    }

    /// <summary>Sizes the element to the sprite's region, when the sprite names one.</summary>
    public void SetNativeSize()
    {
        if (Sprite?.Region is { } region) RectTransform.SetSize(region.Size);
    }
}
