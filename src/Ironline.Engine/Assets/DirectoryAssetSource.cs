namespace Ironline.Engine;

/// <summary>Assets read from a folder that mirrors the asset tree (the built-in assets, a download directory).</summary>
public sealed class DirectoryAssetSource : IAssetSource
{
    public DirectoryAssetSource(string directory) => Directory = Path.GetFullPath(directory);

    public string Directory { get; }
    public string Name => Directory;

    public bool Contains(string path) => File.Exists(FullPath(path));

    public byte[] Read(string path) => File.ReadAllBytes(FullPath(path));

    public string FullPath(string path) => Path.Combine(Directory, path);

    public override string ToString() => $"folder {Directory}";
}
