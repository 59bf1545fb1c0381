/*
 * Checks how GameModule notices a new day and how it limits and spends boost time. Where saved
 * state matters, the test writes the save JSON before Start, because the module takes its values
 * from it while starting. It then runs frames or pauses the game and reads the module, and in
 * places the save text, back.
 */
using Ironline.Game.Core;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Core;

public class GameModuleTests
{
    private static long Stamp(DateTime local) => DateTimeExt.ToTimeStamp(local);

    [Theory]
    [InlineData(8)]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_new_day_is_reported_once_at_local_midnight_whatever_the_time_zone(int utcHours)
    {
        var evening = new DateTime(2026, 3, 10, 23, 59, 0);
        using var game = new GameHost(evening, TimeSpan.FromHours(utcHours));
        // The last exit falls on the starting day, so the first check finds no new day and only
        // midnight can raise the event.
        game.WriteSave($"{{\"ModGame\":{{\"LastExitGameTime\":{Stamp(evening)}}}}}");
        game.Start();
        int fired = 0;
        GameModule.EventOnTomorrow.Register((_, _) => fired++);
        var module = game.Client.Game;

        Assert.False(module.isTomorrow());
        // 61 seconds from 23:59:00 lead to 00:00:01 on the 11th, just past midnight.
        game.Host.RunFor(61);
        Assert.Equal(1, fired);
        Assert.False(module.isTomorrow());
        Assert.Equal(Stamp(new DateTime(2026, 3, 11, 23, 59, 59)), module.TodayTime235959);
    }

    [Fact]
    public void A_save_from_yesterday_reports_a_new_day_once_on_the_first_check()
    {
        var now = new DateTime(2026, 3, 10, 9, 0, 0);
        using var game = new GameHost(now);
        game.WriteSave($"{{\"ModGame\":{{\"LastExitGameTime\":{Stamp(now.AddDays(-1))}}}}}");
        game.Start();
        var module = game.Client.Game;
        // Asking uses the change up: the first call answers true and moves the day on, so the
        // second answers false.
        Assert.True(module.isTomorrow());
        Assert.False(module.isTomorrow());
    }

    [Fact]
    public void Leaving_the_game_stamps_the_moment_so_the_next_start_sees_the_new_day()
    {
        var now = new DateTime(2026, 3, 10, 22, 0, 0);
        using var game = new GameHost(now);
        game.Start();
        game.Host.Context.NotifyApplicationPause(true);
        // After a pause this value is the moment of leaving, not the end of the day. The two
        // seconds leave room for time that passes during the start.
        Assert.InRange(game.Client.Game.TodayTime235959, Stamp(now), Stamp(now) + 2);
        Assert.Contains($"\"LastExitGameTime\":{game.Client.Game.TodayTime235959}", game.ReadSave());
    }

    [Fact]
    public void Boost_times_are_capped_when_added_but_a_larger_saved_value_is_kept_until_the_next_write()
    {
        using var game = new GameHost();
        game.WriteSave("{\"ModGame\":{\"doubleSpeedTime\":5000.0,\"fiveCoinTime\":1750.0}}");
        game.Start();
        var module = game.Client.Game;
        // 5000 is above the cap of 1800 yet loads unchanged, so the limit applies on writing and
        // not on loading.
        Assert.Equal(5000f, module.DoubleSpeedTime);

        // 1750 + 120 = 1870, which the setter cuts to 1800.
        module.FiveCoinTime += 120;
        Assert.Equal(1800f, module.FiveCoinTime);
        module.DoubleSpeedTime = 1750;
        module.AddDoubleSpeedTime(false);
        Assert.Equal(1800f, module.DoubleSpeedTime);
        Assert.Contains("\"doubleSpeedTime\":1800.0", game.ReadSave());
    }

    [Fact]
    public void Double_speed_still_counts_in_the_frame_it_runs_out_and_stops_the_next()
    {
        using var game = new GameHost().Start();
        var module = game.Client.Game;
        // Half a frame of boost: the first step brings it to exactly 0 rather than below, but the
        // factor stays 2 for that frame and falls to 1 in the next.
        module.DoubleSpeedTime = 0.5f * game.Host.FrameTime;
        game.Host.Step();
        Assert.Equal(0f, module.DoubleSpeedTime);
        Assert.Equal(2f, module.DoubleSpeed);
        game.Host.Step();
        Assert.Equal(1f, module.DoubleSpeed);
    }
}
