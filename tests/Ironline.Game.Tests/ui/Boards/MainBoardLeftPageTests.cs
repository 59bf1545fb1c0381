/*
 * Tests the menu at the left edge of the main board: how its tab slides it out and back, which
 * dialog each entry opens, and when the dots light. MainBoardLeftPage changes isOpen at once on a
 * press, while the panel takes half a second to slide, so the tests check the flag directly and
 * the position only after running the host. The dots follow the game state and are read after a
 * host step or a short run.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Boards;

public class MainBoardLeftPageTests
{
    private const string Panel = "LeftPage/Panel", Open = "LeftPage/Panel/BtnOpen", Close = "LeftPage/Close";

    [Fact]
    public void The_tab_slides_the_menu_out_in_half_a_second_and_a_press_beside_it_slides_it_back()
    {
        using var game = new BoardGame();
        var page = game.Get<MainBoardLeftPage>("LeftPage");
        // The Closed and Open objects mark the panel's two resting places, so the test needs no
        // fixed coordinates.
        float closedX = game.Require("LeftPage/Closed").Transform.LocalPosition.X;
        float openX = game.Require("LeftPage/Open").Transform.LocalPosition.X;
        var panel = game.Require(Panel).Transform;
        Assert.Equal(closedX, panel.LocalPosition.X);
        Assert.False(game.Host.IsVisible(BoardGame.BoardPath + "/" + Panel + "/BtnCareer"));

        game.Click(Open);
        Assert.True(page.isOpen);
        Assert.True(game.IsShown(Close));
        game.Host.RunFor(0.25);
        // Half of the slide time has passed, so the panel must be strictly between both ends,
        // which rules out a jump.
        Assert.InRange(panel.LocalPosition.X, closedX + 1, openX - 1);
        // Brings the total to 0.55 s, just past the half second of the slide.
        game.Host.RunFor(0.3);
        Assert.Equal(openX, panel.LocalPosition.X, 0.01f);
        Assert.True(game.Host.IsVisible(BoardGame.BoardPath + "/" + Panel + "/BtnCareer"));

        game.Host.Click(BoardGame.BoardPath + "/" + Close);
        // The menu counts as closed from the press on, before the panel has moved back.
        Assert.False(page.isOpen);
        Assert.False(game.IsShown(Close));
        game.Host.RunFor(0.6);
        Assert.Equal(closedX, panel.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void The_tab_closes_an_open_menu_and_closing_a_closed_one_changes_nothing()
    {
        using var game = new BoardGame();
        var page = game.Get<MainBoardLeftPage>("LeftPage");
        var panel = game.Require(Panel).Transform;
        float closedX = panel.LocalPosition.X;

        // Calls the handler directly on a menu that was never opened.
        page.BtnClose();
        game.Host.RunFor(0.6);
        Assert.False(page.isOpen);
        // Compared without a tolerance, because the panel must not have moved at all.
        Assert.Equal(closedX, panel.LocalPosition.X);

        game.Click(Open);
        game.Host.RunFor(0.6);
        // The same tab that opened the menu now closes it.
        game.Click(Open);
        Assert.False(page.isOpen);
        Assert.False(game.IsShown(Close));
        game.Host.RunFor(0.6);
        Assert.Equal(closedX, panel.LocalPosition.X, 0.01f);
    }

    [Theory]
    [InlineData("BtnCareer", typeof(CareerDialog))]
    [InlineData("BtnRank", typeof(ChangeRankDialog))]
    [InlineData("BtnShop", typeof(ShopDialog))]
    [InlineData("BtnSignIn", typeof(DailySignDialog))]
    [InlineData("BtnTurntable", typeof(LuckyTurnDialog))]
    public void Each_entry_closes_the_menu_and_opens_its_dialog_over_the_board(string entry, Type dialog)
    {
        using var game = new BoardGame();
        var page = game.Get<MainBoardLeftPage>("LeftPage");
        game.Click(Open);
        game.Host.RunFor(0.6);

        game.Click(Panel + "/" + entry);
        game.Host.RunFor(0.3);

        Assert.False(page.isOpen);
        var top = ModMenu.Ins!.TopPage!;
        // The board's own group and the dialog's group above it: the board stays open underneath.
        Assert.Equal(2, top.Groups.Count);
        // A group can hold several items, so the dialog is looked for among all of them.
        Assert.Contains(top.LastGroup!.Items, item => item.Instance.GetComponent(dialog) != null);
    }

    [Fact]
    public void The_rank_entry_lights_while_a_move_up_is_possible()
    {
        using var game = new BoardGame();
        const string dot = Panel + "/BtnRank/Dot";
        game.Host.Step();
        Assert.False(game.IsShown(dot));

        // Makes the move up possible; the dot follows at the next step.
        game.Field.EarnBossFight();
        game.Host.Step();

        Assert.True(game.IsShown(dot));
    }

    /// <summary>
    /// The player starts with neither the sign-in nor the wheel done today. The tab's dot sums up
    /// the entries, so it goes out only when both are dealt with.
    /// </summary>
    [Fact]
    public void The_sign_in_and_wheel_entries_and_the_tab_light_while_today_s_are_waiting()
    {
        using var game = new BoardGame($$$"""{"ToturialModule":{"NowToturial":{{{ToturialStep.Placed}}},"IsFirstEnter":false}}""",
            dailyDone: false, tutorial: true);
        const string sign = Panel + "/BtnSignIn/Dot", wheel = Panel + "/BtnTurntable/Dot", tab = Open + "/Dot";
        game.Host.Step();
        Assert.True(game.IsShown(sign));
        Assert.True(game.IsShown(wheel));
        Assert.True(game.IsShown(tab));

        Client.Ins!.Sign.Sign(false);
        game.Host.Step();
        Assert.False(game.IsShown(sign));
        // The wheel is still waiting, so the tab stays lit after the sign-in.
        Assert.True(game.IsShown(tab));

        game.Click(Open);
        game.Host.RunFor(0.6);
        game.Click(Panel + "/BtnTurntable");
        game.Host.RunFor(0.3);
        // Opening the wheel's dialog is enough to clear its dot; no spin is made.
        Assert.False(game.IsShown(wheel));
        Assert.False(game.IsShown(tab));
    }
}
