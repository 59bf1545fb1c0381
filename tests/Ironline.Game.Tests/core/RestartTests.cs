/*
 * Tests restarting the game inside one running host. A restart replaces the Client and the
 * Launcher and loads progress from the save file again, while the GameManager lives on. The tests
 * write a save, run to the main board, restart and wait for the new main board. They then check
 * that no progress is lost and that no object, timer action or clock is left doubled.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Launch;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Core;

public class RestartTests
{
    /// <summary>
    /// Coin, diamond and rank values differ from each other so a mix-up shows, and 100 of double
    /// speed time leaves plenty to count down after two restarts.
    /// </summary>
    private const string Save = """{"ModPlayer":{"Coin":123456,"Diamond":77,"CurrentRank":3,"OnceMaxRank":3},"ModGame":{"doubleSpeedTime":100.0}}""";

    private static Launcher RestartAndWait(GameHost game)
    {
        var old = game.Client;
        old.RestartGame();
        // The old client is initialised as well, so the wait must also ask for a different
        // instance or it could end before the restart has happened.
        game.Host.RunUntil(() => Client.Ins is { Inited: true } client && client != old
            && ModMenu.Ins is Launcher { MainBoardShown: true }, 10, "the game to come back to the main board");
        return (Launcher)ModMenu.Ins!;
    }

    private static int Count<T>(GameHost game) where T : class
    {
        var found = new List<T>();
        // Inactive objects count too, so a leftover that was only switched off is found.
        game.Host.Context.FindObjectsOfType(found, includeInactive: true);
        return found.Count;
    }

    [Fact]
    public void Coins_the_old_game_earns_after_the_restart_is_asked_for_come_back_with_the_new_one()
    {
        using var game = new GameHost();
        game.WriteSave(Save);
        game.Start().RunUntilMainBoard();
        var old = game.Client;
        // Saved before the restart, so the coins earned afterwards are the only progress not yet
        // in the file.
        old.Save(null);

        old.RestartGame();
        // The field plays out the frame it is torn down in: a kill then pays coins that no save has seen yet.
        old.Player.GetCoin(1000);
        game.Host.RunUntil(() => Client.Ins is { Inited: true } client && client != old
            && ModMenu.Ins is Launcher { MainBoardShown: true }, 10, "the game to come back to the main board");

        // 123456 from the save plus the 1000 earned after the restart call, first in the new game
        // and then in its file.
        Assert.Equal(124456d, game.Client.Player.Coin);
        Assert.Equal(124456d, JObject.Parse(game.ReadSave())!["ModPlayer"]["Coin"].OptDouble(0));
    }

    [Fact]
    public void Two_restarts_start_the_whole_game_again_from_the_launcher_with_the_saved_progress_and_nothing_doubled()
    {
        using var game = new GameHost();
        game.WriteSave(Save);
        game.Start().RunUntilMainBoard();
        var manager = GameManager.Ins;
        var firstHub = game.Client;
        var firstLauncher = game.Launcher;

        // Two rounds, because a leftover from the first restart may only show as a duplicate after
        // the second.
        var launcher = RestartAndWait(game);
        var secondHub = game.Client;
        launcher = RestartAndWait(game);

        Assert.NotSame(firstLauncher, launcher);
        Assert.True(firstHub.IsDestroyed);
        Assert.True(secondHub.IsDestroyed);
        Assert.Same(manager, GameManager.Ins);
        Assert.Equal(1, Count<GameManager>(game));
        Assert.Equal(1, Count<UpdateFix>(game));
        Assert.Equal(1, Count<Client>(game));
        Assert.Equal(1, Count<Launcher>(game));
        // A restart that registered its timer action again without dropping the old one would give
        // 2 or more here.
        Assert.Equal(1, game.Client.Timer.ActionsAt(2));
        Assert.Same(AudioManager.Ins, game.Client.Seams.Music);

        var player = game.Client.Player;
        Assert.Equal((123456d, 77, 3), (player.Coin, player.Diamond, player.CurrentRank.Rank));
        var saved = JObject.Parse(game.ReadSave())!["ModPlayer"];
        Assert.Equal((123456d, 77), (saved["Coin"].OptDouble(0), saved["Diamond"].OptInt(0)));
    }

    [Fact]
    public void After_two_restarts_the_double_speed_clock_runs_at_real_speed()
    {
        using var game = new GameHost();
        game.WriteSave(Save);
        game.Start().RunUntilMainBoard();
        RestartAndWait(game);
        RestartAndWait(game);

        var boost = game.Client.Game;
        float before = boost.DoubleSpeedTime;
        game.Host.RunFor(1);

        // One second of running must take about one second off the clock. A clock ticked twice, or
        // one sped up by the double speed itself, would lose about 2.
        Assert.InRange(before - boost.DoubleSpeedTime, 0.95f, 1.05f);
        Assert.Equal(2f, boost.DoubleSpeed);
    }
}
