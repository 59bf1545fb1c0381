/*
 * Pins down which asset paths are accepted and which file a path leads to, using real files in an
 * AssetFolder. Paths are brought to one form with single slashes and no "." parts, while those
 * that climb out, start at a root, use backslashes or name nothing are refused. A path without an
 * extension is then matched to a file.
 */
namespace Ironline.Engine.Tests.Assets;

public class AssetPathTests
{
    [Theory]
    [InlineData("../secret.txt", "may not use '..'")]
    [InlineData("UI/../../secret.txt", "may not use '..'")]
    [InlineData("/etc/passwd", "must be relative")]
    [InlineData("C:/Windows/win.ini", "must be relative")]
    [InlineData("UI\\Menu\\Shop", "may not contain '\\'")]
    [InlineData("", "empty")]
    [InlineData("./", "names no file")]
    public void A_path_outside_the_assets_folder_is_refused_with_the_reason(string path, string reason)
    {
        using var folder = new AssetFolder();
        // A real file waits just outside the root, so the parent-folder cases are refused because
        // of the path and not because nothing is there.
        AssetFolder.WriteFile(Path.Combine(folder.Root, "..", "secret.txt"), "outside");

        Assert.Null(folder.Assets.LoadText(path));
        Assert.False(folder.Assets.Exists(path));

        Assert.All(folder.Failures, f => Assert.Contains(reason, f.Message));
        // LoadText and Exists each report the refusal, which makes two. The count is also needed
        // because Assert.All passes on an empty list.
        Assert.Equal(2, folder.Failures.Count);
    }

    [Theory]
    [InlineData("UI/Menu/MainBoard", "UI/Menu/MainBoard")]
    [InlineData("./UI//Menu/./MainBoard.json", "UI/Menu/MainBoard.json")]
    [InlineData("Data", "Data")]
    public void Paths_are_normalised(string path, string expected) => Assert.Equal(expected, AssetPath.Normalize(path));

    [Fact]
    public void A_path_without_extension_finds_the_json_file_first()
    {
        using var folder = new AssetFolder();
        folder.Text("Data.json", "{}").Text("Data.txt", "text").Text("UI/Menu/MainBoard.json", "{}").Text("Notes.txt", "hello");

        // "Data" matches both a .json and a .txt file and the .json one wins; "Notes" has only a
        // .txt file, which is then used. A written extension is taken literally, so "Data.xml"
        // finds nothing although "Data.json" exists.
        Assert.Equal("Data.json", folder.Assets.Resolve("Data"));
        Assert.Equal("UI/Menu/MainBoard.json", folder.Assets.Resolve("UI/Menu/MainBoard"));
        Assert.Equal("hello", folder.Assets.LoadText("Notes"));
        Assert.Equal("text", folder.Assets.LoadText("Data.txt"));
        Assert.Null(folder.Assets.Resolve("Data.xml"));
    }
}
