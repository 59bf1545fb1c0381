/*
 * Checks when the main board offers the daily sign-in: on coming back to the board from a dialog,
 * once in a run, with no finger down and the tutorial far enough along. The tests start from
 * PastTheStartUp, cover the board with CareerDialog, and return with ModMenu's Back.
 * DailySignDialog.Ins tells whether the offer is open.
 */
using Ironline.Game.Tests.Support;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Boards;

public class MainBoardDailySignTests
{
    /// <summary>
    /// A player who has not signed in today, on the board after the start-up: the launcher's own offer is held back by
    /// a tutorial still in its first steps, which then ends.
    /// </summary>
    private static BoardGame PastTheStartUp()
    {
        var game = new BoardGame($$$"""{"ToturialModule":{"NowToturial":{{{FieldTutorial.AimedStep - 1}}},"IsFirstEnter":false}}""",
            dailyDone: false, tutorial: true);
        game.Host.RunFor(1);
        TutorialProbe.Stand(FieldTutorial.FinishedStep);
        // Neither the start nor the end of the tutorial may have opened the dialog, or the tests
        // would mistake it for the board's offer.
        Assert.Null(DailySignDialog.Ins);
        return game;
    }

    private static void CloseSignIn(BoardGame game)
    {
        // Doubles as the callers' check that the offer was made, before closing it.
        Assert.NotNull(DailySignDialog.Ins);
        ModMenu.Ins!.Back(true);
        game.Host.Step();
        Assert.Null(DailySignDialog.Ins);
    }

    [Fact]
    public void Back_on_the_board_the_sign_in_is_offered_once_in_a_run()
    {
        using var game = PastTheStartUp();

        CareerDialog.Show();
        game.Host.Step();
        // Covering the board offers nothing; only the return does.
        Assert.Null(DailySignDialog.Ins);
        ModMenu.Ins!.Back(true);
        Assert.True(Client.Ins!.Sign.HasShowDailySign);
        CloseSignIn(game);

        CareerDialog.Show();
        ModMenu.Ins.Back(true);
        game.Host.RunFor(1);
        Assert.Null(DailySignDialog.Ins);
    }

    [Fact]
    public void Coming_back_while_the_finger_is_down_offers_the_sign_in_when_it_is_lifted_not_before()
    {
        using var game = PastTheStartUp();
        // A point below the aiming line, so the held finger does not start aiming.
        var point = game.FieldPoint(aboveLine: -200);
        CareerDialog.Show();
        game.Host.Step();

        game.Host.PointerDown(point);
        game.Host.Step();
        ModMenu.Ins!.Back(true);
        game.Host.RunFor(0.5);
        Assert.Null(DailySignDialog.Ins);

        game.Host.PointerUp(point);
        game.Host.Step();
        CloseSignIn(game);
        game.Host.RunFor(0.5);
        Assert.Null(DailySignDialog.Ins);
    }

    public static TheoryData<string> NotDue => ["signed today", "tutorial running", "dialog still open"];

    [Theory]
    [MemberData(nameof(NotDue))]
    public void No_sign_in_is_offered_when_it_is_not_due(string why)
    {
        using var game = why == "signed today" ? new BoardGame() : PastTheStartUp();
        if (why == "tutorial running") TutorialProbe.Stand(FieldTutorial.AimedStep - 1);
        CareerDialog.Show();
        // Back closes only the shop, so the career dialog still covers the board.
        if (why == "dialog still open") ShopDialog.Show();
        game.Host.Step();

        ModMenu.Ins!.Back(true);
        game.Host.RunFor(0.5);

        Assert.Null(DailySignDialog.Ins);
    }

    /// <summary>
    /// The two ends of the range: AimedStep is the first step that no longer holds the offer back,
    /// and FinishedStep - 1 shows that the tutorial need not be finished.
    /// </summary>
    [Theory]
    [InlineData(FieldTutorial.AimedStep)]
    [InlineData(FieldTutorial.FinishedStep - 1)]
    public void Once_the_player_has_aimed_by_hand_the_tutorial_no_longer_holds_the_sign_in_back(int step)
    {
        using var game = PastTheStartUp();
        TutorialProbe.Stand(step);
        CareerDialog.Show();
        game.Host.Step();

        ModMenu.Ins!.Back(true);

        // No host step comes in between: the offer opens within the call to Back.
        Assert.NotNull(DailySignDialog.Ins);
    }
}
