/*
 * Follows patches from the build command to a device. Tests write assets into one temporary
 * folder, BuildPatchCommand publishes them into a second, and a service started on that second
 * folder answers update checks and serves the downloads. xunit makes a new instance of the class
 * for each test case, so both folders start empty and patch versions count from 1 each time. The
 * command and the service share nothing here but the patch folder, so both must be given the same
 * PatchDir setting.
 */
using System.IO.Compression;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Ironline.Service.Tests.Support;
using Ironline.Service.Update;

namespace Ironline.Service.Tests.Update;

public sealed class PatchPublishingTests : IDisposable
{
    /// <summary>
    /// Used as the build's --version, as the package's folder name under the patch folder and as
    /// the version a device reports; the download paths spell it out as 7 and must change with it.
    /// </summary>
    private const int Package = 7;
    private readonly string _assets = Directory.CreateTempSubdirectory("ironline-assets-").FullName;
    private readonly string _patches = Directory.CreateTempSubdirectory("ironline-patches-").FullName;

    public void Dispose()
    {
        Directory.Delete(_assets, recursive: true);
        Directory.Delete(_patches, recursive: true);
    }

    /// <summary>
    /// Writing the same relative path again overwrites the asset, which is how a test changes a
    /// file between two builds.
    /// </summary>
    private void WriteAsset(string relative, string text)
    {
        var path = Path.Combine(_assets, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Runs the command in-process and fails the test with the command's own error text unless it
    /// exits with 0. Extra options go after the fixed ones.
    /// </summary>
    private int Build(params string[] more)
    {
        var error = new StringWriter();
        int exit = BuildPatchCommand.Run(["--version", Package.ToString(), "--from", _assets, $"--Service:PatchDir={_patches}", .. more], new StringWriter(), error);
        Assert.True(exit == 0, error.ToString());
        return exit;
    }

    private async Task<RunningService> StartAsync(TestDatabase database) =>
        await RunningService.StartAsync(database, null, $"--Service:PatchDir={_patches}");

    /// <summary>
    /// The service takes its parameters as JSON text in a single form field, P. The patchVersion is
    /// the patch the device claims to have already, 0 standing before the first build's 1.
    /// </summary>
    private static FormUrlEncodedContent Check(int patchVersion) =>
        new([new("P", Device.New().Params(("version", Package), ("patchVersion", patchVersion)).ToJsonString())]);

    [Fact]
    public async Task A_built_patch_is_announced_to_a_device_behind_and_its_files_download_as_indexed()
    {
        WriteAsset("UI/Menu/MainBoard.json", """{"name":"MainBoard"}""");
        WriteAsset("StreamingAssets/Config.json", "encrypted text");
        Build("--info", "New board");
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await StartAsync(database);

        var answer = (await service.PostAsync("/api/update/check", Check(0)))["P"]!.AsObject();

        // Type 2 comes with a patch the device lacks; the same check from a device already at
        // patch 1 gets Type 0 below.
        Assert.Equal(2, (int)answer["Type"]!);
        Assert.Equal((1, "New board"), ((int)answer["PatchVersion"]!, (string)answer["Info"]!));
        var files = answer["Patches"]!.AsObject();
        // Keys are asset paths without the extension and with each slash turned into "_!_"; the
        // file under StreamingAssets appears without its folder, as plain Config.
        Assert.Equal(["Config", "UI_!_Menu_!_MainBoard"], files.Select(f => f.Key).Order(StringComparer.Ordinal));
        foreach (var (name, entry) in files)
        {
            // The answer's URL is a format string: {0} takes the escaped file name, {1} the file's
            // own version, which may be lower than the patch version.
            var url = string.Format((string)answer["URL"]!, Uri.EscapeDataString(name), (int)entry!["Version"]!);
            var bytes = await service.Http.GetByteArrayAsync(url);
            // Size and MD5 describe the bytes as served, so for a zipped asset they cover the
            // archive and not the text inside.
            Assert.Equal((long)entry["Size"]!, bytes.Length);
            Assert.Equal((string)entry["MD5"]!, Convert.ToHexStringLower(MD5.HashData(bytes)));
            // Config is served raw, while the other asset arrives as a zip whose entry keeps the
            // full relative path.
            if (name == "Config") Assert.Equal("encrypted text", System.Text.Encoding.UTF8.GetString(bytes));
            else
            {
                using var zip = new ZipArchive(new MemoryStream(bytes));
                using var reader = new StreamReader(zip.GetEntry("UI/Menu/MainBoard.json")!.Open());
                Assert.Equal("""{"name":"MainBoard"}""", reader.ReadToEnd());
            }
        }

        var current = (await service.PostAsync("/api/update/check", Check(1)))["P"]!.AsObject();
        Assert.Equal(0, (int)current["Type"]!);
        // A device that is up to date still receives the full index of both files.
        Assert.Equal(2, current["Patches"]!.AsObject().Count);
    }

    [Fact]
    public async Task A_rebuild_keeps_the_version_of_unchanged_files_and_publishes_removed_ones_as_deletions()
    {
        WriteAsset("UI/Menu/MainBoard.json", "board");
        WriteAsset("Data.json", "data one");
        WriteAsset("Prefabs/Old.json", "old");
        Build("--info", "First");
        WriteAsset("Data.json", "data two");
        File.Delete(Path.Combine(_assets, "Prefabs/Old.json"));
        // The second build sees Data.json changed and Old.json gone, so it publishes patch 2. It
        // passes no --info, and the check below still expects "First", carried over from patch 1.
        Build();
        // Nothing changed: the second set stands, and no device is sent round a restart for it.
        Build();

        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await StartAsync(database);
        var answer = (await service.PostAsync("/api/update/check", Check(0)))["P"]!;
        Assert.Equal((2, "First"), ((int)answer["PatchVersion"]!, (string)answer["Info"]!));
        var files = answer["Patches"]!.AsObject();

        Assert.Equal(1, (int)files["UI_!_Menu_!_MainBoard"]!["Version"]!);
        Assert.Equal(2, (int)files["Data"]!["Version"]!);
        // A removed file stays in the index with an empty MD5, stamped with the version that
        // removed it.
        Assert.Equal(("", 2), ((string)files["Prefabs_!_Old"]!["MD5"]!, (int)files["Prefabs_!_Old"]!["Version"]!));
    }

    /// <summary>
    /// The cases are a version never built, an escaped path climbing out of the folder, a name
    /// without a version, and another package. The build below stores Data at version 1, so each
    /// path misses for its own reason.
    /// </summary>
    [Theory]
    [InlineData("/PatchDownload/7/Data-9")]
    [InlineData("/PatchDownload/7/..%2F..%2Findex.json-1")]
    [InlineData("/PatchDownload/7/Data")]
    [InlineData("/PatchDownload/8/Data-1")]
    public async Task A_download_of_anything_but_a_stored_file_is_not_found(string path)
    {
        WriteAsset("Data.json", "data");
        Build();
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await StartAsync(database);

        using var answer = await service.Http.GetAsync(path);

        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }

    [Fact]
    public async Task A_broken_published_index_is_answered_as_an_error_not_as_no_update()
    {
        Directory.CreateDirectory(Path.Combine(_patches, Package.ToString()));
        // The index is valid JSON, but its one entry has a name that climbs out of the folder and
        // carries neither size nor hash.
        File.WriteAllText(Path.Combine(_patches, Package.ToString(), PatchSet.IndexFileName), """{"Patches":{"../x":{"Version":1}}}""");
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await StartAsync(database);

        var answer = await service.PostAsync("/api/update/check", Check(0));

        // A missing E reads as null and fails here, with the whole answer as the message.
        Assert.True(answer["E"] is JsonValue, answer.ToJsonString());
    }

    [Theory]
    [InlineData("--from", "/nonexistent/folder")]
    [InlineData("--version", "x")]
    [InlineData("--colour", "red")]
    public void Unfit_options_publish_nothing_and_say_why(params string[] options)
    {
        var error = new StringWriter();
        string[] args = ["--version", Package.ToString(), "--from", _assets, $"--Service:PatchDir={_patches}"];
        for (int i = 0; i + 1 < options.Length; i += 2)
        {
            // An option already present gets its value replaced, otherwise the pair is appended:
            // "--version" is found at 0 and 7 becomes x, while "--colour" gives -1 and goes to the
            // end.
            int at = Array.IndexOf(args, options[i]);
            args = at >= 0 ? [.. args[..(at + 1)], options[i + 1], .. args[(at + 2)..]] : [.. args, options[i], options[i + 1]];
        }

        Assert.Equal(2, BuildPatchCommand.Run(args, new StringWriter(), error));
        Assert.Contains("usage: build-patch", error.ToString());
        // Even an empty package folder left behind would fail this.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_patches));
    }
}
