/*
 * Tests the house-ad client on its own, without a dialog: fetching an ad, claiming its reward and
 * loading its picture from a loopback service. A test sets the service's answers, builds a client
 * with Client, and usually calls Fetch first, since claims and pictures need an ad. The client
 * answers through callbacks, so the tests run the host until a nullable result is filled in.
 * Besides results, they check the requests the service received, the errors the probe collected
 * and the files under a temporary data folder.
 */
using Ironline.Engine;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform;

/// <summary>The house-ad client against a real HTTP service on loopback.</summary>
public sealed class TavoAdsTests : IDisposable
{
    /// <summary>
    /// The {0} is filled in with Replace, because string.Format would take the braces of the JSON
    /// for format items.
    /// </summary>
    private const string AdRecord = "{\"id\":7,\"type\":1,\"url\":\"https://example.com/app\",\"img\":\"{0}/pic.png\",\"rewarded\":false}";
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];

    private readonly HeadlessHost _host = new();
    private readonly HouseAdServer _server = new();
    private readonly ProgressionProbe _probe = new();
    /// <summary>
    /// A fresh name for each test, and the folder is not created here; a test that stores no
    /// picture leaves none behind.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ironline-ads-" + Guid.NewGuid().ToString("N"));

    public TavoAdsTests() => _host.Context.MakeCurrent();

    /// <summary>
    /// Only null falls back to the loopback service. An empty string is passed on as it is, which
    /// is how a client without an address is made.
    /// </summary>
    private TavoAds Client(string? address = null) => new(address ?? _server.BaseAddress, "app-1", () => "device-9", _dataDir);

    /// <summary>
    /// Turns the callback into a return value. Null means no answer yet, so it also works when the
    /// client calls back before GetAd returns.
    /// </summary>
    private (bool Ok, TavoAdInfo? Ad, string Error) Fetch(TavoAds ads)
    {
        (bool, TavoAdInfo?, string)? result = null;
        ads.GetAd((ok, ad, error) => result = (ok, ad, error));
        WaitFor(() => result != null, "the house-ad answer");
        return result!.Value;
    }

    private void WaitFor(Func<bool> done, string what) => RealTime.WaitFor(_host, done, what);

    private string Record => AdRecord.Replace("{0}", _server.BaseAddress);

    [Fact]
    public void A_successful_fetch_posts_the_app_and_device_and_keeps_the_ad()
    {
        _server.Answer(TavoAds.GetAdPath, "{\"code\":1,\"data\":" + Record + "}");
        using var ads = Client();
        var (ok, ad, _) = Fetch(ads);

        Assert.True(ok);
        // The kept ad is the very object handed to the callback, not a second copy.
        Assert.Same(ad, ads.AdInfo);
        Assert.Equal(7, ad!.ID);
        Assert.Equal(TavoAdType.Install, ad.ADType);
        Assert.Equal("https://example.com/app", ad.ADUrl);
        var (path, form) = Assert.Single(_server.Requests);
        Assert.Equal(TavoAds.GetAdPath, path);
        Assert.Equal("app-1", form["app_id"]);
        Assert.Equal("device-9", form["udid"]);
    }

    /// <summary>
    /// A refusal that follows the protocol passes on the service's msg and is not logged, while an
    /// answer that breaks the format is logged as an error. The code "1" as text is not the number
    /// 1, so it counts as a refusal with the reason "odd".
    /// </summary>
    [Theory]
    [InlineData("{\"code\":0,\"msg\":\"no ad today\"}", "no ad today", false)]
    [InlineData("<html>busy</html>", TavoAds.EmptyAnswer, true)]
    [InlineData("{\"code\":\"1\",\"msg\":\"odd\"}", "odd", false)]
    [InlineData("{\"code\":1,\"data\":{\"id\":\"seven\",\"type\":1}}", "\"id\" is not a positive whole number", true)]
    [InlineData("{\"code\":1,\"data\":{\"id\":7,\"type\":3}}", "\"type\" is neither 1 nor 2", true)]
    [InlineData("{\"code\":1,\"data\":{\"id\":7,\"type\":2,\"img\":5}}", "\"url\" or \"img\" is not text", true)]
    [InlineData("{\"code\":1,\"data\":[]}", "the ad is not an object", true)]
    public void An_unusable_answer_fails_with_its_reason_and_keeps_no_ad(string body, string error, bool logged)
    {
        _server.Answer(TavoAds.GetAdPath, body);
        using var ads = Client();
        var result = Fetch(ads);

        Assert.False(result.Ok);
        Assert.Equal(error, result.Error);
        Assert.Null(ads.AdInfo);
        Assert.Equal(logged, _probe.Errors.Count > 0);
    }

    /// <summary>
    /// The body is UTF-8 in both cases, while the header names an unknown charset or a wrong one.
    /// Read as iso-8859-1, the two Chinese characters would turn into six others, one for each of
    /// their bytes.
    /// </summary>
    [Theory]
    [InlineData("application/json; charset=no-such-charset")]
    [InlineData("text/html; charset=iso-8859-1")]
    public void An_answer_is_read_as_utf8_whatever_charset_it_names(string contentType)
    {
        _server.Answer(TavoAds.GetAdPath, contentType, System.Text.Encoding.UTF8.GetBytes("{\"code\":1,\"data\":" + Record.Replace("https://example.com/app", "https://example.com/游戏") + "}"));
        using var ads = Client();
        var (ok, ad, _) = Fetch(ads);

        Assert.True(ok);
        Assert.Equal("https://example.com/游戏", ad!.ADUrl);
    }

    [Fact]
    public void An_answer_over_the_size_limit_fails_without_being_read_whole()
    {
        // Spaces after the JSON leave it well formed, so its length is the one reason to refuse
        // it.
        _server.Answer(TavoAds.GetAdPath, "{\"code\":1,\"data\":" + Record + "}" + new string(' ', TavoAds.MaxAnswerBytes));
        using var ads = Client();
        var (ok, ad, _) = Fetch(ads);

        Assert.False(ok);
        Assert.Null(ad);
    }

    [Fact]
    public void A_transport_error_fails_with_its_text_and_is_logged()
    {
        using var ads = Client(HouseAdServer.Unreachable());
        var result = Fetch(ads);

        Assert.False(result.Ok);
        Assert.NotEmpty(result.Error);
        // The logged error has to name the path, so that a reader can tell which call failed.
        Assert.Contains(_probe.Errors, e => e.Contains(TavoAds.GetAdPath, StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_address_the_client_sends_nothing_and_says_nothing()
    {
        // The callback still comes, with a failure, so a caller waiting for it does not hang even
        // though no request is made.
        using var ads = Client("");
        var result = Fetch(ads);

        Assert.False(ads.IsConfigured);
        Assert.False(result.Ok);
        Assert.Empty(_server.Requests);
        Assert.Empty(_probe.Errors);
        Assert.Empty(_probe.Warnings);
    }

    /// <summary>
    /// The flag must be the JSON value true: the text "yes", data that is no object and a code
    /// other than 1 all leave the ad unpaid.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":1,\"data\":{\"reward\":true}}", true, true)]
    [InlineData("{\"code\":1,\"data\":{\"reward\":\"yes\"}}", false, false)]
    [InlineData("{\"code\":1,\"data\":7}", false, false)]
    [InlineData("{\"code\":2,\"msg\":\"already paid\"}", false, false)]
    public void A_claim_pays_only_for_a_true_reward_flag(string body, bool rewarded, bool markedPaid)
    {
        _server.Answer(TavoAds.GetAdPath, "{\"code\":1,\"data\":" + Record + "}");
        _server.Answer(TavoAds.GetRewardPath, body);
        using var ads = Client();
        // The claim is made for the ad kept by this fetch, whose id 7 is then sent as adv_id.
        Fetch(ads);
        var tips = new List<string>();
        bool? answer = null;
        ads.GetReward(tips.Add, r => answer = r);
        WaitFor(() => answer != null, "the claim answer");

        Assert.Equal(rewarded, answer);
        Assert.Equal(markedPaid, ads.AdInfo!.IsRewarded);
        // A refused claim gives exactly one tip to show the player.
        Assert.Equal(!rewarded, tips.Count == 1);
        Assert.Equal("7", _server.Requests.Last().Form["adv_id"]);
    }

    [Fact]
    public void A_picture_is_kept_under_the_ad_id_inside_the_cache_folder()
    {
        // The picture's address ends in encoded parent-folder steps. It is answered under several
        // spellings of the path, so the download succeeds however the address is normalised on the
        // way.
        _server.Answer(TavoAds.GetAdPath, "{\"code\":1,\"data\":" + Record.Replace("pic.png", "..%2F..%2Fevil") + "}");
        _server.Answer("/../../evil", "image/png", Png);
        _server.Answer("/pic.png", "image/png", Png);
        _server.Answer("/..%2F..%2Fevil", "image/png", Png);
        using var ads = Client();
        var ad = Fetch(ads).Ad!;
        bool? loaded = null;
        ads.LoadPicture(ad, ok => loaded = ok);
        WaitFor(() => loaded != null, "the picture");

        Assert.True(loaded);
        var cache = Path.Combine(_dataDir, TavoAdInfo.ImageFolder, "7");
        // The file is named after the ad's id, 7, and nothing of the address goes into its name.
        // The listing below shows it to be the one file in the data folder.
        Assert.Equal(Png, File.ReadAllBytes(cache));
        Assert.Equal([cache], Directory.GetFiles(_dataDir, "*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("/pic.png", "text/html", false)]
    [InlineData("file:///etc/hostname", null, true)]
    public void A_picture_that_is_not_an_image_from_the_web_is_refused_and_logged(string img, string? contentType, bool local)
    {
        // The local case replaces the whole picture address with the file address. The other keeps
        // the service's base address and answers there with HTML, so the two cases fail on the
        // scheme and on the content type.
        var record = Record.Replace(_server.BaseAddress + "/pic.png", local ? img : _server.BaseAddress + img);
        _server.Answer(TavoAds.GetAdPath, "{\"code\":1,\"data\":" + record + "}");
        if (contentType != null) _server.Answer(img, contentType, "<html>not a picture</html>"u8.ToArray());
        using var ads = Client();
        var ad = Fetch(ads).Ad!;
        bool? loaded = null;
        ads.LoadPicture(ad, ok => loaded = ok);
        WaitFor(() => loaded != null, "the picture");

        Assert.False(loaded);
        Assert.Null(ad.ADTexture);
        // The cache folder isn't even created, so a refused picture can't be taken for a cached
        // one later.
        Assert.False(Directory.Exists(Path.Combine(_dataDir, TavoAdInfo.ImageFolder)));
        Assert.Contains(_probe.Errors, e => e.StartsWith("Download Texture Fail! Error:", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _server.Dispose();
        _probe.Dispose();
        // Tests that store no picture never create the folder, so its absence is normal here.
        try { Directory.Delete(_dataDir, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
