namespace Ironline.Engine.Desktop.Graphics;

/// <summary>A texture drawn by code, served under an asset path as if it were a file.</summary>
public sealed record GeneratedTexture(int Width, int Height, Func<int, int, Color> Pixel);
