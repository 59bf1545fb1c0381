using Microsoft.Xna.Framework.Graphics;

namespace Ironline.Engine.Desktop.Graphics;

using Color = Microsoft.Xna.Framework.Color;

/// <summary>
/// Textures by asset path, loaded once and premultiplied for the blend mode everything is drawn with.
/// A path that cannot be opened or decoded is logged once and drawn as a magenta texture from then on.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Func<string, Stream?> _open;
    private readonly IReadOnlyDictionary<string, GeneratedTexture> _generated;
    private readonly Dictionary<string, Texture2D> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _greyed = new(StringComparer.Ordinal);

    /// <param name="generated">Textures drawn by code, looked up before files.</param>
    public TextureCache(GraphicsDevice device, Func<string, Stream?> open, IReadOnlyDictionary<string, GeneratedTexture> generated)
    {
        _device = device;
        _open = open;
        _generated = generated;
        White = Solid(Color.White);
        Missing = Solid(Color.Magenta);
    }

    public Texture2D White { get; }
    /// <summary>Stands in for textures that could not be loaded.</summary>
    public Texture2D Missing { get; }

    public Texture2D Get(string path)
    {
        if (_loaded.TryGetValue(path, out var texture)) return texture;
        texture = Load(path);
        _loaded.Add(path, texture);
        return texture;
    }

    /// <summary>The texture in shades of grey, made once from the loaded one.</summary>
    public Texture2D GetGrey(string path)
    {
        if (_greyed.TryGetValue(path, out var grey)) return grey;
        var texture = Get(path);
        grey = texture == Missing ? Missing : Greyed(texture);
        _greyed.Add(path, grey);
        return grey;
    }

    private Texture2D Greyed(Texture2D texture)
    {
        var pixels = new Color[texture.Width * texture.Height];
        texture.GetData(pixels);
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            // Premultiplied channels stay premultiplied: the weighted sum of premultiplied values is the premultiplied grey.
            byte luma = (byte)Math.Clamp((int)MathF.Round(0.299f * p.R + 0.587f * p.G + 0.114f * p.B), 0, 255);
            pixels[i] = new Color(luma, luma, luma, p.A);
        }
        var grey = new Texture2D(_device, texture.Width, texture.Height);
        grey.SetData(pixels);
        return grey;
    }

    private Texture2D Load(string path)
    {
        if (_generated.TryGetValue(path, out var generated)) return Draw(generated);
        try
        {
            using var stream = _open(path);
            if (stream == null)
            {
                Log.Warning($"Texture '{path}' not found; drawing it magenta");
                return Missing;
            }
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            memory.Position = 0;
            return Texture2D.FromStream(_device, memory, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Texture '{path}' could not be read ({e.Message}); drawing it magenta");
            return Missing;
        }
    }

    private Texture2D Draw(GeneratedTexture generated)
    {
        int w = Math.Max(1, generated.Width), h = Math.Max(1, generated.Height);
        var pixels = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) pixels[y * w + x] = Colors.Premultiplied(generated.Pixel(x, y));
        var texture = new Texture2D(_device, w, h);
        texture.SetData(pixels);
        return texture;
    }

    private Texture2D Solid(Color color)
    {
        var texture = new Texture2D(_device, 2, 2);
        texture.SetData([color, color, color, color]);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _loaded.Values)
            if (texture != Missing) texture.Dispose();
        foreach (var texture in _greyed.Values)
            if (texture != Missing) texture.Dispose();
        White.Dispose();
        Missing.Dispose();
    }
}
