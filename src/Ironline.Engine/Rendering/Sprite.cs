using System.Numerics;

namespace Ironline.Engine;

/// <summary>A picture: a texture asset, or a named region of an atlas texture, with optional nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(string texture, Rect? region = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Region = region;
        Border = border;
        Name = name ?? texture;
    }

    public string Name { get; }
    /// <summary>Asset path of the texture.</summary>
    public string Texture { get; }
    /// <summary>Pixel region within the texture (origin top-left), or null for the whole texture.</summary>
    public Rect? Region { get; }
    /// <summary>Nine-slice borders in pixels: left, top, right, bottom (the texture is y-down like the screen).</summary>
    public Vector4 Border { get; }
}
