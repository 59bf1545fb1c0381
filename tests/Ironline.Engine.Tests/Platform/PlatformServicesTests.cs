/*
 * Checks the platform services behind folder.Host.Context.Platform: where data is kept, how a
 * culture becomes a language, which addresses are passed on and how a quit request travels. Tests
 * that need a host get one from an AssetFolder, disposed when the test ends. The UrlOpener and
 * QuitHandler delegates stand in for the host, so a test can see what was handed over without a
 * browser opening or the process ending.
 */
using System.Globalization;
using Ironline.Engine.Tests.Assets;

namespace Ironline.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Fact]
    public void The_data_and_streaming_folders_follow_the_options()
    {
        using var folder = new AssetFolder();
        var platform = folder.Host.Context.Platform;

        Assert.Equal(folder.Data, platform.PersistentDataPath);
        Assert.True(Directory.Exists(folder.Data));
        Assert.Equal(Path.Combine(folder.Root, "StreamingAssets"), platform.StreamingAssetsPath);
        Assert.Equal(Path.Combine(folder.Data, PlatformServices.PreferencesFileName), platform.Preferences.FilePath);
    }

    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/Ironline")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Ironline")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/Ironline")]
    public void Without_a_data_directory_the_XDG_data_home_is_used(string? xdg, string home, string expected)
    {
        // The lookup reads this dictionary and not the machine's environment. A missing or
        // relative XDG_DATA_HOME falls back to .local/share under HOME.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataDirectories.Default(name => env.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("fr-FR", SystemLanguage.French)]
    [InlineData("", SystemLanguage.Unknown)]
    public void The_system_language_comes_from_the_culture(string culture, SystemLanguage expected)
    {
        using var folder = new AssetFolder();
        var platform = folder.Host.Context.Platform;

        // A script subtag outweighs the region: zh-HK gives traditional, zh-Hans-HK simplified.
        // The empty name is the invariant culture, which has no language to map and so gives
        // Unknown.
        platform.Culture = CultureInfo.GetCultureInfo(culture);

        Assert.Equal(expected, platform.SystemLanguage);
    }

    [Theory]
    [InlineData("https://example.com/privacy?lang=en", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("/relative/page", false)]
    [InlineData("not a url", false)]
    public void Only_web_addresses_reach_the_host(string url, bool opened)
    {
        using var folder = new AssetFolder();
        var platform = folder.Host.Context.Platform;
        var handed = new List<Uri>();
        // The opener accepts whatever it gets, so a false from OpenURL must come from the check
        // made before it.
        platform.UrlOpener = uri => { handed.Add(uri); return true; };

        Assert.Equal(opened, platform.OpenURL(url));

        Assert.Equal(opened ? 1 : 0, handed.Count);
        Assert.Equal(opened ? 1 : 0, platform.OpenedUrls.Count);
    }

    [Fact]
    public void A_host_that_cannot_open_an_address_reports_it()
    {
        using var folder = new AssetFolder();
        var platform = folder.Host.Context.Platform;
        // The exception must be caught inside OpenURL and turned into false, or it would reach
        // game code.
        platform.UrlOpener = _ => throw new InvalidOperationException("no browser");

        Assert.False(platform.OpenURL("https://example.com"));
    }

    [Fact]
    public void Quit_is_recorded_and_handed_to_the_host()
    {
        using var folder = new AssetFolder();
        var platform = folder.Host.Context.Platform;
        int quits = 0;
        platform.QuitHandler = () => quits++;
        // Application.Quit is static and takes no context, so this one is made current for the
        // call to land on this platform.
        folder.Host.Context.MakeCurrent();

        Application.Quit();

        Assert.True(platform.QuitRequested);
        Assert.Equal(1, quits);
    }
}
