using System.IO.Compression;
using System.Text;

namespace Ironline.Engine.Tests.Assets;

/// <summary>A throw-away assets folder and data folder with a headless host reading them; failures are collected.</summary>
public sealed class AssetFolder : IDisposable
{
    private readonly string _top = Path.Combine(Path.GetTempPath(), "ironline-test-" + Guid.NewGuid().ToString("N"));

    public AssetFolder()
    {
        Root = Path.Combine(_top, "Assets");
        Data = Path.Combine(_top, "Data");
        Directory.CreateDirectory(Root);
        Host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { AssetsRoot = Root, DataDirectory = Data } });
        Assets.LoadFailed += e => Failures.Add(e);
    }

    public string Root { get; }
    public string Data { get; }
    public HeadlessHost Host { get; }
    public AssetDatabase Assets => Host.Context.Assets;
    public List<AssetException> Failures { get; } = new();

    /// <summary>The messages of the failures so far, one per line.</summary>
    public string FailureText => string.Join("\n", Failures.Select(f => f.Message));

    /// <summary>Writes a built-in asset; single quotes in JSON text stand for double quotes.</summary>
    public AssetFolder Json(string path, string json) => Text(path, json.Replace('\'', '"'));

    public AssetFolder Text(string path, string text)
    {
        WriteFile(Path.Combine(Root, path), text);
        return this;
    }

    public string Folder(string name)
    {
        var dir = Path.Combine(_top, name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void WriteFile(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>A zip of (entry name, text) pairs.</summary>
    public static byte[] Zip(params (string Name, string Text)[] entries)
    {
        var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                using var writer = new StreamWriter(zip.CreateEntry(name).Open(), Encoding.UTF8);
                writer.Write(text);
            }
        }
        return buffer.ToArray();
    }

    public void Dispose()
    {
        foreach (var source in Assets.Overrides.ToList()) Assets.Unmount(source);
        // A leftover temp folder is harmless; a failing clean-up must not fail the test.
        try { Directory.Delete(_top, recursive: true); }
        catch (IOException) { }
    }
}
