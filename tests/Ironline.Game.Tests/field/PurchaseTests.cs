/*
 * Covers buying cannons for the resting base with coins, with diamonds and for free, including
 * purchases that must be refused. Each test records the balance before the call, asks the resting
 * base for a cannon, then compares balance, slots, purchase count and save. A refusal returns null
 * and must leave the balance as it was. Tests that look at tips install a probe while the field is
 * built.
 */
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Field;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Field;

public class PurchaseTests
{
    [Fact]
    public void A_coin_purchase_takes_the_price_counts_it_and_puts_the_cannon_on_the_first_empty_slot()
    {
        using var field = new FieldGame();
        // With slot 0 taken, the first empty slot is slot 1, which shows that the purchase
        // searches and doesn't just use the first.
        field.Place(1, field.Rest(0));
        double coins = field.Player.Coin;
        // Read before buying, so the check doesn't depend on what the purchase does to the next
        // price.
        double price = field.Client.Shop.GetCannonPrice(1);
        int bought = field.Client.Shop[1]!.BuyTimes;

        var cannon = field.Resting.SpawnCannon(1, isAdsUpLv: false);

        Assert.NotNull(cannon);
        Assert.Same(cannon, field.CannonOn(field.Rest(1)));
        Assert.Equal(coins - price, field.Player.Coin);
        Assert.Equal(bought + 1, field.Client.Shop[1]!.BuyTimes);
        Assert.Equal([1, 1], field.SavedCodes().Take(2));
    }

    [Fact]
    public void A_purchase_with_the_advert_upgrade_pays_the_level_asked_for_and_brings_one_two_levels_higher()
    {
        using var field = new FieldGame();
        double price = field.Client.Shop.GetCannonPrice(2);
        double coins = field.Player.Coin;

        var cannon = field.Resting.SpawnCannon(2, isAdsUpLv: true);

        // Level 2 is asked for and paid, and 2 + 2 = 4 arrives: the upgrade raises the cannon and
        // not the price.
        Assert.Equal(4, cannon!.Data!.Level);
        Assert.Equal(coins - price, field.Player.Coin);
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_offer_coins_for_a_video()
    {
        using var probe = new ProgressionProbe();
        using var field = new FieldGame(seams: probe.Install);
        // Spending the whole balance leaves exactly 0, so any price is too high.
        field.Player.UseCoin(field.Player.Coin);
        int events = 0;
        RestingBaseManager.EventBuyCannon.Register((_, _) => events++);

        var cannon = field.Resting.SpawnCannon(1, isAdsUpLv: false);

        Assert.Null(cannon);
        Assert.Equal(0, field.Player.Coin);
        Assert.True(field.Rest(0).IsEmpty);
        // The buy event is raised once even though nothing was bought; listeners can't take it as
        // proof of a purchase.
        Assert.Equal(1, events);
        Assert.Contains(probe.Tips, t => t.Key == "BUFFITEM_BTNBUY_1");
        // Missing coins lead to the video offer and not to the shop.
        Assert.Null(IAPDialog.Ins);
        Assert.NotNull(AdsCoinDialog.Ins);
    }

    [Fact]
    public void With_every_resting_slot_taken_no_purchase_is_made_and_a_free_cannon_silently_is_none()
    {
        using var probe = new ProgressionProbe();
        using var field = new FieldGame(seams: probe.Install);
        foreach (var slot in field.Resting.RestingList) field.Place(1, slot);
        double coins = field.Player.Coin;
        int diamonds = field.Player.Diamond;

        Assert.Null(field.Resting.SpawnCannon(1, false));
        Assert.Null(field.Resting.SpawnDiamondCannon(1));
        Assert.Null(field.Resting.SpawnFreeCannon(1));

        Assert.Equal(coins, field.Player.Coin);
        Assert.Equal(diamonds, field.Player.Diamond);
        // The coin and the diamond purchase each give the tip; the free cannon adds none, hence
        // two and not three.
        Assert.Equal(2, probe.Tips.Count(t => t.Key == "UI_CommonTip_2"));
    }

    [Fact]
    public void A_diamond_purchase_is_paid_with_the_level_s_shop_cost_once_the_cannon_stands()
    {
        using var field = new FieldGame();
        var row = field.Cannons.GetCannonData(6)!;
        // The cost plus 3 leaves 3 after payment, so both an unpaid and a wrongly priced cannon
        // would show.
        field.Player.GetDiamond(row.ShopCost + 3);

        var cannon = field.Resting.SpawnDiamondCannon(6);

        Assert.Equal(6, cannon!.Data!.Level);
        Assert.Equal(3, field.Player.Diamond);
        Assert.Equal(6, field.SavedCodes()[0]);
        Assert.Equal(3, JObject.Parse(field.Game.ReadSave())!["ModPlayer"]["Diamond"].OptInt(0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_diamond_purchase_short_of_diamonds_buys_nothing_and_opens_the_diamond_shop_where_purchases_are_on(bool iap)
    {
        using var field = new FieldGame();
        // Purchases are switched on only for the first row; the other keeps the state the field
        // started with.
        if (iap) BrinGameCenter.ConfigInited(new JObject { ["SupportIAP"] = true });
        var row = field.Cannons.GetCannonData(6)!;
        // The balance is emptied first, so that it ends exactly one diamond short of the cost
        // whatever the player started with.
        field.Player.UseDiamond(field.Player.Diamond);
        field.Player.GetDiamond(row.ShopCost - 1);

        Assert.Null(field.Resting.SpawnDiamondCannon(6));

        Assert.Equal(row.ShopCost - 1, field.Player.Diamond);
        Assert.True(field.Rest(0).IsEmpty);
        Assert.Equal(iap, IAPDialog.Ins != null);
    }
}
