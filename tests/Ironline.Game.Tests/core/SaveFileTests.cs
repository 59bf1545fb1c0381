/*
 * Tests how the game treats its save file when content or disk misbehave. Most tests put a file in
 * place, start a GameHost on it and compare what was loaded, written back and left in the data
 * folder. Damaged input must be copied aside under a ".bad-" name before defaults replace it,
 * unknown sections must survive, and a failed write must be reported and retried.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Locale;
using Ironline.Game.Launch;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Core;

public class SaveFileTests
{
    /// <summary>
    /// Sections without the outer braces, so each test can splice them between others.
    /// </summary>
    private const string RankFour = "\"ModCannon\":{\"UnlockMaxCannonData\":6},\"ModPlayer\":{\"CurrentRank\":4,\"OnceMaxRank\":4}";

    [Theory]
    [InlineData("ModPlayer", "[]")]
    [InlineData("ModCannon", "5")]
    [InlineData("ModShop", "\"shop\"")]
    [InlineData("ModGame", "null")]
    public void A_section_of_the_wrong_shape_is_kept_aside_before_its_defaults_are_written(string section, string value)
    {
        using var game = new GameHost(dailyDone: false);
        // For ModCannon and 5 this gives {"ModBank":{"Coin":1},"ModCannon":5}: valid JSON in which
        // only one section has the wrong shape.
        var original = $"{{\"ModBank\":{{\"Coin\":1}},\"{section}\":{value}}}";
        game.WriteSave(original);
        using var log = new LogCapture();
        game.Start();

        Assert.Null(game.Launcher!.StartupError);
        var aside = Assert.Single(Directory.GetFiles(game.DataDir, Client.SaveFileName + ".bad-*"));
        // The copy must match the text exactly, since the save itself now holds an object with
        // defaults in that section.
        Assert.Equal(original, File.ReadAllText(aside));
        Assert.Contains(log.Errors, line => line.Contains($"\"{section}\""));
        Assert.True(JObject.Parse(game.ReadSave())![section].IsObject);
    }

    [Fact]
    public void A_whole_save_keeps_nothing_aside()
    {
        using var game = new GameHost();
        game.WriteSave("{" + RankFour + "}");
        game.Start();
        Assert.Empty(Directory.GetFiles(game.DataDir, Client.SaveFileName + ".bad-*"));
        Assert.Equal(4, game.Client.Player.CurrentRank.Rank);
    }

    [Fact]
    public void Sections_that_no_module_owns_are_written_back_unchanged()
    {
        // Nested objects, an array, a fraction and a null, so a loss in any of these shapes shows
        // in the text comparison below.
        const string future = "{\"Level\":12,\"Pets\":[{\"Name\":\"Rex\",\"Power\":1.5}],\"Deep\":{\"x\":null}}";
        using var game = new GameHost();
        game.WriteSave("{\"ModFuture\":" + future + "," + RankFour + ",\"Zeta\":[1,2,3]}");
        game.Start();

        // Earning something makes the game write its save, so the unknown sections pass through a
        // real rewrite.
        game.Client.Player.GetDiamond(3);

        var saved = JObject.Parse(game.ReadSave())!;
        Assert.Equal(future, saved["ModFuture"].ToString());
        Assert.Equal("[1,2,3]", saved["Zeta"].ToString());
        Assert.Equal(3, saved["ModPlayer"]["Diamond"].OptInt(0));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_and_retried_until_it_works()
    {
        using var game = new GameHost().Start();
        game.RunUntilMainBoard();
        // A folder in the save file's place: every write fails until it is gone.
        File.Delete(game.SavePath);
        Directory.CreateDirectory(game.SavePath);

        game.Client.Player.GetDiamond(7);

        // The failed write is kept on the client instead of being thrown out of GetDiamond.
        Assert.NotNull(game.Client.exception);
        var tip = CommonTip.Current!;
        Assert.True(tip.GameObject.ActiveSelf);
        var logLocation = StartupFailure.LogLocation(LogFile.OpenPathIn(game.DataDir));
        Assert.Equal(LocalizedUtil.T(Launcher.SaveFailedKey, logLocation), tip.Message);
        // An ordinary tip would have faded by now; the failure tip has to stay longer, for
        // SaveFailedTipSeconds.
        game.Host.RunFor(CommonTip.FadeInSeconds + CommonTip.HoldSeconds + CommonTip.FadeOutSeconds + 0.5);
        Assert.True(tip.GameObject.ActiveSelf);
        game.Host.RunFor(Launcher.SaveFailedTipSeconds);
        Assert.False(tip.GameObject.ActiveSelf);

        // This write fails as well, but must not bring the tip back.
        game.Client.Player.GetDiamond(1);
        Assert.False(tip.GameObject.ActiveSelf);

        Directory.Delete(game.SavePath);
        // Nothing asks for a save after the folder is gone, so the 7 + 1 = 8 diamonds can only
        // reach the file through the retry.
        game.Host.RunFor(Client.SaveRetrySeconds + 2);
        Assert.Equal(8, JObject.Parse(game.ReadSave())!["ModPlayer"]["Diamond"].OptInt(0));
    }

    [Fact]
    public void Copies_kept_aside_in_the_same_moment_never_replace_each_other()
    {
        using var game = new GameHost().Start();
        var names = new List<string>();
        foreach (var text in new[] { "first", "second", "third" })
        {
            // The same name each round: MoveAside must free it and return a new, distinct name
            // inside the data folder.
            File.WriteAllText(Path.Combine(game.DataDir, "Damaged"), text);
            names.Add(CacheFile.MoveAside("Damaged")!);
        }
        Assert.Equal(3, names.Distinct().Count());
        Assert.Equal(["first", "second", "third"], names.Select(n => File.ReadAllText(Path.Combine(game.DataDir, n))));
    }

    [Fact]
    public void Unfinished_writes_of_a_killed_run_are_removed_at_the_next_start_and_a_running_writer_is_left_alone()
    {
        using var game = new GameHost();
        game.WriteSave("{" + RankFour + "}");
        // The number after ".tmp-" tells the two leftovers apart: int.MaxValue stands for a writer
        // that is gone, 1 for one still running.
        var killed = game.SavePath + ".tmp-" + int.MaxValue;
        var running = game.SavePath + ".tmp-1";
        File.WriteAllText(killed, "{\"ModPlayer\":");
        File.WriteAllText(running, "{}");

        game.Start();

        // Only the dead writer's file may go, and its half-written text must not disturb the real
        // save, which still loads rank 4.
        Assert.False(File.Exists(killed));
        Assert.True(File.Exists(running));
        Assert.Equal(4, game.Client.Player.CurrentRank.Rank);
    }
}
