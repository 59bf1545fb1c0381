/*
 * Checks that the controls tell the truth about what a press would do: idle boosts are offered
 * without a running clock, and a price the player cannot meet recolours the button without
 * disabling it. The board tests change the player's coins and step the host so the look is
 * refreshed, while the shop test starts from a player state with the coins already set.
 */
using Ironline.Game.Modules;
using Ironline.Game.Tests.Modules.Ui;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Boards;

public class HonestControlsTests
{
    private const string Buy = "Bottom/BtnBuyCannon";

    [Theory]
    [InlineData("DoubleSpeed")]
    [InlineData("AutoCompose")]
    public void With_no_boost_running_the_board_still_offers_each_boost_with_an_empty_clock_and_no_indicator(string boost)
    {
        using var game = new BoardGame();
        game.Host.RunFor(0.5);

        Assert.True(game.IsShown("Boosts/" + boost));
        Assert.Equal("", game.TextOf("Boosts/" + boost + "/Time"));
        Assert.False(game.IsShown("Boosts/" + boost + "/Glow"));
    }

    [Theory]
    // coins over the price of the cannon on sale; the button looks affordable
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(500, true)]
    public void The_buy_button_turns_slate_while_the_coins_fall_short_and_back_when_they_come(double overPrice, bool affordable)
    {
        using var game = new BoardGame();
        var player = game.Field.Player;
        double price = game.Field.Client.Shop.GetCannonPrice(1);
        // Spending everything above the wanted sum leaves exactly price + overPrice: at a price of
        // 100 and an offset of -1, 99 coins remain. The case of 0 shows that having the exact
        // price is enough.
        player.UseCoin(player.Coin - (price + overPrice));
        game.Host.Step();
        var look = game.Get<AffordLook>(Buy);
        Assert.Equal(affordable, look.Affordable);
        // The flag alone could be right while the button still looks wrong, so the colour actually
        // shown is compared too.
        Assert.Equal(affordable, !look.Face!.Color.Equals(look.ShortFace));

        player.GetCoin(1e6);
        game.Host.Step();
        Assert.True(look.Affordable);
        Assert.NotEqual(look.ShortFace, look.Face!.Color);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1e9, true)]
    public void A_buff_the_player_cannot_pay_for_has_a_slate_buy_button_that_still_says_why_when_pressed(double coins, bool affordable)
    {
        using var game = new DialogGame(new PlayerState(Coin: coins));
        ShopDialog.Show();
        game.Settle();
        game.Click("ShopDialog/Content/BuffTab");
        game.Host.RunFor(0.5);

        var list = game.Host.Require(DialogGame.Menu + "ShopDialog/Content/BuffPanel/Viewport").GetComponent<Engine.ListView>()!;
        Assert.True(list.TryGetCell(0, out var cell));
        var item = cell.GetComponent<BuffItem>()!;
        // The buff counts as buyable even with 0 coins: the state says whether it is on offer, and
        // the coins only decide the look.
        Assert.Equal(BuffState.Buyable, item.State);
        Assert.Equal(affordable, item.afford!.Affordable);
        // The button must stay pressable in both cases, because a disabled one could not answer a
        // press with the reason.
        Assert.True(item.btnBuy!.Interactable);
    }
}
