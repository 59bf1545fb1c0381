/*
 * Covers how downloaded files take the place of built-in assets, streaming assets and scenes, and
 * how UResources and ResManager answer when a file is damaged, missing or named with a path. Each
 * test has its own GameHost. The usual order is to write files into the download directory, call
 * ReadDownloadDir so that they are taken up, and then load through UResources. Asynchronous
 * answers and scene changes need Host.Step to move on, so the number of steps is part of what is
 * checked.
 */
using Ironline.Engine;
using Ironline.Game.Launch;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Launch;

public sealed class ResManagerTests : IDisposable
{
    private const string PagePrefab = """{"name": "PatchedPage", "rect": true, "children": [{"name": "NewButton", "rect": true}]}""";

    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_downloaded_package_replaces_the_built_in_asset_of_the_same_path()
    {
        // Read before the package is taken up, because afterwards the same call returns the
        // downloaded text.
        var builtIn = UResources.LoadText("Data")!;
        _game.WriteDownloadedPackage("Data", ("Data.json", "{\"Misc\":{}}"));
        ResManager.Current.ReadDownloadDir();

        Assert.Equal("{\"Misc\":{}}", UResources.LoadText("Data"));
        Assert.NotEqual(builtIn, UResources.LoadText("Data"));
    }

    [Fact]
    public void A_page_is_looked_up_under_its_path_with_each_slash_written_as_the_marker()
    {
        // The path UI/Menu/MainBoard becomes UI_!_Menu_!_MainBoard as a package name, while the
        // entry inside carries only the last part, MainBoard.json.
        _game.WriteDownloadedPackage("UI_!_Menu_!_MainBoard", ("MainBoard.json", PagePrefab));
        // A decoy named by the last part alone. If lookup ignored the directories, the page would
        // come back as WrongPage.
        _game.WriteDownloadedPackage("MainBoard", ("MainBoard.json", """{"name": "WrongPage"}"""));
        ResManager.Current.ReadDownloadDir();

        var page = UResources.Load("UI/Menu/MainBoard")!.Instantiate();
        Assert.Equal("PatchedPage", page.Name);
        Assert.NotNull(page.Transform.Find("NewButton"));
        Assert.Same(UResources.Load("UI/Menu/MainBoard"), ResManager.Current.CachedObjects["UI/Menu/MainBoard"]);
    }

    [Fact]
    public void Objects_kept_from_downloads_are_forgotten_the_frame_after_a_scene_load()
    {
        _game.WriteDownloadedPackage("UI_!_Menu_!_MainBoard", ("MainBoard.json", PagePrefab));
        ResManager.Current.ReadDownloadDir();
        UResources.Load("UI/Menu/MainBoard");
        _game.Host.Context.Scenes.Register("Empty", _ => { });
        _game.Host.Context.Scenes.LoadScene("Empty");
        _game.Host.Step();
        // The step that follows LoadScene still finds the objects kept, and only the next one
        // drops them. Merging the two steps would hide this delay.
        Assert.NotEmpty(ResManager.Current.CachedObjects);
        _game.Host.Step();
        Assert.Empty(ResManager.Current.CachedObjects);
    }

    [Fact]
    public void A_damaged_download_is_logged_and_the_built_in_asset_is_used()
    {
        // The built-in text serves as the expected value, so it is taken before the broken file
        // exists.
        var builtIn = UResources.LoadText("Data");
        _game.WriteDownloadedFile("Data", "this is not a zip file");
        using var log = new LogCapture();
        ResManager.Current.ReadDownloadDir();
        Assert.Equal(builtIn, UResources.LoadText("Data"));
        Assert.Contains(log.Errors, e => e.Contains("Data"));
    }

    [Fact]
    public void A_downloaded_file_replaces_the_streaming_asset_named_like_it()
    {
        Assert.NotEqual("patched", UResources.LoadStreamingAsset("Config.json").Text);
        // The download is named Config without the extension, yet it answers for Config.json.
        _game.WriteDownloadedFile("Config", "patched");
        ResManager.Current.ReadDownloadDir();

        var request = UResources.LoadStreamingAsset("Config.json");
        Assert.Null(request.Error);
        Assert.Equal("patched", request.Text);
        Assert.StartsWith("file://", ResManager.Current.GetUpdatedStreamingAssetPath("Config.json"));
    }

    [Fact]
    public void A_missing_streaming_asset_comes_back_with_its_error()
    {
        var request = UResources.LoadStreamingAsset("nothing-here.txt");
        // No step is run first: a missing file is reported as done at once, with an error and an
        // empty byte array, not null.
        Assert.True(request.IsDone);
        Assert.NotNull(request.Error);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void Two_loads_of_one_path_before_it_finishes_share_one_load_and_both_hear_it()
    {
        var answers = new List<string?>();
        UResources.LoadAsync<string>("Data", answers.Add);
        UResources.LoadAsync<string>("Data", answers.Add);
        // Neither callback may run inside LoadAsync here. Both wait for the next step.
        Assert.Empty(answers);

        _game.Host.Step();
        Assert.Equal(2, answers.Count);
        Assert.NotNull(answers[0]);
        // One shared string instance shows that the second request joined the first load and did
        // not start its own.
        Assert.Same(answers[0], answers[1]);

        string? later = null;
        UResources.LoadAsync<string>("Data", s => later = s);
        _game.Host.Step();
        Assert.Equal(answers[0], later);
        // A load begun after the first has finished gives equal text in a new instance, so
        // finished text is not kept for later requests.
        Assert.NotSame(answers[0], later);
    }

    [Fact]
    public void A_load_under_way_when_the_downloads_change_still_answers_from_the_new_files()
    {
        string? answer = null;
        // The load starts before the package exists, so an answer fixed at request time would be
        // the old text.
        UResources.LoadAsync<string>("Data", s => answer = s);
        _game.WriteDownloadedPackage("Data", ("Data.json", "{\"Misc\":{}}"));
        ResManager.Current.ReadDownloadDir();
        _game.Host.Step();
        Assert.Equal("{\"Misc\":{}}", answer);
    }

    [Fact]
    public void An_object_kept_from_a_download_is_handed_over_at_once()
    {
        _game.WriteDownloadedPackage("UI_!_Menu_!_MainBoard", ("MainBoard.json", PagePrefab));
        ResManager.Current.ReadDownloadDir();
        var kept = UResources.Load("UI/Menu/MainBoard");
        Prefab? handed = null;
        UResources.LoadAsync<Prefab>("UI/Menu/MainBoard", p => handed = p);
        // There is no Host.Step before this check, so the callback must have run inside LoadAsync.
        // A kept object differs in this from the text loads, which answer a step later.
        Assert.Same(kept, handed);
    }

    [Fact]
    public void A_missing_asset_loads_as_null()
    {
        using var log = new LogCapture();
        Assert.Null(UResources.Load("UI/Menu/NoSuchPage"));
        // Starts as a non-null value so that the null check also proves the callback was called.
        object? answer = "not called";
        UResources.LoadAsync("UI/Menu/NoSuchPage", typeof(Prefab), o => answer = o);
        _game.Host.Step();
        Assert.Null(answer);
    }

    [Theory]
    [InlineData("../SaveData")]
    [InlineData("Update/../../SaveData")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/Data")]
    [InlineData("..")]
    [InlineData("C:\\Windows\\win.ini")]
    public void Download_names_with_directory_parts_are_refused(string name)
    {
        // A real file named Data is present, so a name such as sub/Data that was merely cut down
        // to its last part would find it and fail the test.
        _game.WriteDownloadedFile("Data", "x");
        var manager = ResManager.Current;
        using var log = new LogCapture();

        Assert.Null(manager.ReqFile(name));
        Assert.False(manager.TryGetDownloadPath(name, out _));
        Assert.NotEmpty(log.Errors);
    }

    [Theory]
    [InlineData("../SaveData")]
    [InlineData("StreamingAssets/../../../SaveData")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\win.ini")]
    public void Asset_paths_that_would_leave_the_assets_read_nothing(string path)
    {
        _game.WriteSave("{}");
        using var log = new LogCapture();
        // The same path goes through both the streaming loader and the text loader, since each
        // must turn it away by its own means: an error with no bytes from one, null from the
        // other.
        var request = UResources.LoadStreamingAsset(path);
        Assert.NotNull(request.Error);
        Assert.Empty(request.Bytes);
        Assert.Null(UResources.LoadText(path));
    }

    [Fact]
    public void A_plain_name_gives_a_path_inside_the_download_directory()
    {
        Assert.True(ResManager.Current.TryGetDownloadPath("UI_!_Menu_!_MainBoard", out var path));
        Assert.Equal(Path.Combine(_game.DownloadDir, "UI_!_Menu_!_MainBoard"), path);
        // The directory exists once the path has been handed out, so a caller can write to it
        // directly.
        Assert.True(Directory.Exists(_game.DownloadDir));
    }

    [Fact]
    public void A_scene_comes_from_a_downloaded_package_named_after_it_and_the_package_is_closed_after_the_load()
    {
        _game.WriteDownloadedPackage("Arena", ("Scenes/Arena.json", """{"objects": [{"name": "PatchedArena"}]}"""));
        ResManager.Current.ReadDownloadDir();
        var calls = 0;
        var first = UResources.ReqSceneAsync("Arena", _ => calls++);
        var second = UResources.ReqSceneAsync("Arena", _ => calls++);
        // A second request for a scene still loading returns the same request object, but its
        // callback is added, which is why two calls are counted below.
        Assert.Same(first, second);
        Assert.NotEmpty(ResManager.Current.CachedSceneBundles);

        _game.Host.RunUntil(() => first.IsDone, 2, "the scene load");
        Assert.Null(first.Error);
        Assert.Equal(2, calls);
        Assert.NotNull(GameObject.Find("PatchedArena"));
        // The package must leave both places that could hold it, the scene bundles and the asset
        // overrides. Otherwise it would stay open and go on answering for assets.
        Assert.Empty(ResManager.Current.CachedSceneBundles);
        Assert.DoesNotContain(_game.Host.Context.Assets.Overrides, s => s is ZipAssetPackage);
    }

    [Fact]
    public void A_downloaded_file_that_holds_no_such_scene_leaves_the_built_in_one()
    {
        // The package carries the scene's name but only holds Scenes/Other.json, so matching by
        // package name alone would lose the built-in arena.
        _game.WriteDownloadedPackage("Arena", ("Scenes/Other.json", """{"objects": [{"name": "Wrong"}]}"""));
        _game.Host.Context.Scenes.Register("Arena", _ => new GameObject("BuiltInArena"));
        ResManager.Current.ReadDownloadDir();
        UResources.ReqScene("Arena");
        _game.Host.Step();
        Assert.NotNull(GameObject.Find("BuiltInArena"));
        Assert.Null(GameObject.Find("Wrong"));
    }
}
