/*
 * Exercises the layers an asset is read from: the built-in folder at the bottom, with directories
 * and zip packages mounted over it at run time. Each test writes built-in files through
 * AssetFolder, mounts something that covers some of them, and reads the same path again to see
 * which layer answers. The mounting order decides the winner, and unmounting uncovers what lies
 * below. Damaged packages, oversized entries and entry names that lead outside the tree must not
 * disturb the built-in files.
 */
namespace Ironline.Engine.Tests.Assets;

public class AssetSourceTests
{
    [Fact]
    public void A_download_directory_overrides_the_built_in_file_until_unmounted()
    {
        using var folder = new AssetFolder();
        folder.Text("UI/Menu/MainBoard.json", "{ \"v\": \"built-in\" }");
        var download = folder.Folder("Update");
        AssetFolder.WriteFile(Path.Combine(download, "UI/Menu/MainBoard.json"), "{ \"v\": \"downloaded\" }");
        Assert.Equal("built-in", folder.Assets.LoadJson("UI/Menu/MainBoard")!.Value.GetProperty("v").GetString());

        var source = folder.Assets.MountDirectory(download);
        Assert.Equal("downloaded", folder.Assets.LoadJson("UI/Menu/MainBoard")!.Value.GetProperty("v").GetString());

        // The object returned by MountDirectory serves as the handle for unmounting it.
        Assert.True(folder.Assets.Unmount(source));
        Assert.Equal("built-in", folder.Assets.LoadJson("UI/Menu/MainBoard")!.Value.GetProperty("v").GetString());
    }

    [Fact]
    public void The_last_mounted_source_wins_and_the_others_still_fill_in()
    {
        using var folder = new AssetFolder();
        folder.Text("A.txt", "built-in A").Text("B.txt", "built-in B").Text("C.txt", "built-in C");
        var download = folder.Folder("Update");
        AssetFolder.WriteFile(Path.Combine(download, "A.txt"), "download A");
        AssetFolder.WriteFile(Path.Combine(download, "B.txt"), "download B");
        folder.Assets.MountDirectory(download);
        // The package holds only A, the directory A and B, and the built-in folder A, B and C.
        // Each of the three reads below is thus answered by a different layer.
        var package = Path.Combine(folder.Folder("Packages"), "patch.zip");
        File.WriteAllBytes(package, AssetFolder.Zip(("A.txt", "package A")));
        Assert.NotNull(folder.Assets.MountPackage(package));

        Assert.Equal(["package A", "download B", "built-in C"], new[] { "A", "B", "C" }.Select(p => folder.Assets.LoadText(p)));

        // A package mounted from a file is unmounted by the path it was mounted with. A then falls
        // back to the directory, the next layer down, and not straight to the built-in file.
        Assert.True(folder.Assets.Unmount(package));
        Assert.Equal("download A", folder.Assets.LoadText("A"));
    }

    [Fact]
    public void A_package_from_bytes_serves_prefabs_and_cannot_reach_outside_the_tree()
    {
        using var folder = new AssetFolder();
        folder.Text("Secret.txt", "built-in secret");
        // One proper entry sits beside two whose names climb out of the tree or start at a root.
        // Only the proper one may appear in Files, and the built-in Secret.txt must still be the
        // one that is read.
        var bytes = AssetFolder.Zip(
            ("Prefabs/Gun.json", "{ \"components\": [ { \"type\": \"DocBarrel\", \"fields\": { \"caliber\": 12 } } ] }"),
            ("../Secret.txt", "escaped"),
            ("/Secret.txt", "absolute"));

        var package = folder.Assets.MountPackage(bytes, "downloaded-patch")!;

        Assert.Equal(["Prefabs/Gun.json"], package.Files);
        Assert.Equal(12, folder.Assets.LoadPrefab("Prefabs/Gun")!.Instantiate().GetComponent<DocBarrel>()!.Caliber);
        Assert.Equal("built-in secret", folder.Assets.LoadText("Secret"));
        // A package mounted from bytes has no path, so the name given at mounting is what unmounts
        // it.
        Assert.True(folder.Assets.Unmount("downloaded-patch"));
        Assert.False(folder.Assets.Exists("Prefabs/Gun"));
    }

    /// <summary>
    /// Small.txt comes to 3 + 97 = 100 bytes and Big.txt to 3 + 98 = 101. With a limit of 100 this
    /// checks both sides of the boundary: an entry of exactly the limit is kept, one byte more is
    /// left out.
    /// </summary>
    [Fact]
    public void An_entry_over_the_size_limit_is_left_out_named_and_the_built_in_file_serves()
    {
        using var folder = new AssetFolder();
        folder.Text("Big.txt", "built-in big");
        // Each entry starts with the three bytes of a byte-order mark.
        var bytes = AssetFolder.Zip(("Small.txt", new string('s', 97)), ("Big.txt", new string('b', 98)));
        var errors = new List<string>();
        // Only errors are collected, so the check below also proves the level at which the
        // left-out entry is logged.
        Log.SetThreadSink((level, message) => { if (level == LogLevel.Error) errors.Add(message); });
        try
        {
            using var package = ZipAssetPackage.FromBytes(bytes, "patch.zip", maxEntryBytes: 100);
            Assert.Equal(["Small.txt"], package.Files);
            Assert.Equal(100, package.Read("Small.txt").Length);
            Assert.Contains(errors, e => e.Contains("patch.zip") && e.Contains("Big.txt"));
            folder.Assets.Mount(package);
            Assert.Equal("built-in big", folder.Assets.LoadText("Big"));
            // The package is disposed at the end of this block, while the folder lives on until
            // the method returns. Unmounting first keeps the database from holding a disposed
            // package.
            folder.Assets.Unmount(package);
        }
        finally
        {
            Log.SetThreadSink(null);
        }
    }

    [Fact]
    public void Mounting_drops_cached_prefabs_so_the_override_is_seen()
    {
        using var folder = new AssetFolder();
        folder.Json("Prefabs/Gun.json", "{ 'components': [ { 'type': 'DocBarrel', 'fields': { 'caliber': 1 } } ] }");
        var before = folder.Assets.LoadPrefab("Prefabs/Gun")!;
        // Shows that repeated loads share one cached prefab; without this, the new caliber below
        // would not prove that mounting cleared the cache.
        Assert.Same(before, folder.Assets.LoadPrefab("Prefabs/Gun"));

        folder.Assets.MountPackage(AssetFolder.Zip(("Prefabs/Gun.json", "{ \"components\": [ { \"type\": \"DocBarrel\", \"fields\": { \"caliber\": 2 } } ] }")), "patch");

        Assert.Equal(2, folder.Assets.LoadPrefab("Prefabs/Gun")!.Instantiate().GetComponent<DocBarrel>()!.Caliber);
        // A prefab loaded before the mount keeps its own content: copies made from it still have
        // caliber 1, even though the path now leads to the override.
        Assert.Equal(1, before.Instantiate().GetComponent<DocBarrel>()!.Caliber);
    }

    [Fact]
    public void A_damaged_package_is_refused_and_named()
    {
        using var folder = new AssetFolder();

        Assert.Null(folder.Assets.MountPackage([1, 2, 3, 4], "broken.zip"));

        // A refused package leaves no entry behind in Overrides, and the failure begins with the
        // name given at mounting, since bytes have no file name of their own.
        Assert.Empty(folder.Assets.Overrides);
        Assert.StartsWith("broken.zip: not a readable zip package", Assert.Single(folder.Failures).Message);
    }

    [Fact]
    public void The_static_facade_uses_the_current_context()
    {
        using var folder = new AssetFolder();
        folder.Text("Config.json", "{\"a\":1}");
        // Resources is static and takes no context, so this folder's context has to be made
        // current before the calls below can read its files.
        folder.Host.Context.MakeCurrent();

        Assert.True(Resources.Exists("Config"));
        Assert.Equal("{\"a\":1}", Resources.LoadText("Config"));
        Assert.Equal(1, Resources.LoadJson("Config")!.Value.GetProperty("a").GetInt32());
    }
}
