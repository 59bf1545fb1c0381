using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Field;

public class SaleTests
{
    private const string Dialog = "UI/ModMenu/SellCannonDialog/Content/";

    [Fact]
    public void A_confirmed_sale_pays_the_amount_it_showed_frees_the_slot_and_is_saved_so()
    {
        using var field = new FieldGame();
        var cannon = field.Place(7, field.Rest(0));
        var data = field.Cannons.GetCannonData(7)!;
        double coins = field.Player.Coin;

        field.Drag(cannon, field.Trash);
        field.Host.RunFor(0.5);
        var dialog = GameObject.FindObjectOfType<SellCannonDialog>()!;
        Assert.Same(data, dialog.data);
        Assert.Equal("7", field.Host.Require(Dialog + "Cannon/Badge/Number").GetComponent<Text>()!.Value);
        string shown = field.Host.Require(Dialog + "Price/Amount").GetComponent<Text>()!.Value;
        field.Host.Click(Dialog + "BtnOK");

        Assert.True(field.Rest(0).IsEmpty);
        Assert.False(cannon.GameObject.ActiveSelf);
        double paid = field.Player.Coin - coins;
        Assert.Equal(Math.Truncate(data.PriceFactor), paid);
        Assert.Equal(" " + SUtility.FormatBigNum(paid), shown);
        Assert.Equal(0, field.Cannons.restCannonList[0]);
        // Written with the coins: a sold cannon must not come back at the next start.
        Assert.Equal(0, field.SavedCodes()[0]);
        Assert.Null(GameObject.FindObjectOfType<SellCannonDialog>());
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("back key")]
    [InlineData("closed by another screen")]
    public void Every_way_out_but_selling_puts_the_cannon_back_on_its_slot_unpaid(string way)
    {
        using var field = new FieldGame();
        var cannon = field.Place(3, field.Weapon(4));
        var origin = cannon.Transform.Position;
        double coins = field.Player.Coin;

        field.Drag(cannon, field.Trash);
        Assert.NotNull(GameObject.FindObjectOfType<SellCannonDialog>());
        switch (way)
        {
            case "cancel": field.Host.Click(Dialog + "BtnCancel"); break;
            case "back key": field.Host.PressKey(KeyCode.Escape); break;
            default: ModMenu.Ins!.Back(true); break;
        }
        field.Host.RunFor(0.3);

        Assert.Null(GameObject.FindObjectOfType<SellCannonDialog>());
        Assert.Equal(origin, cannon.Transform.Position);
        Assert.Same(cannon, field.CannonOn(field.Weapon(4)));
        Assert.True(cannon.IsCanFire);
        Assert.Equal(coins, field.Player.Coin);
    }
}
