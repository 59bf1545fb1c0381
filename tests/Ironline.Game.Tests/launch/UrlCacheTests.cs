/*
 * Tests the file cache that UResources keeps for downloaded assets: saving, serving, removing and
 * naming the entries. The address is a file URL of a small picture in the game's data directory,
 * so a test can delete or rewrite the picture to tell a cached answer from a fresh one. xUnit
 * makes a new instance of the class for each test, so each gets its own host and picture.
 */
using Ironline.Game.Launch;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Launch;

public sealed class UrlCacheTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly string _cacheDir;
    private readonly string _remote;

    public UrlCacheTests()
    {
        // The trailing slash is needed because the name of a cache file is put straight after this
        // string.
        _cacheDir = Path.Combine(_game.DataDir, "AdPictures") + "/";
        _remote = Path.Combine(_game.DataDir, "remote-picture.png");
        File.WriteAllBytes(_remote, [1, 2, 3, 4]);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_saved_answer_is_served_from_the_cache_once_the_address_is_gone()
    {
        var url = FileUrl.Of(_remote);
        var first = UResources.LoadAsset(_cacheDir, url);
        Assert.Null(first.Error);
        Assert.True(UResources.SaveAsset(_cacheDir, url, first));
        // With the picture deleted, the next load can take its bytes from the cache alone.
        File.Delete(_remote);

        var again = UResources.LoadAsset(_cacheDir, url);
        Assert.Null(again.Error);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, again.Bytes);
        Assert.StartsWith(_cacheDir, ResManager.CacheFileOf(_cacheDir, url));
    }

    [Fact]
    public void Removing_an_entry_sends_the_next_load_to_the_address_again()
    {
        var url = FileUrl.Of(_remote);
        UResources.SaveAsset(_cacheDir, url, UResources.LoadAsset(_cacheDir, url));
        Assert.True(UResources.RemoveAsset(_cacheDir, url));
        // Removing an entry that is already gone still returns true.
        Assert.True(UResources.RemoveAsset(_cacheDir, url));
        // The picture gets different bytes, so an answer of 9 proves that no cached copy was used.
        File.WriteAllBytes(_remote, [9]);
        Assert.Equal(new byte[] { 9 }, UResources.LoadAsset(_cacheDir, url).Bytes);
    }

    [Fact]
    public void A_failed_answer_is_not_kept()
    {
        var url = FileUrl.Of(Path.Combine(_game.DataDir, "missing.png"));
        var failed = UResources.LoadAsset(_cacheDir, url);
        Assert.NotNull(failed.Error);
        // An answer with an error is refused, so it cannot hide the address from a later load.
        Assert.False(UResources.SaveAsset(_cacheDir, url, failed));
        Assert.False(File.Exists(ResManager.CacheFileOf(_cacheDir, url)));
    }

    [Fact]
    public void The_cache_file_of_an_address_is_named_by_a_hash_that_does_not_change_between_runs()
    {
        // The runtime's string hash differs in every process; the cache must find its files after a restart.
        Assert.Equal(_cacheDir + "-717922498", ResManager.CacheFileOf(_cacheDir, "http://ads.example/a.png"));
        Assert.NotEqual(ResManager.CacheFileOf(_cacheDir, "http://ads.example/a.png"), ResManager.CacheFileOf(_cacheDir, "http://ads.example/b.png"));
    }

    [Fact]
    public void An_asynchronous_load_answers_on_a_later_frame()
    {
        WebFileRequest? answer = null;
        UResources.LoadAssetAsync(_cacheDir, FileUrl.Of(_remote), r => answer = r);
        // The callback must not run inside the call itself. One host step later it has run.
        Assert.Null(answer);
        _game.Host.Step();
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, answer!.Bytes);
    }
}
