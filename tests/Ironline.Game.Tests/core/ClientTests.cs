/*
 * Covers how the Client hub starts its modules and guards the save file. GameHost supplies a data
 * directory, lets a test write a save or a downloaded package before Start, and reads the save
 * back. Client.Save writes only once Client.IsInited is set and no scene is loading, and it
 * reports a failed write through client.exception instead of throwing. The last test looks at
 * AsyncChain alone, which runs its steps strictly in turn.
 */
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Launch;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Core;

public class ClientTests
{
    [Fact]
    public void First_start_writes_every_saved_module_in_list_order_and_nothing_for_unsaved_ones()
    {
        using var game = new GameHost().Start();
        Assert.Null(game.Launcher!.StartupError);
        Assert.True(Client.IsInited);

        var saved = JObject.Parse(game.ReadSave())!;
        var expected = new List<string>();
        foreach (var module in game.Client.modList)
        {
            // A module without a key takes no part in the save. The rest are compared in list
            // order, so reordering modList changes the file and this expectation together.
            var key = module.ToJsonKey();
            if (!string.IsNullOrEmpty(key)) expected.Add(key);
        }
        Assert.NotEmpty(expected);
        Assert.Equal(expected, saved.Keys);
    }

    [Fact]
    public void Saves_are_skipped_during_start_up_and_while_a_scene_loads()
    {
        using var game = new GameHost();
        game.WriteSave("{\"ModGame\":{\"doubleSpeedTime\":7.0}}");
        var client = Client.Create();
        // Init only begins the start-up here; IsInited turns true later, while the host runs. A
        // save in between would put half-loaded state over the player's file.
        client.Init(null);
        client.Save(null);
        Assert.Equal("{\"ModGame\":{\"doubleSpeedTime\":7.0}}", game.ReadSave());

        game.Host.RunUntil(() => Client.IsInited, 5);
        client.Game.IsLoadingScene = true;
        client.Game.DoubleSpeedTime = 100;
        client.Save(null);
        // The value in memory is already 100, so finding 7.0 in the file proves that the save was
        // skipped and not merely repeated.
        Assert.Contains("7.0", game.ReadSave());

        client.Game.IsLoadingScene = false;
        client.Save(null);
        Assert.Contains("\"doubleSpeedTime\":100.0", game.ReadSave());
    }

    [Fact]
    public void A_write_that_fails_before_the_replace_leaves_the_previous_save_whole()
    {
        using var game = new GameHost().Start();
        var before = game.ReadSave();
        game.Client.Game.DoubleSpeedTime = 321;
        // The hook is static and runs before the new file takes the place of the old one. It stays
        // in force until set to null, so it has to be cleared for the second save to succeed.
        CacheFile.BeforeReplace = _ => throw new IOException("disk full");

        game.Client.Save(null);

        Assert.Equal(before, game.ReadSave());
        Assert.IsType<IOException>(game.Client.exception);
        // Only the save itself may carry its name afterwards: a failed write must not leave a
        // partial file next to it.
        Assert.Equal([Client.SaveFileName], Directory.GetFiles(game.DataDir).Select(Path.GetFileName).Where(n => n!.StartsWith(Client.SaveFileName)));

        CacheFile.BeforeReplace = null;
        game.Client.Save(null);
        Assert.Contains("321.0", game.ReadSave());
    }

    /// <summary>
    /// The three cases fail differently: no JSON at all, valid JSON whose root is not an object,
    /// and an object cut off in the middle.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ModGame\":")]
    public void A_damaged_save_is_kept_aside_and_the_game_starts_from_defaults(string damaged)
    {
        using var game = new GameHost();
        game.WriteSave(damaged);
        game.Start();

        Assert.Null(game.Launcher!.StartupError);
        var aside = Directory.GetFiles(game.DataDir, Client.SaveFileName + ".bad-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Equal(0f, game.Client.Game.DoubleSpeedTime);
        // Starting from defaults also writes a new save, so the file under the normal name can be
        // parsed again.
        Assert.NotNull(JObject.Parse(game.ReadSave()));
    }

    [Fact]
    public void A_broken_data_document_reaches_the_launcher_and_the_hub_never_saves()
    {
        using var game = new GameHost();
        // The row [1,2] holds numbers where the Misc table demands text, which makes the load
        // throw during start-up.
        game.WriteDownloadedPackage("Data", ("Data.json", "{\"Misc\":{\"Columes\":[\"Key\",\"Value\"],\"Values\":[[1,2]]}}"));
        game.WriteSave("{\"ModGame\":{\"doubleSpeedTime\":9.0}}");
        game.Start();
        Assert.IsType<JInvalidTypeException>(game.Launcher!.StartupError);
        Assert.False(Client.IsInited);
        // Since start-up never finished, even an explicit save must leave the 9.0 on disk alone.
        game.Client.Save(null);
        Assert.Contains("9.0", game.ReadSave());
    }

    [Fact]
    public void Modules_initialise_one_after_another_even_when_one_answers_later()
    {
        var order = new List<string>();
        Action? pending = null;
        AsyncChain.ForEachAsync(["a", "b", "c"], (item, next) =>
        {
            order.Add(item);
            // Holding back the continuation of "b" stands for a module that answers late. "c" must
            // not start until it is called, and the final action comes after "c".
            if (item == "b") pending = next;
            else next();
        }, () => order.Add("done"));
        Assert.Equal(["a", "b"], order);
        pending!();
        Assert.Equal(["a", "b", "c", "done"], order);
    }
}
