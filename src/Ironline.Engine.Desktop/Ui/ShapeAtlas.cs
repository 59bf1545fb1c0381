using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Ironline.Engine.Desktop.Ui;

using Color = Microsoft.Xna.Framework.Color;

/// <summary>
/// The texture plain UI shapes are cut from: a solid white block and an anti-aliased disc whose quarters round
/// the corners of rectangles. It doubles as the default font's glyph atlas (glyphs go below <see cref="Reserved"/>),
/// so coloured panels and their labels land in the same draw call.
/// </summary>
public sealed class ShapeAtlas : IDisposable
{
    public const int Size = 2048;
    public const int DiscDiameter = 256;
    private const int WhiteX = DiscDiameter + 4;
    private const int WhiteSize = 8;

    public Texture2D Texture { get; }

    /// <summary>The area glyphs must leave alone.</summary>
    public Rectangle Reserved { get; } = new(0, 0, Size, DiscDiameter + 4);

    /// <summary>A texture coordinate inside the white block.</summary>
    public Vector2 WhiteUv { get; } = new((WhiteX + WhiteSize / 2f) / Size, (WhiteSize / 2f) / Size);

    public ShapeAtlas(GraphicsDevice device)
    {
        Texture = new Texture2D(device, Size, Size, false, SurfaceFormat.Color);
        var pixels = new Color[Reserved.Width * Reserved.Height];
        float radius = DiscDiameter / 2f;
        for (int y = 0; y < DiscDiameter; y++)
            for (int x = 0; x < DiscDiameter; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                pixels[y * Reserved.Width + x] = Color.White * coverage;
            }
        for (int y = 0; y < WhiteSize; y++)
            for (int x = 0; x < WhiteSize; x++) pixels[y * Reserved.Width + WhiteX + x] = Color.White;
        Texture.SetData(0, Reserved, pixels, 0, pixels.Length);
    }

    /// <summary>Texture coordinates of one quarter of the disc: 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.</summary>
    public void Quarter(int corner, out float u0, out float v0, out float u1, out float v1)
    {
        const float half = DiscDiameter / 2f / Size;
        const float full = DiscDiameter / (float)Size;
        u0 = (corner & 1) == 0 ? 0 : half;
        v0 = (corner & 2) == 0 ? 0 : half;
        u1 = (corner & 1) == 0 ? half : full;
        v1 = (corner & 2) == 0 ? half : full;
    }

    public void Dispose() => Texture.Dispose();
}
