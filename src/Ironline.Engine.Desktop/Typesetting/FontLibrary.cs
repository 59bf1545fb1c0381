using System.Reflection;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Ironline.Engine.Desktop.Typesetting;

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
    private readonly Dictionary<string, FontFace> _named = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    /// <summary>DejaVu Sans (regular and bold) with Droid Sans Fallback for CJK.</summary>
    public FontFace Default { get; }

    /// <param name="sharedTexture">An atlas the regular face may draw its glyphs into, below <paramref name="reserved"/>,
    /// so that plain UI shapes and text share one texture and one draw call.</param>
    /// <param name="openFile">Opens a named font file; returns null when there is none.</param>
    public FontLibrary(Texture2D? sharedTexture, Rectangle reserved, Func<string, Stream?> openFile)
    {
        _openFile = openFile;
        _cjk = ReadEmbedded(Cjk);
        var regularSettings = Settings();
        if (sharedTexture != null)
        {
            regularSettings.TextureWidth = sharedTexture.Width;
            regularSettings.TextureHeight = sharedTexture.Height;
            regularSettings.ExistingTexture = sharedTexture;
            regularSettings.ExistingTextureUsedSpace = reserved;
        }
        Default = new FontFace(Create(ReadEmbedded(Latin), regularSettings), Create(ReadEmbedded(LatinBold), Settings()));
    }

    /// <summary>
    /// The family in a font file (its one face serves as regular and bold); null or empty is the default family.
    /// A file that is missing or is no usable font (see <see cref="FontFileCheck"/>) is logged once and the default
    /// family stands in.
    /// </summary>
    public FontFace Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Default;
        if (_named.TryGetValue(name, out var face)) return face;
        if (_missing.Contains(name)) return Default;
        try
        {
            using var stream = _openFile(name);
            if (stream == null)
            {
                Log.Warning($"Font '{name}' not found; drawing with the default font");
            }
            else
            {
                using var memory = new MemoryStream();
                stream.CopyTo(memory);
                var data = memory.ToArray();
                if (FontFileCheck.IsUsable(data, out var reason))
                {
                    var system = Create(data, Settings());
                    face = new FontFace(system, system);
                    _named.Add(name, face);
                    return face;
                }
                Log.Warning($"Font '{name}' is refused: {reason}; drawing with the default font");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font '{name}' could not be read ({e.Message}); drawing with the default font");
        }
        _missing.Add(name);
        return Default;
    }

    public void Dispose()
    {
        Default.Regular.Dispose();
        Default.Bold.Dispose();
        foreach (var face in _named.Values) face.Regular.Dispose();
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
