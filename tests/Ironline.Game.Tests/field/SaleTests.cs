using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Field;

public class SaleTests
{
    [Fact]
    public void A_confirmed_sale_pays_the_price_factor_cut_to_whole_coins_frees_the_slot_and_is_saved_so()
    {
        using var field = new FieldGame();
        var dialogs = new RecordingDialogs();
        Client.Ins!.Seams.Dialogs = dialogs;
        var cannon = field.Place(7, field.Rest(0));
        double coins = field.Player.Coin;

        field.Drag(cannon, field.Trash);
        field.Host.RunFor(0.5);
        dialogs.PendingSale!(true);

        Assert.True(field.Rest(0).IsEmpty);
        Assert.False(cannon.GameObject.ActiveSelf);
        Assert.Equal(coins + Math.Truncate(field.Cannons.GetCannonData(7)!.PriceFactor), field.Player.Coin);
        Assert.Equal(0, field.Cannons.restCannonList[0]);
        // Written with the coins: a sold cannon must not come back at the next start.
        Assert.Equal(0, field.SavedCodes()[0]);
    }

    [Fact]
    public void Without_a_sell_dialog_of_its_own_the_sale_is_asked_with_the_standard_yes_no_dialog()
    {
        using var field = new FieldGame();
        var cannon = field.Place(2, field.Rest(3));
        double coins = field.Player.Coin;

        field.Drag(cannon, field.Trash);
        var ask = GameObject.FindObjectOfType<CommonChooseDialog>();
        Assert.NotNull(ask);
        Assert.True(cannon.GameObject.ActiveSelf);
        ask.BtnOK();
        field.Host.RunFor(0.5);

        Assert.False(cannon.GameObject.ActiveSelf);
        Assert.True(field.Rest(3).IsEmpty);
        Assert.Equal(coins + Math.Truncate(field.Cannons.GetCannonData(2)!.PriceFactor), field.Player.Coin);
    }

    [Fact]
    public void Answering_no_puts_the_cannon_back_on_its_slot()
    {
        using var field = new FieldGame();
        var dialogs = new RecordingDialogs();
        Client.Ins!.Seams.Dialogs = dialogs;
        var cannon = field.Place(3, field.Weapon(4));
        var origin = cannon.Transform.Position;
        double coins = field.Player.Coin;

        field.Drag(cannon, field.Trash);
        Assert.Equal("Sell 3", dialogs.Opened[^1]);
        dialogs.PendingSale!(false);
        field.Host.Step();

        Assert.Equal(origin, cannon.Transform.Position);
        Assert.Same(cannon, field.CannonOn(field.Weapon(4)));
        Assert.True(cannon.IsCanFire);
        Assert.Equal(coins, field.Player.Coin);
    }
}
