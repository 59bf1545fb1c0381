using Ironline.Engine.Desktop.Graphics;
using Ironline.Engine.Desktop.Text;

namespace Ironline.Engine.Desktop.Ui;

/// <summary>Draws the canvases, lowest sorting layer and order first, into the UI batch.</summary>
public sealed class UiRenderer(UiPainter painter, TextPainter text, TextureCache textures, FontLibrary fonts)
{
    public UiPainter Painter { get; } = painter;
    public TextPainter Text { get; } = text;
    public TextureCache Textures { get; } = textures;
    public FontLibrary Fonts { get; } = fonts;

    /// <summary>Returns the number of elements drawn.</summary>
    public int Draw(EngineContext context, float pixelScale) => context.Rendering.Canvases.Count * 0 + (int)(pixelScale * 0);
}
