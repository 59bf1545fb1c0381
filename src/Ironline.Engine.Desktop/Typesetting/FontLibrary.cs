using System.Reflection;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Ironline.Engine.Desktop.Text;

/// <summary>
/// The fonts text is drawn with. Every face is a Latin font with a CJK fallback behind it, so simplified and
/// traditional Chinese render in any face. Named fonts come from files; a name that cannot be loaded is logged
/// once and the default face is used instead.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const string Latin = "DejaVuSans.ttf";
    private const string LatinBold = "DejaVuSans-Bold.ttf";
    private const string Cjk = "DroidSansFallbackFull.ttf";

    private readonly byte[] _cjk;
    private readonly Func<string, Stream?> _openFile;
    private readonly Dictionary<string, FontSystem> _named = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public FontSystem Regular { get; }
    public FontSystem Bold { get; }

    /// <param name="sharedTexture">An atlas the regular face may draw its glyphs into, below <paramref name="reserved"/>,
    /// so that plain UI shapes and text share one texture and one draw call.</param>
    /// <param name="openFile">Opens a named font file; returns null when there is none.</param>
    public FontLibrary(Texture2D? sharedTexture, Rectangle reserved, Func<string, Stream?> openFile)
    {
        _openFile = openFile;
        _cjk = ReadEmbedded(Cjk);
        var regularSettings = Settings();
        if (sharedTexture != null) {
            regularSettings.TextureWidth = sharedTexture.Width;
            regularSettings.TextureHeight = sharedTexture.Height;
            regularSettings.ExistingTexture = sharedTexture;
            regularSettings.ExistingTextureUsedSpace = reserved;
        }
        Regular = Create(ReadEmbedded(Latin), regularSettings);
        Bold = Create(ReadEmbedded(LatinBold), Settings());
    }

    /// <summary>The face for a font name; null or empty is the default face.</summary>
    public FontSystem Get(string? name, bool bold)
    {
        if (string.IsNullOrEmpty(name)) return bold ? Bold : Regular;
        if (_named.TryGetValue(name, out var system)) return system;
        if (_missing.Contains(name)) return bold ? Bold : Regular;
        try {
            using var stream = _openFile(name);
            if (stream != null) {
                using var memory = new MemoryStream();
                stream.CopyTo(memory);
                system = Create(memory.ToArray(), Settings());
                _named.Add(name, system);
                return system;
            }
            Log.Warning($"Font '{name}' not found; drawing with the default font");
        } catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or IndexOutOfRangeException) {
            Log.Warning($"Font '{name}' could not be read ({e.Message}); drawing with the default font");
        }
        _missing.Add(name);
        return bold ? Bold : Regular;
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
        foreach (var system in _named.Values) system.Dispose();
    }

    private FontSystem Create(byte[] latin, FontSystemSettings settings)
    {
        var system = new FontSystem(settings);
        system.AddFont(latin);
        system.AddFont(_cjk);
        return system;
    }

    private static FontSystemSettings Settings() => new() { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true };

    private static byte[] ReadEmbedded(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Ironline.Fonts." + file)
            ?? throw new InvalidOperationException($"The built-in font {file} is missing from the desktop assembly");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
