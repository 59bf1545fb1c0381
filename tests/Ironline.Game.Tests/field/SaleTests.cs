/*
 * Follows the sale of a cannon from the drag onto the trash target, through the sale dialog, to
 * the player's answer, and checks what that answer leaves on the field, in the coins and in the
 * save. Each test builds its own FieldGame, places cannons, drags one to Trash and answers through
 * the dialog's buttons, a key or the menu. While the question is open the cannon still belongs to
 * its slot, so the tests also disturb the field in that time, with auto-merge or by returning the
 * cannon to the pool.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Field;

public class SaleTests
{
    /// <summary>
    /// Joined with child names to form full scene paths for Host.Require and Host.Click, so the
    /// closing slash is needed.
    /// </summary>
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
        // Read before the click on OK, because the sale closes the dialog and its label goes with
        // it.
        string shown = field.Host.Require(Dialog + "Price/Amount").GetComponent<Text>()!.Value;
        field.Host.Click(Dialog + "BtnOK");

        Assert.True(field.Rest(0).IsEmpty);
        Assert.False(cannon.GameObject.ActiveSelf);
        double paid = field.Player.Coin - coins;
        // The fraction of the price is cut off, not rounded: a PriceFactor of 10.9 would pay 10.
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
        // The first two ways go through a button and a key; the default closes the dialog through
        // the menu, with no input from the player.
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

    [Fact]
    public void A_cannon_under_the_sale_question_is_paired_by_no_auto_merge_and_a_yes_sells_that_cannon_alone()
    {
        using var field = new FieldGame();
        var offered = field.Place(2, field.Rest(0));
        var other = field.Place(2, field.Rest(1));
        double coins = field.Player.Coin;

        field.Drag(offered, field.Trash);
        // Auto-merge gets its full time, so the two level 2 cannons would be a pair for it if
        // neither were under the question.
        Client.Ins!.Player.AutoComposeTime = Client.Ins.Player.TimeLimit;
        field.Resting.AutoCompose(true);
        field.Host.RunFor(2);

        Assert.Same(offered, field.CannonOn(field.Rest(0)));
        Assert.Same(other, field.CannonOn(field.Rest(1)));
        Assert.Equal(2, other.Data!.Level);

        field.Host.Click(Dialog + "BtnOK");
        field.Host.RunFor(0.5);

        Assert.Equal(coins + Math.Truncate(field.Cannons.GetCannonData(2)!.PriceFactor), field.Player.Coin);
        Assert.True(field.Rest(0).IsEmpty);
        Assert.Same(other, field.CannonOn(field.Rest(1)));
        // An emptied slot is saved as 0 and an occupied one as its cannon's level, so the pair
        // reads 0, 2.
        Assert.Equal([0, 2], field.SavedCodes()[..2]);
    }

    [Fact]
    public void An_answer_that_comes_after_the_cannon_left_the_field_sells_nothing_that_came_in_its_place()
    {
        using var field = new FieldGame();
        var offered = field.Place(3, field.Rest(0));
        field.Drag(offered, field.Trash);

        // The pool hands the same object out again, at the same level. Neither the reference nor
        // the level can therefore tell the sold offer from the newcomer, and a late yes must still
        // leave the newcomer alone.
        FieldPool.Return(offered.GameObject);
        var reused = field.Place(3, field.Rest(2));
        Assert.Same(offered, reused);
        double coins = field.Player.Coin;
        field.Host.Click(Dialog + "BtnOK");
        field.Host.Step();

        Assert.Equal(coins, field.Player.Coin);
        Assert.Same(reused, field.CannonOn(field.Rest(2)));
    }

    [Fact]
    public void A_no_gives_the_cannon_back_to_auto_merge()
    {
        using var field = new FieldGame();
        var offered = field.Place(2, field.Rest(0));
        field.Place(2, field.Rest(1));
        field.Drag(offered, field.Trash);
        Client.Ins!.Player.AutoComposeTime = Client.Ins.Player.TimeLimit;
        field.Host.RunFor(1.5);

        field.Host.Click(Dialog + "BtnCancel");
        field.Host.RunFor(2);

        // The sum doesn't depend on which slot keeps the result: a merge gives 3 + 0 = 3, while an
        // unmerged pair would give 2 + 2 = 4.
        Assert.Equal(3, field.LevelOn(field.Rest(0)) + field.LevelOn(field.Rest(1)));
    }
}
