/*
 * Gives the update manager answers and files it has to refuse, from a server with fixed replies.
 * Run starts a game, makes one check with a recording listener, goes on to the patch if one is
 * announced, and returns when the listener has seen an end. The tests then compare the recorded
 * steps and search the directories for leftovers. Whoever calls Run disposes the game it returns.
 */
using System.Text.Json.Nodes;
using System.Security.Cryptography;
using System.Text;
using Ironline.Game.Launch;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Launch.Update;

public sealed class UnsoundPatchTests
{
    /// <summary>
    /// The text is 16 bytes long, and the sizes in the test rows depend on that: 16 fits, 8 is too
    /// small.
    /// </summary>
    private static readonly byte[] File16 = Encoding.UTF8.GetBytes("sixteen bytes ok");
    private static readonly string Md5 = Convert.ToHexStringLower(MD5.HashData(File16));

    /// <summary>
    /// Builds an answer that offers one file at version 1. Type 2 announces a patch, while type 1
    /// in a later test announces a main update.
    /// </summary>
    private static string PatchAnswer(string baseUrl, string name, float size, string md5) => new JsonObject
    {
        ["P"] = new JsonObject
        {
            ["Type"] = 2,
            ["Version"] = 1,
            ["PatchVersion"] = 1,
            ["URL"] = baseUrl,
            ["Patches"] = new JsonObject { [name] = new JsonObject { ["Version"] = 1, ["Size"] = size, ["MD5"] = md5 } },
        },
    }.ToJsonString();

    private static (RecordingListener Listener, GameHost Game) Run(string checkUrl)
    {
        var game = new GameHost().Start().RunUntilMainBoard();
        var listener = new RecordingListener();
        UpdateManager.Current.CheckUpdate(checkUrl, null, listener);
        // An answer can end the check without announcing a patch, so the wait accepts either
        // outcome.
        UpdateServer.RunUntil(game, () => listener.Steps.Contains("patch") || listener.Ended, "the check");
        if (listener.Steps.Contains("patch")) UpdateManager.Current.GotoPatchUpdate();
        // If the check has already ended, this condition is true at once.
        UpdateServer.RunUntil(game, () => listener.Ended, "the run to end");
        return (listener, game);
    }

    [Theory]
    [InlineData("../escape", 16, "")]
    [InlineData("..%2Fescape", 16, "")]
    [InlineData(".patchIndex", 16, "")]
    [InlineData("Fine", 8, "")]
    [InlineData("Fine", 16, "00000000000000000000000000000000")]
    public void A_file_that_is_misnamed_larger_than_indexed_or_of_another_MD5_is_never_put_in_place(string name, float size, string md5)
    {
        // An md5 argument of length zero is replaced by the real MD5, so such a row can fail only
        // for its name or its size.
        using var server = ScriptedUpdateServer.Start(address => PatchAnswer(address + "/files/{0}-{1}", name, size, md5.Length > 0 ? md5 : Md5), File16);

        var (listener, game) = Run(server.CheckUrl);
        using (game)
        {
            Assert.StartsWith("fail: ", listener.Steps[^1]);
            var downloads = game.DownloadDir;
            // The index file may be there, but no patch file may stand beside it.
            Assert.DoesNotContain(Directory.EnumerateFiles(downloads), f => Path.GetFileName(f) != LocalPatchIndexFile.FileName);
            // Looks for the file that a name with ".." in it could have put outside the download
            // folder.
            Assert.False(File.Exists(Path.Combine(game.DataDir, "escape")));
            // Partial downloads have to be gone too, wherever they were kept under the data
            // directory.
            Assert.DoesNotContain(Directory.EnumerateFiles(game.DataDir, "*", SearchOption.AllDirectories), f => f.Contains(UpdateManager.PartialFolder, StringComparison.Ordinal));
            Assert.Empty(UpdateManager.Current.LocalIndex.Patches);
        }
    }

    /// <summary>
    /// The check itself is answered over plain http on loopback, so the failure concerns the file
    /// addresses: plain http to another host, and the file scheme.
    /// </summary>
    [Theory]
    [InlineData("http://192.0.2.1/files/{0}-{1}")]
    [InlineData("file:///etc/{0}")]
    public void Patch_files_come_only_over_https_off_this_machine(string baseUrl)
    {
        using var server = ScriptedUpdateServer.Start(_ => PatchAnswer(baseUrl, "Fine", 16, Md5), File16);

        var (listener, game) = Run(server.CheckUrl);
        using (game)
        {
            Assert.StartsWith("fail: ", listener.Steps[^1]);
            Assert.Equal(0, server.Downloads);
        }
    }

    [Theory]
    [InlineData("""{"E":"Down for maintenance"}""", "error: Down for maintenance")]
    [InlineData("""not json""", "error: the update check did not answer a JSON object")]
    [InlineData("""{"P":{"Type":1,"URL":"https://example.com/ironline.zip","Info":"New"}}""", "main")]
    [InlineData("""{"P":{"Type":7}}""", "error: the update check answered the unknown type 7")]
    [InlineData("""{"P":{"Type":-2147483648}}""", "error: the update check answered the unknown type -2147483648")]
    public void The_check_answer_decides_the_step(string answer, string step)
    {
        using var server = ScriptedUpdateServer.Start(_ => answer, File16);

        var (listener, game) = Run(server.CheckUrl);
        using (game)
        {
            // The whole list is compared, so a further step after the expected one fails the test
            // as well.
            Assert.Equal([step], listener.Steps);
            Assert.Empty(Directory.EnumerateFiles(game.DownloadDir));
        }
    }

    [Fact]
    public void A_check_answer_over_the_size_limit_is_an_error_not_a_step()
    {
        // The JSON is valid and would lead to the step "main". The spaces after it push the answer
        // over the limit, so its size alone causes the error.
        using var server = ScriptedUpdateServer.Start(_ => "{\"P\":{\"Type\":1,\"URL\":\"https://example.com/ironline.zip\"}}" + new string(' ', UpdateCheckRequest.MaxAnswerBytes), File16);

        var (listener, game) = Run(server.CheckUrl);
        using (game)
        {
            Assert.StartsWith("error: ", Assert.Single(listener.Steps));
        }
    }
}
