using System.Globalization;

namespace Ironline.Service.Update;

/// <summary>
/// The published patches on disk: a folder per package version holding "index.json" and the files, each stored as
/// "name-version" so a device that is behind can still fetch the version its index names.
/// </summary>
public sealed class PatchStore(ServiceSettings settings)
{
    public string Root => settings.PatchDir;

    public string FolderOf(int packageVersion) => Path.Combine(Root, packageVersion.ToString(CultureInfo.InvariantCulture));

    /// <summary>The patch set of <paramref name="packageVersion"/>, or null when none is published.</summary>
    public PatchSet? Find(int packageVersion)
    {
        var index = Path.Combine(FolderOf(packageVersion), PatchSet.IndexFileName);
        if (!File.Exists(index)) return null;
        return PatchSet.Read(File.ReadAllText(index), index);
    }

    /// <summary>The stored file for a download address, or null for a name or version that is not published.</summary>
    public string? FileOf(int packageVersion, string name, int version)
    {
        if (!PatchNames.IsPlain(name)) return null;
        var path = Path.Combine(FolderOf(packageVersion), "files", PatchNames.Stored(name, version));
        return File.Exists(path) ? path : null;
    }

    /// <summary>Writes a stored file, whole or not at all.</summary>
    public void WriteFile(int packageVersion, string name, int version, byte[] bytes)
    {
        if (!PatchNames.IsPlain(name)) throw new InvalidDataException($"\"{name}\" is not a plain file name");
        var folder = Path.Combine(FolderOf(packageVersion), "files");
        Directory.CreateDirectory(folder);
        WriteWhole(Path.Combine(folder, PatchNames.Stored(name, version)), bytes);
    }

    /// <summary>Publishes <paramref name="set"/>: devices see it from the moment its index is in place.</summary>
    public void Publish(int packageVersion, PatchSet set)
    {
        Directory.CreateDirectory(FolderOf(packageVersion));
        WriteWhole(Path.Combine(FolderOf(packageVersion), PatchSet.IndexFileName), System.Text.Encoding.UTF8.GetBytes(set.ToJson().ToJsonString()));
    }

    private static void WriteWhole(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
