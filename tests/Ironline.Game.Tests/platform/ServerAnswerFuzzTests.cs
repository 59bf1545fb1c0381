/*
 * Plays the game from start-up to a redeemed code against a FuzzServer that stands in for the
 * publisher, update, house-ad and login services, and checks that bad answers neither crash it nor
 * cost the player anything. Sample gives the sound answer for a path, and the case seed decides
 * what the server makes of it. PlayAgainst starts a fresh game on that server, logs in, redeems a
 * code and then compares the diamonds in memory and in the save. A failure is rethrown together
 * with what the service answered.
 */
using System.Security.Cryptography;
using System.Text;
using Ironline.Engine;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Security;
using Ironline.Game.Launch;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Launch.Update;
using Ironline.Game.Tests.Support;
using Ironline.Game.Tests.Support.Fuzz;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Platform;

public sealed class ServerAnswerFuzzTests : IDisposable
{
    /// <summary>
    /// The balance written into the save before the start, and the least the player may hold
    /// afterwards.
    /// </summary>
    private const int Diamonds = 77;

    // A case waits on real answers, each within its client's own time limit: a hang shows as one of those running out.
    private static readonly TimeSpan CaseTimeLimit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Served for the /files/ paths and also measured and hashed in PatchAnswer, so an undamaged
    /// update answer matches its file.
    /// </summary>
    private static readonly byte[] PatchFile = UpdateServer.TextPackage(PatchedGame.TableEntry, "{\"OK\":\"ok\"}");

    private readonly FuzzServer _server = FuzzServer.Start(Sample);

    [Fact]
    public void The_game_starts_and_plays_on_whatever_its_services_answer_and_keeps_what_the_player_earned()
    {
        // The keys that encrypt the build configuration are read through an engine on this thread.
        using var keys = new GameHost();
        // The service addresses all lead to the one fuzz server, which tells the services apart by
        // path. The configuration is encrypted once and is the same for every case.
        var config = Encoding.ASCII.GetBytes(DESUtil.DefaultEncrypt(new JObject
        {
            ["Version"] = "1.0.0",
            ["VersionCode"] = UpdateServer.PackageVersion,
            ["PublisherURL"] = _server.Address,
            ["TavoAdsURL"] = _server.Address,
            ["TavoPassURL"] = _server.Address,
        }.ToString()));
        int seed = FuzzRun.Seed(8);
        FuzzRun.Cases("service answers", seed, FuzzRun.Iterations(60), random =>
        {
            // An input is four bytes of case seed followed by the configuration, so it holds what
            // is needed to play the case again. PlayAgainst gets the two parts back through
            // ToInt32 and input[4..].
            int caseSeed = random.Next();
            return [.. BitConverter.GetBytes(caseSeed), .. config];
        }, input => PlayAgainst(BitConverter.ToInt32(input), input[4..]), CaseTimeLimit);
    }

    private void PlayAgainst(int seed, byte[] config)
    {
        // Comes before the game starts, since the start-up already sends requests that must meet
        // this case's seed.
        _server.Reset(seed);
        // Opened before the game and, as using variables are disposed in reverse order, closed
        // after it, so errors from start-up and shutdown are still captured.
        using var log = new LogCapture();
        using var game = new GameHost();
        // Configuration and save have to be in place before Start, which reads them.
        File.WriteAllBytes(game.WriteDownloadedFile("Config", ""), config);
        game.WriteSave($"{{\"ModPlayer\":{{\"Diamond\":{Diamonds},\"CurrentRank\":3}}}}");
        try
        {
            game.Start();
            // A patch that arrived whole restarts the game before its main board: the launcher that counts is the current one.
            RealTime.WaitFor(game.Host, () => ModMenu.Ins is Launcher { MainBoardShown: true } or Launcher { FailureMessage: not null },
                "the main board", seconds: UpdateCheckRequest.TimeLimit.TotalSeconds + 30);
            // The wait above also ends on a failure message, so a failed start is reported at once
            // with its reason instead of as a timeout.
            if (ModMenu.Ins is Launcher { FailureMessage: { } failure }) throw new InvalidOperationException("the start-up failed: " + failure);

            // The answers are not judged: a damaged one may rightly refuse the login, and the game
            // has to play on either way.
            var answers = new List<JObject?>();
            game.Client.Login.Login(false, answers.Add);
            game.Host.RunFor(0.5);
            LogIn(game.Host);
            // A refused login leaves the screen open for another try: the answer has come once no request runs.
            RealTime.WaitFor(game.Host, () => HttpManager.Instance.RunningCount == 0, "the login's answer", seconds: HttpManager.DefaultTimeout + 10);
            Redeem(game.Host);
            // Long enough for a failed session report to be tried again, and so to meet further
            // answers.
            game.Host.RunFor(GameCenterSession.ReportRetrySeconds * 3);

            // A code may credit what a damaged answer still soundly grants; nothing may ever be taken.
            int diamonds = game.Client.Player.Diamond;
            // More is allowed: a sound answer to the code grants 60, which makes 137 out of 77.
            if (diamonds < Diamonds) throw new InvalidDataException($"the player holds {diamonds} diamonds, fewer than {Diamonds}");
            game.Client.SaveData();
            // A missing or unreadable value reads as -1, which can't equal a balance of at least
            // 77, so a damaged save fails here too.
            if (JObject.Parse(game.ReadSave())!["ModPlayer"]["Diamond"].OptInt(-1) != diamonds) throw new InvalidDataException("the save lost diamonds");
            // A line break followed by "   at " begins a stack trace in .NET exception text.
            // Errors logged as a plain message are expected under bad answers and pass.
            if (log.Errors.FirstOrDefault(line => line.Contains("\n   at ", StringComparison.Ordinal)) is { } crash)
                throw new InvalidOperationException("an exception escaped: " + crash);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("the service answered:\n" + _server.Answered(), e);
        }
    }

    private static void Redeem(HeadlessHost host)
    {
        RedeemCodeDialog.Show();
        host.RunFor(0.5);
        host.Require("UI/ModMenu/RedeemCodeDialog/Content/Input").GetComponent<InputField>()!.Text = "GIFT-2026";
        host.Click("UI/ModMenu/RedeemCodeDialog/Content/BtnOK");
        // Also true when the dialog is gone, as after a code that was accepted; while the dialog
        // stays open, the answer has come once it is no longer sending.
        RealTime.WaitFor(host, () => RedeemCodeDialog.Ins is not { IsSending: true }, "the redeem answer", seconds: PublisherHttp.Timeout.TotalSeconds + 10);
    }

    private static void LogIn(HeadlessHost host)
    {
        const string screen = "UI/ModMenu/TavoPass/Content/Login/";
        // The form may not be on screen, and then there is nothing to fill in.
        if (host.Find(screen + "BtnLogin") is not { ActiveInHierarchy: true }) return;
        foreach (var (field, text) in new[] { ("UserName", "Pilot_7"), ("Password", "secret-123") })
        {
            // The click gives the field the focus, the step lets it read the typed text, and
            // Return ends the editing before the next field is clicked.
            host.Click(screen + field);
            host.Input.AddTypedText(text);
            host.Step();
            host.PressKey(KeyCode.Return);
        }
        host.Click(screen + "BtnLogin");
    }

    /// <summary>What a sound service answers on each path.</summary>
    private static byte[] Sample(string path, string address, Random random) => path switch
    {
        "/api Client.UseRedeemCode" => Json("""{"P":[["diamond",60],["coin",1000],["pet",1]]}"""),
        _ when path.StartsWith("/api ", StringComparison.Ordinal) => Json("""{"P":{"hbTime":5,"config":{"SupportIAP":true,"SupportCDKey":true,"share_url":"https://example.com/s","AdHideTime":[[1,2]]}}}"""),
        "/api/update/check" => Json(random.Next(2) == 0 ? NoUpdate : PatchAnswer(address)),
        // No picture address: a damaged one could name another machine, and nothing here may reach beyond loopback.
        TavoAds.GetAdPath => Json("""{"code":1,"msg":"","data":{"id":7,"type":1,"url":"https://example.com/ad","rewarded":true}}"""),
        TavoAds.GetRewardPath => Json("""{"code":1,"msg":"","data":{"reward":true}}"""),
        _ when path.StartsWith("/ucenter/", StringComparison.Ordinal) =>
            Json("""{"code":0,"msg":"","data":{"username":"Pilot_7","password":"secret-123","open_id":"0123456789abcdef0123456789abcdef","token":"t0k3n"}}"""),
        _ when path.StartsWith("/files/", StringComparison.Ordinal) => PatchFile,
        _ => Json("{}"),
    };

    private const string NoUpdate = """{"P":{"Type":0,"Version":1,"PatchVersion":0}}""";

    /// <summary>
    /// Describes PatchFile as a patch from the current package version. The address is joined on,
    /// not formatted, so {0} and {1} reach the client as they are for it to fill in; whatever it
    /// puts there, the path begins with /files/ and Sample answers with PatchFile.
    /// </summary>
    private static string PatchAnswer(string address) => new JObject
    {
        ["P"] = new JObject
        {
            ["Type"] = (int)UpdateType.Patch,
            ["Version"] = UpdateServer.PackageVersion,
            ["PatchVersion"] = 1,
            ["Info"] = "new texts",
            ["URL"] = address + "/files/{0}-{1}",
            ["Patches"] = new JObject
            {
                [PatchedGame.TablePackage] = new JObject { ["Version"] = 1, ["Size"] = PatchFile.Length, ["MD5"] = Convert.ToHexStringLower(MD5.HashData(PatchFile)) },
            },
        },
    }.ToString();

    private static byte[] Json(string text) => Encoding.UTF8.GetBytes(text);

    public void Dispose() => _server.Dispose();
}
