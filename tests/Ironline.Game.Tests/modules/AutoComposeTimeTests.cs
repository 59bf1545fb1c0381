/*
 * Tests the player's auto-compose time: buying more, the cap, saving, loading and running down.
 * Started writes a save with a chosen time and starts the game, then sets the time scale to 0 so
 * that the clock stands still until a test sets it going. Saved makes the client save and reads
 * the value back from the file.
 */
using System.Globalization;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules;

public class AutoComposeTimeTests
{
    private static GameHost Started(float saved)
    {
        var game = new GameHost();
        // The invariant culture writes a decimal point, as JSON needs. Some cultures would turn
        // 1700.5 into 1700,5.
        game.WriteSave(string.Create(CultureInfo.InvariantCulture, $"{{\"ModPlayer\":{{\"autoComposeTime\":{saved}}}}}"));
        game.Start();
        game.Host.Context.Timing.TimeScale = 0f;
        return game;
    }

    private static float Saved(GameHost game)
    {
        game.Client.Save(null);
        return (float)Ironline.Game.Core.Json.JObject.Parse(game.ReadSave())!["ModPlayer"]["autoComposeTime"];
    }

    /// <summary>
    /// 0 + 120 gives 120, while 1700.5 + 120 = 1820.5 is cut to 1800.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(1700.5f, 1800f)]
    [InlineData(1800f, 1800f)]
    public void A_purchase_adds_two_minutes_up_to_the_cap_and_is_saved_at_once(float before, float after)
    {
        using var game = Started(before);
        var player = game.Client.Player;
        // The start can use up a little of the loaded time, so the exact value is set again.
        player.AutoComposeTime = before;
        int saves = 0;
        // Hooked up after the start, so saves made while loading are not counted.
        Ironline.Game.Core.CacheFile.BeforeReplace = _ => saves++;

        player.AddAutoComposeTime();

        Assert.Equal(after, player.AutoComposeTime);
        Assert.Equal(1, saves);
        Assert.Equal(after, (float)Ironline.Game.Core.Json.JObject.Parse(game.ReadSave())!["ModPlayer"]["autoComposeTime"]);
    }

    [Fact]
    public void A_loaded_time_beyond_the_cap_stays_until_the_next_write_and_reads_back_equal()
    {
        using var game = Started(5000.25f);
        var player = game.Client.Player;

        Assert.InRange(player.AutoComposeTime, 4999f, 5000.25f);
        Assert.Equal(player.AutoComposeTime, Saved(game));

        // Adding 0 leaves the number alone but goes through the setter, which applies the cap.
        player.AutoComposeTime += 0;
        Assert.Equal(player.TimeLimit, player.AutoComposeTime);
    }

    [Fact]
    public void The_clock_runs_on_game_time_and_stops_at_zero()
    {
        using var game = Started(3f);
        var player = game.Client.Player;
        game.Host.Context.Timing.TimeScale = 1f;

        game.Host.RunFor(2);
        Assert.True(player.IsAutoCompose());
        // 3 seconds less 2 leave about 1. The range allows for the length of the frames.
        Assert.InRange(player.AutoComposeTime, 0.01f, 1.1f);

        // 2 + 1.5 = 3.5 seconds are more than the 3 available, so the time has to stop at 0 and
        // not fall to -0.5.
        game.Host.RunFor(1.5);
        Assert.False(player.IsAutoCompose());
        Assert.Equal(0f, player.AutoComposeTime);
        Assert.Equal(0f, Saved(game));
    }
}
