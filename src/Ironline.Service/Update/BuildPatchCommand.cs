using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using Ironline.Service.Redeem;

namespace Ironline.Service.Update;

/// <summary>
/// "build-patch": publishes a folder of assets as the next patch set of a package version. Every asset becomes a zip
/// package named after its path ("UI/Menu/MainBoard.json" is "UI_!_Menu_!_MainBoard", holding that entry); files under
/// "StreamingAssets" go as they are, named without their extension. A file unchanged since the last set keeps its
/// version, so devices do not fetch it again; a file the folder no longer holds is published as a deletion.
/// </summary>
public static class BuildPatchCommand
{
    public const string Verb = "build-patch";
    public const string StreamingFolder = "StreamingAssets";
    public const string PathSeparator = "_!_";

    // Fixed entry times make the same asset the same package, byte for byte, at every build.
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly string[] Known = ["version", "from", "info", "data-dir"];

    public const string Usage = """
        usage: build-patch --version N --from DIR [--info TEXT] [--data-dir DIR] [--Service:PatchDir=DIR]
          --version  the package version code the patch is for
          --from     the folder of assets, laid out as the game's Assets (StreamingAssets/ for streaming assets)
          --info     the announcement shown to players
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        try
        {
            var options = CreateCodesCommand.Options(args);
            foreach (var name in options.Keys)
                if (!Known.Contains(name)) throw new InvalidDataException($"unknown option --{name}");
            var settings = ServiceSettings.Read(CreateCodesCommand.Configuration(args));
            if (!options.TryGetValue("version", out var versionText) || !int.TryParse(versionText, NumberStyles.None, CultureInfo.InvariantCulture, out var version))
                throw new InvalidDataException("--version takes the package version code, a whole number");
            if (!options.TryGetValue("from", out var from) || !Directory.Exists(from))
                throw new InvalidDataException("--from names the folder of assets to publish");
            var store = new PatchStore(settings);
            var previous = store.Find(version);
            var set = Build(store, version, Path.GetFullPath(from), options.GetValueOrDefault("info"));
            if (set.PatchVersion == previous?.PatchVersion)
            {
                output.WriteLine($"nothing changed since patch {set.PatchVersion} of package {version}; nothing published");
                return 0;
            }
            int fetched = set.Files.Values.Count(f => f.Version == set.PatchVersion && !f.IsDeletion);
            output.WriteLine($"published patch {set.PatchVersion} of package {version}: {set.Files.Count} file(s), {fetched} new or changed, in {store.FolderOf(version)}");
            return 0;
        }
        catch (InvalidDataException refused)
        {
            error.WriteLine(refused.Message);
            error.WriteLine(Usage);
            return 2;
        }
    }

    /// <summary>
    /// Publishes the next patch set from <paramref name="from"/>; when no file changed the last set stands and is
    /// returned, so devices are not sent round a restart for nothing. No <paramref name="info"/> keeps the last one.
    /// </summary>
    public static PatchSet Build(PatchStore store, int packageVersion, string from, string? info)
    {
        var previous = store.Find(packageVersion);
        int patchVersion = (previous?.PatchVersion ?? 0) + 1;
        var files = new Dictionary<string, PatchFile>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(from, path).Replace('\\', '/');
            var (name, bytes) = Package(relative, path);
            if (!PatchNames.IsPlain(name)) throw new InvalidDataException($"the asset {relative} makes the file name \"{name}\", which is not a plain file name");
            if (files.ContainsKey(name)) throw new InvalidDataException($"two assets make the file {name}; keep one");
            var md5 = Convert.ToHexStringLower(MD5.HashData(bytes));
            if (previous != null && previous.Files.TryGetValue(name, out var known) && known.MD5 == md5)
            {
                files[name] = known;
                continue;
            }
            store.WriteFile(packageVersion, name, patchVersion, bytes);
            files[name] = new PatchFile(patchVersion, bytes.LongLength, md5);
        }
        if (previous != null)
        {
            // Devices still holding a file that is gone are told to delete it, and keep being told.
            foreach (var (name, file) in previous.Files)
                if (!files.ContainsKey(name)) files[name] = file.IsDeletion ? file : new PatchFile(patchVersion, 0, "");
        }
        if (previous != null && SameFiles(previous.Files, files) && (info == null || info == previous.Info)) return previous;
        var set = new PatchSet(patchVersion, info ?? previous?.Info ?? "", files);
        store.Publish(packageVersion, set);
        return set;
    }

    private static bool SameFiles(IReadOnlyDictionary<string, PatchFile> before, Dictionary<string, PatchFile> after)
    {
        if (before.Count != after.Count) return false;
        foreach (var (name, file) in after)
            if (!before.TryGetValue(name, out var known) || known != file) return false;
        return true;
    }

    private static (string Name, byte[] Bytes) Package(string relative, string path)
    {
        if (relative.StartsWith(StreamingFolder + "/", StringComparison.Ordinal))
            return (Path.GetFileNameWithoutExtension(relative), File.ReadAllBytes(path));
        int dot = relative.LastIndexOf('.');
        var resource = dot > relative.LastIndexOf('/') ? relative[..dot] : relative;
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            var entry = zip.CreateEntry(relative, CompressionLevel.Optimal);
            entry.LastWriteTime = EntryTime;
            using var content = entry.Open();
            using var source = File.OpenRead(path);
            source.CopyTo(content);
        }
        return (resource.Replace("/", PathSeparator, StringComparison.Ordinal), buffer.ToArray());
    }
}
