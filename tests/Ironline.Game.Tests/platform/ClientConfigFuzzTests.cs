/*
 * Feeds damaged input to the two ways a ClientConfig is filled: the encrypted build file read by
 * Load and the remote object handed to OnConfigInited. Each test gives FuzzRun.Cases a seed, an
 * iteration count, a function that makes an input from a random source and one that consumes it.
 * No values are asserted; the consumers only fill a configuration and read some of its properties.
 */
using System.Text;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Security;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;
using Ironline.Game.Tests.Support.Fuzz;

namespace Ironline.Game.Tests.Platform;

public class ClientConfigFuzzTests
{
    private const string BuildSample = """
        {"Version":"1.0.0","VersionCode":1,"TVMode":false,"Log":true,"ShowFPS":false,"PublisherURL":"http://127.0.0.1:5080",
         "TavoAdsURL":"","TavoPassURL":"https://pass.example.com","TavoUserCenterURL":""}
        """;

    private const string RemoteSample = """
        {"SupportIAP":true,"SupportFeedback":false,"SupportUserCenter":true,"SupportCDKey":true,"SupportQRCode":false,
         "SupportShare":true,"SupportLeaderboard":true,"share_url":"https://example.com/s","AdHideTime":[[9,12],[20,22]]}
        """;

    [Fact]
    public void A_damaged_build_configuration_file_gives_a_configuration()
    {
        // The build's key is read through an engine: the cases are made on this thread, and read each on its own.
        using var keys = new GameHost();
        var cipher = Encoding.ASCII.GetBytes(DESUtil.DefaultEncrypt(BuildSample));
        FuzzRun.Cases("Config.json", FuzzRun.Seed(5), FuzzRun.Iterations(1000), random =>
        {
            var mutator = new Mutator(random);
            // Half the cases damage the cipher text, half encrypt damaged settings so that they reach the reader.
            return random.Next(2) == 0 ? mutator.Make(cipher) : Encoding.ASCII.GetBytes(DESUtil.DefaultEncrypt(Encoding.UTF8.GetString(mutator.Make(BuildSample))));
        }, LoadFrom);
    }

    [Fact]
    public void A_damaged_remote_configuration_gives_a_configuration()
    {
        FuzzRun.Cases("remote configuration", FuzzRun.Seed(6), FuzzRun.Iterations(5000),
            random => new Mutator(random).Make(RemoteSample), input =>
            {
                var config = new ClientConfig();
                // Input that parses to something other than an object, such as an array, turns
                // into null in the cast, so the null case is exercised too.
                config.OnConfigInited(JToken.OptParse(Encoding.UTF8.GetString(input), null) as JObject);
                _ = (config.SupportIAP, config.ShareURL, config.AdHideTime?.Count);
            });
    }

    private static void LoadFrom(byte[] file)
    {
        using var game = new GameHost();
        // WriteDownloadedFile is called for the path it returns; the raw bytes then replace its
        // content, because damaged cipher text need not be valid text.
        File.WriteAllBytes(game.WriteDownloadedFile("Config", ""), file);
        var config = ClientConfig.Load();
        _ = (config.Version, config.VersionCode, config.PublisherURL);
        config.Release();
    }
}
