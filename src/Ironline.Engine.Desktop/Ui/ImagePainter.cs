/*
 * Turns one image description into calls on the shared UI painter, which receives each quad,
 * triangle and fill. Draw settles tint, texture, source rectangle and target rectangle first, then
 * branches: an image without a sprite goes to the colour path, and one with a sprite is
 * nine-sliced, partly filled, rounded or stretched according to its type. Fills are worked out on
 * the target rectangle, and sprite fills crop the source in the same proportion so the picture is
 * revealed rather than squeezed. Nothing is kept between calls beyond the painter and the texture
 * cache.
 */
using Ironline.Engine.Desktop.Graphics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector4 = Microsoft.Xna.Framework.Vector4;

namespace Ironline.Engine.Desktop.Ui;

/// <summary>
/// Draws an <see cref="Image"/> in its element's own space: a plain or rounded colour, a sprite stretched, nine-sliced
/// or partly filled. Colour shapes are cut from the shape atlas (anti-aliased corners, shared draw call); a rounded
/// sprite is cut with corner fans instead.
/// </summary>
public sealed class ImagePainter(UiPainter painter, TextureCache textures)
{
    private const int CornerSegments = 6;

    public void Draw(Image image, float inheritedAlpha)
    {
        // Greyscale has to reach both the tint here and the texture picked below; converting only
        // one would let colour back in through the multiplication.
        bool grey = image.Material?.Greyscale == true;
        var colour = Colors.Premultiplied(grey ? UiMaterial.ToGrey(image.DrawColor) : image.DrawColor, inheritedAlpha);
        // With premultiplied colour, zero alpha also zeroes red, green and blue, so a packed zero
        // adds nothing to the picture and the texture lookup can be skipped.
        if (colour.PackedValue == 0) return;
        var rect = image.DrawRect;
        if (image.Sprite is not { } sprite)
        {
            DrawColour(image, rect, colour);
            return;
        }
        var texture = grey ? textures.GetGrey(sprite.Texture) : textures.Get(sprite.Texture);
        var source = sprite.Region is { } region
            ? new XnaRectangle((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height)
            : texture.Bounds;
        // Only a sprite that uses its whole texture is fitted, since the ratio comes from the
        // texture's size and not the region's. The height test guards the division.
        if (image.PreserveAspect && sprite.Region == null && texture.Height > 0) rect = Image.FitAspect(rect, texture.Width / (float)texture.Height);

        switch (image.Type)
        {
            // A sliced image with no border falls through to the default case, where it is
            // stretched and its corner radius counts; the nine-slice and filled cases ignore the
            // radius.
            case ImageType.Sliced when sprite.Border != default:
                var b = sprite.Border;
                painter.NineSlice(texture, source, new XnaVector4(b.X, b.Y, b.Z, b.W), rect.X, rect.Y, rect.Width, rect.Height, colour);
                break;
            case ImageType.Filled:
                DrawFilledSprite(image, texture, source, rect, colour);
                break;
            default:
                if (image.CornerRadius > 0) RoundedSprite(texture, source, rect, image.CornerRadius, colour);
                else painter.Sprite(texture, source, rect.X, rect.Y, rect.Width, rect.Height, colour);
                break;
        }
    }

    private void DrawColour(Image image, Rect rect, XnaColor colour)
    {
        if (image.Type == ImageType.Filled)
        {
            if (image.FillMethod == FillMethod.Radial360)
            {
                // A fully rounded image sweeps a disc (cut from the atlas, smooth edged); any other sweeps its rectangle.
                bool round = image.CornerRadius >= Math.Min(rect.Width, rect.Height) / 2f;
                var source = round ? new XnaRectangle(0, 0, ShapeAtlas.DiscDiameter, ShapeAtlas.DiscDiameter) : WhiteTexel();
                painter.RadialFill(painter.Atlas.Texture, source, rect.X, rect.Y, rect.Width, rect.Height, image.FillAmount, colour);
                return;
            }
            // The rectangle is cut before rounding, so the corners belong to the visible part: a
            // bar at half fill has a rounded end at its middle.
            rect = FillPart(rect, image.FillMethod, image.FillAmount);
            if (rect.Width <= 0 || rect.Height <= 0) return;
        }
        if (image.CornerRadius > 0) painter.RoundedRect(rect.X, rect.Y, rect.Width, rect.Height, image.CornerRadius, colour);
        else painter.Rect(rect.X, rect.Y, rect.Width, rect.Height, colour);
    }

    /// <summary>
    /// Converts the atlas's white coordinate from the 0 to 1 range into a one-texel source, so a
    /// sweep over it shows the plain tint.
    /// </summary>
    private XnaRectangle WhiteTexel()
    {
        var white = painter.Atlas.WhiteUv;
        return new XnaRectangle((int)(white.X * ShapeAtlas.Size), (int)(white.Y * ShapeAtlas.Size), 1, 1);
    }

    private void DrawFilledSprite(Image image, Texture2D texture, XnaRectangle source, Rect rect, XnaColor colour)
    {
        float amount = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Radial360:
                painter.RadialFill(texture, source, rect.X, rect.Y, rect.Width, rect.Height, amount, colour);
                break;
            case FillMethod.Vertical:
                float h = rect.Height * amount;
                // Rows are kept from the bottom up: a 64-texel source starting at 0 with amount
                // 0.25 gives a top of 48 and 16 rows, drawn in the lowest quarter of the
                // rectangle. Texels are rounded, the drawn height is not.
                int sourceTop = source.Bottom - (int)MathF.Round(source.Height * amount);
                painter.Sprite(texture, new XnaRectangle(source.X, sourceTop, source.Width, source.Bottom - sourceTop), rect.X, rect.YMax - h, rect.Width, h, colour);
                break;
            default:
                float w = rect.Width * amount;
                painter.Sprite(texture, new XnaRectangle(source.X, source.Y, (int)MathF.Round(source.Width * amount), source.Height), rect.X, rect.Y, w, rect.Height, colour);
                break;
        }
    }

    /// <summary>The part a linear fill shows: from the left edge, or up from the bottom edge.</summary>
    public static Rect FillPart(Rect rect, FillMethod method, float amount) => method == FillMethod.Vertical
        ? new Rect(rect.X, rect.YMax - rect.Height * amount, rect.Width, rect.Height * amount)
        : new Rect(rect.X, rect.Y, rect.Width * amount, rect.Height);

    /// <summary>A sprite with rounded corners: the middle cross as quads, each corner as a fan of triangles.</summary>
    private void RoundedSprite(Texture2D texture, XnaRectangle source, Rect rect, float radius, XnaColor colour)
    {
        // Capped at half the shorter side so the strips below never get a negative size: a 100 by
        // 40 rectangle with radius 30 uses 20, leaving side strips of zero height.
        float r = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2f);
        float tw = texture.Width, th = texture.Height;
        void Part(float x, float y, float w, float h)
        {
            float u0 = (source.X + (x - rect.X) / rect.Width * source.Width) / tw;
            float v0 = (source.Y + (y - rect.Y) / rect.Height * source.Height) / th;
            float u1 = (source.X + (x + w - rect.X) / rect.Width * source.Width) / tw;
            float v1 = (source.Y + (y + h - rect.Y) / rect.Height * source.Height) / th;
            painter.Quad(texture, x, y, w, h, u0, v0, u1, v1, colour);
        }
        // A full-height middle column and two side strips leave exactly the four corner squares to
        // the fans. The pieces must not overlap, or translucent sprites would blend twice there.
        Part(rect.X + r, rect.Y, rect.Width - 2 * r, rect.Height);
        Part(rect.X, rect.Y + r, r, rect.Height - 2 * r);
        Part(rect.XMax - r, rect.Y + r, r, rect.Height - 2 * r);
        // Each entry is an arc centre and its starting angle. Y grows downwards, so the quarter
        // turn from pi runs from left to up, which is the top-left corner.
        Span<(float X, float Y, float Start)> corners = [
            (rect.X + r, rect.Y + r, MathF.PI), (rect.XMax - r, rect.Y + r, 1.5f * MathF.PI),
            (rect.XMax - r, rect.YMax - r, 0f), (rect.X + r, rect.YMax - r, 0.5f * MathF.PI),
        ];
        foreach (var (cx, cy, start) in corners)
        {
            for (int s = 0; s < CornerSegments; s++)
            {
                // Six steps of 15 degrees make the quarter turn, each ending at the angle where
                // the next begins, so neighbouring triangles share an edge.
                float a0 = start + s * (MathF.PI / 2f) / CornerSegments;
                float a1 = start + (s + 1) * (MathF.PI / 2f) / CornerSegments;
                painter.Triangle(texture, rect, source, cx, cy, cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r,
                    cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r, colour);
            }
        }
    }
}
