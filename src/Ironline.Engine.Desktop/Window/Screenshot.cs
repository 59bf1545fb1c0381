/*
 * Copies a texture's pixels back from the graphics device, makes them opaque and writes them as a
 * PNG.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Ironline.Engine.Desktop.Window;

using Color = Microsoft.Xna.Framework.Color;

/// <summary>Saves a drawn picture as a PNG, opaque.</summary>
public static class Screenshot
{
    public static void Save(Texture2D picture, string path)
    {
        int width = picture.Width;
        int height = picture.Height;
        var pixels = new Color[width * height];
        picture.GetData(pixels);
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(picture.GraphicsDevice, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        // The full path gives a bare file name a directory too; the result is null only for a
        // root.
        string? directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory != null) Directory.CreateDirectory(directory);
        // Writing beside the target and then renaming means a failed save leaves any earlier
        // picture intact.
        string temporary = path + ".tmp";
        using (var file = File.Create(temporary)) texture.SaveAsPng(file, width, height);
        File.Move(temporary, path, overwrite: true);
    }
}
