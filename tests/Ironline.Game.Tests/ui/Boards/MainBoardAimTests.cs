/*
 * Drives hand aiming on the main board with simulated presses and checks two results that must
 * agree: the cannons' fire-on-command flag and the board's aim marker. Each test builds its own
 * BoardGame, takes a point measured from the aiming line, presses there and lets the host run,
 * because aiming starts only after a hold. A positive aboveLine is on the aiming side and a
 * negative one below it. The tutorial tests set the step with TutorialProbe.Stand before they
 * press.
 */
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Tests.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Boards;

public class MainBoardAimTests
{
    private const string Marker = "Aim";

    [Fact]
    public void A_press_held_above_the_aiming_line_aims_by_hand_after_the_hold_and_puts_the_marker_under_it()
    {
        using var game = new BoardGame();
        var point = game.FieldPoint(aboveLine: 200);

        game.Host.PointerDown(point);
        // After 0.1 s the hold is still too short, and after 0.2 s in total it is long enough, so
        // the two runs bracket the delay.
        game.Host.RunFor(0.1);
        Assert.False(game.Field.Cannons.IsFireOnCommand);
        Assert.False(game.IsShown(Marker));

        game.Host.RunFor(0.1);
        Assert.True(game.Field.Cannons.IsFireOnCommand);
        Assert.True(game.IsShown(Marker));
        Assert.Equal(point.X, game.Host.ScreenCenterOf(BoardGame.BoardPath + "/" + Marker).X, 0.5f);
        Assert.Equal(point.Y, game.Host.ScreenCenterOf(BoardGame.BoardPath + "/" + Marker).Y, 0.5f);

        // The marker follows the held pointer.
        var moved = point + new Vector2(-150, -100);
        game.Host.PointerMove(moved);
        // A single step is enough here: only the start of aiming waits for the hold, not the
        // marker's later moves.
        game.Host.Step();
        Assert.Equal(moved.X, game.Host.ScreenCenterOf(BoardGame.BoardPath + "/" + Marker).X, 0.5f);

        game.Host.PointerUp(moved);
        game.Host.Step();
        Assert.False(game.Field.Cannons.IsFireOnCommand);
        Assert.False(game.IsShown(Marker));
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(-40, false)]
    public void The_aiming_line_divides_the_field_into_aiming_and_not(float aboveLine, bool aims)
    {
        using var game = new BoardGame();
        game.Host.PointerDown(game.FieldPoint(aboveLine));
        game.Host.RunFor(0.3);

        Assert.Equal(aims, game.Field.Cannons.IsFireOnCommand);
        Assert.Equal(aims, game.IsShown(Marker));
    }

    [Fact]
    public void Sliding_below_the_aiming_line_stops_aiming_and_hides_the_marker()
    {
        using var game = new BoardGame();
        game.Host.PointerDown(game.FieldPoint(aboveLine: 200));
        game.Host.RunFor(0.3);
        Assert.True(game.Field.Cannons.IsFireOnCommand);

        game.Host.PointerMove(game.FieldPoint(aboveLine: -60));
        game.Host.Step();

        Assert.False(game.Field.Cannons.IsFireOnCommand);
        Assert.False(game.IsShown(Marker));
        Assert.Equal(0f, game.Board.time);
    }

    [Theory]
    [InlineData("LeftPage/Panel/BtnOpen")]
    [InlineData("Top/BtnRank")]
    public void A_press_that_starts_on_a_button_above_the_line_never_aims_even_once_it_slides_onto_the_field(string button)
    {
        using var game = new BoardGame();
        var onButton = game.Host.ScreenCenterOf(BoardGame.BoardPath + "/" + button);
        // Screen Y grows downwards, so a smaller Y is above the line. Without this check a button
        // below the line would pass for the wrong reason.
        Assert.True(onButton.Y < game.AimLineY);

        game.Host.PointerDown(onButton);
        game.Host.RunFor(0.3);
        Assert.False(game.Field.Cannons.IsFireOnCommand);

        // The pointer now rests for 0.3 s where a fresh press would aim, so only the place where
        // the press began can hold aiming back.
        game.Host.PointerMove(game.FieldPoint(aboveLine: 200));
        game.Host.RunFor(0.3);
        Assert.False(game.Field.Cannons.IsFireOnCommand);
        Assert.False(game.IsShown(Marker));
    }

    [Fact]
    public void While_the_tutorial_is_at_its_first_step_a_press_never_aims()
    {
        using var game = new BoardGame();
        TutorialProbe.Stand(ToturialStep.Bought);
        game.Host.PointerDown(game.FieldPoint(aboveLine: 200));
        game.Host.RunFor(0.3);

        Assert.False(game.Field.Cannons.IsFireOnCommand);
    }

    [Fact]
    public void At_the_tutorial_s_aiming_page_aiming_by_hand_is_announced()
    {
        using var game = new BoardGame();
        TutorialProbe.Stand(ToturialStep.Placed, ToturialType.ManualAim);
        int heard = 0;
        // Kept in a variable so that Remove gets the same delegate as Register. The finally block
        // takes it off the static event even when an assertion fails, so it can't hear later
        // tests.
        Action<ClientEvent, object[]> listener = (_, _) => heard++;
        MainBoard.EventManualAim.Register(listener);
        try
        {
            game.Host.PointerDown(game.FieldPoint(aboveLine: 200));
            game.Host.RunFor(0.1);
            Assert.Equal(0, heard);
            game.Host.RunFor(0.2);
            Assert.True(heard > 0);
        }
        finally
        {
            MainBoard.EventManualAim.Remove(listener);
        }
    }
}
