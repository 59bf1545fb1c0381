using Microsoft.Xna.Framework.Graphics;

namespace Ironline.Engine.Desktop.Window;

using Color = Microsoft.Xna.Framework.Color;

/// <summary>Saves what has been drawn into the back buffer as a PNG, opaque.</summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        string? directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory != null) Directory.CreateDirectory(directory);
        string temporary = path + ".tmp";
        using (var file = File.Create(temporary)) texture.SaveAsPng(file, width, height);
        File.Move(temporary, path, overwrite: true);
    }
}
