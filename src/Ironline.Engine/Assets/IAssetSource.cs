namespace Ironline.Engine;

/// <summary>A place assets are read from: the built-in folder, a download directory or a mounted package.</summary>
public interface IAssetSource
{
    /// <summary>What the source is, for messages and for unmounting by name (a directory or package path).</summary>
    string Name { get; }

    /// <summary>Whether the source holds a file at the normalised asset path.</summary>
    bool Contains(string path);

    /// <summary>The file's bytes; throws <see cref="FileNotFoundException"/> when the source has no such file.</summary>
    byte[] Read(string path);
}
