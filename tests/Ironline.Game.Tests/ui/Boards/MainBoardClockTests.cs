/*
 * Checks the clocks and glows that the main board shows for the double-speed and auto-merge
 * boosts. The time left is set directly or loaded from saved player data, and the text is read
 * after a host step. Where the exact text matters, the time scale is first set to 0 so that the
 * time left stands still.
 */
using System.Globalization;
using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Boards;

public class MainBoardClockTests
{
    private const string SpeedControl = "Boosts/DoubleSpeed", SpeedClock = "Boosts/DoubleSpeed/Time", SpeedGlow = "Boosts/DoubleSpeed/Glow";
    private const string ComposeClock = "Boosts/AutoCompose/Time", ComposeGlow = "Boosts/AutoCompose/Glow";

    /// <summary>
    /// Part seconds are cut off, not rounded: 59.9 shows 00:59. At 0.5 the text is already 00:00
    /// while the glow stays on, because the boost still runs.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(1800f, "30:00")]
    [InlineData(0.5f, "00:00")]
    public void The_double_speed_clock_shows_the_time_left_and_its_indicator_while_it_runs(float secondsLeft, string shown)
    {
        using var game = new BoardGame();
        game.Field.Client.Game.DoubleSpeedTime = secondsLeft;
        game.Host.Context.Timing.TimeScale = 0f;
        game.Host.Step();

        Assert.Equal(shown, game.TextOf(SpeedClock));
        Assert.True(game.IsShown(SpeedGlow));
    }

    /// <summary>
    /// Hours appear only from 3600 s on. The invariant culture writes the seconds with a decimal
    /// point, which JSON needs on every machine.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "00:59")]
    [InlineData(3599.5f, "59:59")]
    [InlineData(3600.9f, "01:00:00")]
    public void The_auto_merge_clock_shows_the_players_time_left_even_beyond_the_cap_as_loaded(float secondsLeft, string shown)
    {
        // The clock runs while the game starts; each row leaves it most of a second before its text would change.
        using var game = new BoardGame(string.Create(CultureInfo.InvariantCulture, $"{{\"ModPlayer\":{{\"autoComposeTime\":{secondsLeft}}}}}"));
        game.Host.Context.Timing.TimeScale = 0f;
        game.Host.Step();
        // Allows for up to 0.9 s used up by the start: 3600.9 may fall to 3600.0 and still show
        // 01:00:00.
        Assert.InRange(game.Field.Client.Player.AutoComposeTime, secondsLeft - 0.9f, secondsLeft);

        Assert.Equal(shown, game.TextOf(ComposeClock));
        Assert.True(game.IsShown(ComposeGlow));
        Assert.False(game.IsShown(SpeedGlow));
    }

    [Fact]
    public void A_boost_that_runs_out_clears_its_clock_and_indicator_and_keeps_its_control_to_buy_more()
    {
        using var game = new BoardGame();
        game.Field.Client.Game.DoubleSpeedTime = 1.5f;
        game.Host.Step();
        Assert.Equal("00:01", game.TextOf(SpeedClock));

        game.Host.RunFor(2);

        Assert.True(game.IsShown(SpeedControl));
        Assert.Equal("", game.TextOf(SpeedClock));
        Assert.False(game.IsShown(SpeedGlow));
    }
}
