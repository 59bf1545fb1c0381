/*
 * Drives the house-ad dialog from its opening to a granted claim, a refused claim or a picture
 * that fails to load. The constructor makes the loopback service offer one ad and starts a TV-mode
 * game that fetches it, so a test begins with the ad in memory but its picture not yet served. A
 * test then sets the answers for the picture and the claim, calls ShowTavoAd, and watches the
 * buttons, the answers passed to its callback and the requests the service received.
 */
using Ironline.Game.Platform;
using Ironline.Game.Core.Security;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform;

/// <summary>The house-ad dialog of a TV build, with the house-ad service on loopback.</summary>
public sealed class TavoAdDialogTests : IDisposable
{
    private const string Content = "TavoAdDialog/Content/";
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];

    private readonly HouseAdServer _server = new();
    private readonly AdsGame _game;

    /// <summary>
    /// The ad must be answered before the game is created, because the game asks for it at
    /// start-up. The final wait ensures that TavoAdInfo is set when a test calls ShowTavoAd.
    /// </summary>
    public TavoAdDialogTests()
    {
        _server.Answer(TavoAds.GetAdPath,
            "{\"code\":1,\"data\":{\"id\":3,\"type\":2,\"url\":\"https://example.com/see\",\"img\":\"" + _server.BaseAddress + "/p.png\"}}");
        _game = new AdsGame(DesktopAds.Instant, configure: game => game.WriteDownloadedFile("Config",
            DESUtil.DefaultEncrypt("{\"TVMode\":true,\"TavoAdsURL\":\"" + _server.BaseAddress + "\"}")));
        RealTime.WaitFor(_game.Host, () => _game.Client.Ads.TavoAdInfo != null, "the house ad fetched at start-up");
    }

    private void WaitFor(Func<bool> done, string what) => RealTime.WaitFor(_game.Host, done, what);

    /// <summary>
    /// A missing object and an inactive one both count as not shown.
    /// </summary>
    private bool Shown(string path) => _game.Host.Find(AdsGame.Menu + Content + path) is { ActiveInHierarchy: true };

    [Fact]
    public void A_claimed_ad_closes_the_dialog_answers_true_and_the_next_ad_is_fetched()
    {
        _server.Answer("/p.png", "image/png", Png);
        _server.Answer(TavoAds.GetRewardPath, "{\"code\":1,\"data\":{\"reward\":true}}");
        var answers = new List<bool>();
        _game.Client.Ads.ShowTavoAd(answers.Add);
        // The back button waits out its delay from the moment the dialog opens, however long the service then takes.
        WaitFor(() => _game.IsOpen("TavoAdDialog"), "the dialog");
        Assert.False(Shown("BtnBack"));
        WaitFor(() => Shown("BtnReward"), "the picture and the claim button");
        // The ad is of type 2, which gets the View button and not Install.
        Assert.True(Shown("View"));
        Assert.False(Shown("Install"));

        _game.Click(Content + "BtnReward");
        WaitFor(() => answers.Count > 0, "the claim");
        Assert.Equal([true], answers);
        _game.Settle();
        Assert.False(_game.IsOpen("TavoAdDialog"));
        // The first of the two requests is the one from start-up; the second follows the claim.
        WaitFor(() => _server.Requests.Count(r => r.Path == TavoAds.GetAdPath) == 2, "the next ad");
    }

    [Fact]
    public void A_claim_the_service_turns_down_keeps_the_dialog_and_a_second_press_asks_no_more()
    {
        _server.Answer("/p.png", "image/png", Png);
        _server.Answer(TavoAds.GetRewardPath, "{\"code\":1,\"data\":{\"reward\":false}}");
        var answers = new List<bool>();
        _game.Client.Ads.ShowTavoAd(answers.Add);
        WaitFor(() => Shown("BtnReward"), "the claim button");
        _game.Click(Content + "BtnReward");
        WaitFor(() => answers.Count > 0, "the claim");

        // The second press is met with a tip: the callback keeps its single false, and the service
        // sees no second claim.
        _game.Click(Content + "BtnReward");
        _game.Settle();
        Assert.Equal([false], answers);
        Assert.True(_game.IsOpen("TavoAdDialog"));
        Assert.Contains(TavoAdDialog.RewardedTip, _game.TipKeys);
        Assert.Single(_server.Requests, r => r.Path == TavoAds.GetRewardPath);
    }

    [Fact]
    public void An_ad_whose_picture_is_no_image_offers_no_claim_and_the_back_button_closes_without_an_answer()
    {
        // Served with status and body but as HTML, so the picture is refused for what it is and
        // not for being absent.
        _server.Answer("/p.png", "text/html", "<html>oops</html>"u8.ToArray());
        var answers = new List<bool>();
        _game.Client.Ads.ShowTavoAd(answers.Add);
        WaitFor(() => _game.Probe.Errors.Any(e => e.StartsWith("Download Texture Fail!", StringComparison.Ordinal)), "the picture to fail");
        // Goes just past the delay of the back button, which must appear even though the picture
        // never did.
        _game.Host.RunFor(TavoAdDialog.BackDelay + 0.2);

        Assert.False(Shown("BtnReward"));
        Assert.True(Shown("BtnBack"));
        _game.Click(Content + "BtnBack");
        _game.Settle();
        Assert.False(_game.IsOpen("TavoAdDialog"));
        Assert.Empty(answers);
        Assert.DoesNotContain(_server.Requests, r => r.Path == TavoAds.GetRewardPath);
    }

    /// <summary>
    /// The game goes first, so that it is no longer running when its service stops.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }
}
