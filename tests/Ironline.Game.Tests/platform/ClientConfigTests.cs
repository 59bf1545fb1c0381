/*
 * Pins how a ClientConfig takes its values from the encrypted file, the native plugin and the
 * remote object. The sources treat a missing key differently: Set resets the field, while
 * OnConfigInited leaves a support flag as it was. Tests that go through GameHost write their file
 * before Load or Start reads it; the others build a ClientConfig and call its setters directly.
 * Remote settings reach a running hub through BrinGameCenter.ConfigInited, until that hub is
 * destroyed.
 */
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Security;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform;

public class ClientConfigTests
{
    [Fact]
    public void The_shipped_configuration_is_the_plain_source_encrypted_under_the_build_key()
    {
        using var game = new GameHost();
        var source = JObject.Parse(File.ReadAllText(Path.Combine(RepositoryFiles.GameSource, "Config", "Config.source.json")))!;
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "StreamingAssets", "Config.json"));

        // Both sides are parsed, so the spacing of the source does not count, but a source edited
        // without encrypting the shipped file again fails here.
        Assert.Equal(source, JObject.Parse(DESUtil.DefaultDecrypt(shipped)));
        var config = ClientConfig.Load();
        Assert.Equal(source["Version"].AsString(), config.Version);
        Assert.Equal(source["VersionCode"].AsInt(), config.VersionCode);
        config.Release();
    }

    [Fact]
    public void File_then_native_then_remote_settings_fill_the_configuration_in_the_hub()
    {
        using var game = new GameHost();
        // Has to be written before Start, as the hub reads its configuration on the way up. Log is
        // left out of the file and is therefore expected to be false below.
        game.WriteDownloadedFile("Config", DESUtil.DefaultEncrypt("{\"Version\":\"2.0\",\"VersionCode\":20,\"TVMode\":true}"));
        game.Start();
        var config = game.Client.Config;

        Assert.Equal(("2.0", 20, true, false), (config.Version, config.VersionCode, config.TVMode, config.Log));
        Assert.Equal("desktop", config.TypeName);
        Assert.True(config.SupportQuit);
        // The native object stays available as a whole next to the fields that were filled from
        // it.
        Assert.Equal("desktop", config.NativeConfig["TypeName"].AsString());

        BrinGameCenter.Init(new TestIdentity("http://127.0.0.1:1"));
        BrinGameCenter.ConfigInited(new JObject { ["SupportIAP"] = true, ["share_url"] = "http://share" });
        Assert.True(config.SupportIAP);
        Assert.Equal("http://share", config.ShareURL);
        // The update address is the identity's base address with a fixed path added.
        Assert.Equal("http://127.0.0.1:1/api/update/check", config.CheckUpdateURL);
        // ToJson carries just these three flags, in this order; the version and the remote
        // settings are not part of it.
        Assert.Equal("{\"TVMode\":true,\"Log\":false,\"ShowFPS\":false}", config.ToJson().ToString());
    }

    /// <summary>
    /// Each row is a series of remote arrivals and the SupportShare expected after the last one. In
    /// the third row the first object sets false and the empty one leaves it, so the result is
    /// false and not the default true.
    /// </summary>
    public static TheoryData<string?[], bool> ShareSequences => new()
    {
        { ["{}"], true },
        { ["{\"SupportShare\":false}"], false },
        { ["{\"SupportShare\":false}", "{}"], false },
        { ["{\"SupportShare\":false}", "{\"SupportShare\":true}"], true },
        { ["{\"SupportShare\":false}", null], false },
    };

    [Theory]
    [MemberData(nameof(ShareSequences))]
    public void A_remote_key_that_is_missing_keeps_the_value_it_had(string?[] remotes, bool supportShare)
    {
        var config = new ClientConfig();
        // A null row entry is passed on as null, not parsed, and stands for an arrival without a
        // configuration.
        foreach (var remote in remotes) config.OnConfigInited(remote == null ? null : JObject.Parse(remote));
        Assert.Equal(supportShare, config.SupportShare);
    }

    [Fact]
    public void Remote_defaults_hold_until_a_configuration_says_otherwise_and_every_arrival_tells_the_listener()
    {
        var config = new ClientConfig();
        int changes = 0;
        config.OnChange = () => changes++;
        // By position in Flags, feedback, user centre and share start out true and the other four
        // false.
        Assert.Equal((false, true, true, false, false, true, false), Flags(config));

        // An arrival without a configuration still counts as a change for the listener, though no
        // setting moves.
        config.OnConfigInited(null);
        Assert.Equal(1, changes);
        Assert.Null(config.ShareURL);

        config.OnConfigInited(new JObject { ["SupportCDKey"] = true, ["AdHideTime"] = new JArray { 1, 2 } });
        Assert.Equal(2, changes);
        Assert.Equal((false, true, true, true, false, true, false), Flags(config));
        // An object without share_url turns ShareURL from null into an empty text, so null means
        // that no remote object has been applied yet.
        Assert.Equal("", config.ShareURL);
        Assert.Equal(2, config.AdHideTime!.Count);
        Assert.True(config.ServerConfig["SupportCDKey"].AsBool());
    }

    /// <summary>
    /// The expected tuples are matched by position, so a change of order here must be made in them
    /// as well.
    /// </summary>
    private static (bool, bool, bool, bool, bool, bool, bool) Flags(ClientConfig c) =>
        (c.SupportIAP, c.SupportFeedback, c.SupportUserCenter, c.SupportCDKey, c.SupportQRCode, c.SupportShare, c.SupportLeaderboard);

    [Fact]
    public void A_native_configuration_without_a_type_name_keeps_test_and_null_changes_nothing()
    {
        var config = new ClientConfig();
        config.SetNativeConfig(new JObject { ["SupportPay"] = true });
        Assert.Equal("test", config.TypeName);
        Assert.True(config.SupportPay);
        // Null must leave SupportPay as the first call set it, rather than reset it to false.
        config.SetNativeConfig(null);
        Assert.True(config.SupportPay);
    }

    [Fact]
    public void A_file_key_that_is_missing_resets_its_field()
    {
        var config = new ClientConfig();
        config.Set(new JObject { ["Version"] = "3.1", ["VersionCode"] = 31, ["Log"] = true });
        // The second call replaces the whole state: Version falls from 3.1 to an empty text and
        // VersionCode from 31 to 0, while Log is present again and stays true.
        config.Set(new JObject { ["Log"] = true });
        Assert.Equal(("", 0, true), (config.Version, config.VersionCode, config.Log));
        config.Release();
    }

    [Theory]
    [InlineData("this is not base64!")]
    [InlineData("AAAAAAAAAAA=")]
    [InlineData("")]
    public void A_configuration_file_that_does_not_decrypt_gives_an_empty_configuration_and_a_log_line(string content)
    {
        using var game = new GameHost();
        game.WriteDownloadedFile("Config", content);
        // Capturing starts just before Load, so the expected error line comes from reading the
        // file and not from the host's set-up.
        using var log = new LogCapture();
        var config = ClientConfig.Load();
        Assert.Equal(("", 0, false), (config.Version, config.VersionCode, config.TVMode));
        Assert.Contains(log.Errors, e => e.Contains("Config.json"));
        config.Release();
    }

    [Fact]
    public void A_configuration_that_decrypts_to_no_json_object_gives_defaults()
    {
        using var game = new GameHost();
        // This text decrypts properly and is valid JSON, so it gets one step further than the
        // contents above and fails only at being an object.
        game.WriteDownloadedFile("Config", DESUtil.DefaultEncrypt("[1, 2, 3]"));
        var config = ClientConfig.Load();
        Assert.Equal(("", 0), (config.Version, config.VersionCode));
        config.Release();
    }

    [Fact]
    public void A_destroyed_hub_no_longer_hears_the_remote_configuration()
    {
        using var game = new GameHost();
        game.Start();
        // The reference is taken before Destroy, so the test can still look at the old
        // configuration after its hub is gone.
        var old = game.Client.Config;
        game.Client.Destroy();
        game.Host.Step();

        BrinGameCenter.ConfigInited(new JObject { ["SupportIAP"] = true });
        Assert.False(old.SupportIAP);
    }
}
