/*
 * Checks what the PublisherURL in the Config file does to the game: an empty one or plain http to
 * another machine leaves it offline, and an accepted one becomes the base of the update and
 * feedback addresses. Each test writes Config before Start, since the setting has to be there when
 * the game starts, and the first two read warnings and errors from a probe.
 */
using Ironline.Game.Core.Security;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform.Publisher;

public class OfflineTests
{
    [Fact]
    public void Without_a_service_address_the_game_stays_offline_and_quiet_and_keeps_its_log()
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install);
        game.WriteDownloadedFile("Config", DESUtil.DefaultEncrypt("""{"Version": "1.0.0", "VersionCode": 1, "PublisherURL": ""}"""));
        game.Start().RunUntilMainBoard();
        // Half a minute of game time gives a stray request or warning the chance to show up.
        game.Host.RunFor(30);

        Assert.False(BrinGameCenter.IsOnline);
        Assert.Null(BrinGameCenter.CheckUpdateURL);
        Assert.Null(game.Client.Config.FeedbackURL);
        Assert.Empty(probe.Warnings);
        Assert.Empty(probe.Errors);
        Assert.False(BrinGameCenter.Session.IsReporting);
        // Being offline does not stop logging: the open entry waits in PendingLog although nothing
        // is reporting.
        Assert.Contains(BrinGameCenter.Session.PendingLog, entry => entry["type"].OptString("") == "open");
    }

    [Fact]
    public void A_plain_http_address_of_another_machine_is_refused_and_the_game_stays_offline()
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install);
        game.WriteDownloadedFile("Config", PublisherServer.ConfigFor("http://publisher.example.com"));
        game.Start().RunUntilMainBoard();

        Assert.False(BrinGameCenter.IsOnline);
        Assert.Contains(probe.Errors, line => line.Contains("use https", StringComparison.Ordinal));
    }

    [Fact]
    public void The_update_check_and_feedback_addresses_follow_the_service_address()
    {
        using var game = new GameHost();
        game.WriteDownloadedFile("Config", PublisherServer.ConfigFor("http://127.0.0.1:9"));
        game.Start();
        // This test runs no frames up to the main board, so the config step is triggered by hand;
        // an empty object is enough because the addresses come from PublisherURL.
        BrinGameCenter.ConfigInited(new Ironline.Game.Core.Json.JObject());
        var app = BrinGameCenter.AppConfig!;

        Assert.Equal("http://127.0.0.1:9/api/update/check", game.Client.Config.CheckUpdateURL);
        Assert.Equal($"http://127.0.0.1:9/feedback?appId={app.AppID}&udid={app.UDID}&uid=", game.Client.Config.FeedbackURL);
    }
}
