using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Boards;

public class MainBoardDailySignTests
{
    private sealed class SignOffer : IDailySignOffer
    {
        public bool HasShowDailySign { get; set; }
        public bool CanSign { get; set; } = true;
        public int Shown { get; private set; }

        public void ShowDailySign()
        {
            Shown++;
            HasShowDailySign = true;
        }
    }

    [Fact]
    public void Back_on_the_board_the_sign_in_is_offered_once_in_a_run()
    {
        using var game = new BoardGame();
        var offer = new SignOffer();
        Client.Ins!.Seams.DailySign = offer;

        CareerDialog.Show();
        game.Host.Step();
        Assert.Equal(0, offer.Shown);
        ModMenu.Ins!.Back(true);
        Assert.Equal(1, offer.Shown);

        CareerDialog.Show();
        ModMenu.Ins.Back(true);
        Assert.Equal(1, offer.Shown);
    }

    [Fact]
    public void Coming_back_while_the_finger_is_down_offers_the_sign_in_when_it_is_lifted_not_before()
    {
        using var game = new BoardGame();
        var offer = new SignOffer();
        Client.Ins!.Seams.DailySign = offer;
        var point = game.FieldPoint(aboveLine: -200);
        CareerDialog.Show();
        game.Host.Step();

        game.Host.PointerDown(point);
        game.Host.Step();
        ModMenu.Ins!.Back(true);
        game.Host.RunFor(0.5);
        Assert.Equal(0, offer.Shown);

        game.Host.PointerUp(point);
        game.Host.Step();
        Assert.Equal(1, offer.Shown);
        game.Host.RunFor(0.5);
        Assert.Equal(1, offer.Shown);
    }

    public static TheoryData<string> NotDue => ["signed today", "tutorial running", "dialog still open"];

    [Theory]
    [MemberData(nameof(NotDue))]
    public void No_sign_in_is_offered_when_it_is_not_due(string why)
    {
        using var game = new BoardGame();
        var offer = new SignOffer { CanSign = why != "signed today" };
        Client.Ins!.Seams.DailySign = offer;
        if (why == "tutorial running") Client.Ins!.Seams.Tutorial = new StandingTutorial(step: 4, page: 0);
        CareerDialog.Show();
        if (why == "dialog still open") ShopDialog.Show();
        game.Host.Step();

        ModMenu.Ins!.Back(true);
        game.Host.RunFor(0.5);

        Assert.Equal(0, offer.Shown);
    }
}
