/*
 * Checks the rollover to a new day, which refills the free video count and raises
 * GameModule.EventOnTomorrow. Both tests write a save whose last exit lies one day back, so the
 * first check after the start finds a new day. One lets the running host find it, the other calls
 * isTomorrow itself, which answers true only once for that day.
 */
using Ironline.Game.Core;
using Ironline.Game.Core.Security;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Core;

public class DailyResetTests
{
    [Fact]
    public void A_new_day_gives_back_the_two_free_diamond_videos_once()
    {
        var now = new DateTime(2026, 3, 10, 9, 0, 0);
        using var game = new GameHost(now);
        game.WriteSave($"{{\"ModGame\":{{\"LastExitGameTime\":{DateTimeExt.ToTimeStamp(now.AddDays(-1))}}}}}");
        game.Start();
        // Set to 0 after the start, so that a 2 found later can only come from the rollover.
        PlayerPrefsAES.SetInt(GameModule.FreeNumKey, 0);

        game.Host.RunFor(4);
        Assert.Equal(2, PlayerPrefsAES.GetInt("FreeNum", -1));
        // One video counts as used. If the rollover ran again within the same day, the count would
        // jump back to 2.
        PlayerPrefsAES.SetInt(GameModule.FreeNumKey, 1);
        game.Host.RunFor(4);
        Assert.Equal(1, PlayerPrefsAES.GetInt("FreeNum", -1));
    }

    [Fact]
    public void A_listener_that_throws_costs_neither_the_other_listeners_nor_the_rollover_its_new_day()
    {
        var now = new DateTime(2026, 3, 10, 9, 0, 0);
        using var game = new GameHost(now);
        game.WriteSave($"{{\"ModGame\":{{\"LastExitGameTime\":{DateTimeExt.ToTimeStamp(now.AddDays(-1))}}}}}");
        game.Start();
        PlayerPrefsAES.SetInt(GameModule.FreeNumKey, 0);
        var heard = new List<string>();
        GameModule.EventOnTomorrow.Register((_, _) => heard.Add("first"));
        // The throwing listener sits between two good ones, so "third" is heard only if the event
        // carries on past the exception.
        GameModule.EventOnTomorrow.Register((_, _) => throw new InvalidOperationException("a broken listener"));
        GameModule.EventOnTomorrow.Register((_, _) => heard.Add("third"));
        using var log = new LogCapture();

        Assert.True(game.Client.Game.isTomorrow());

        Assert.Equal(["first", "third"], heard);
        Assert.Equal(2, PlayerPrefsAES.GetInt(GameModule.FreeNumKey, -1));
        Assert.Contains(log.Lines, line => line.Message.Contains("a broken listener"));
        // The day counts as taken despite the exception; otherwise every later check would refill
        // the count again.
        Assert.False(game.Client.Game.isTomorrow());
    }
}
