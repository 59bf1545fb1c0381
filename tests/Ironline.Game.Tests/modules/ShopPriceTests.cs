/*
 * Pins the exact prices GetCannonPrice returns as purchases and the purchase buff change. A price
 * is a base, 100 for the first cannon and PriceFactor for the others tested, times e^(0.0677 ×
 * purchases), times one minus the buff. Comparisons have no tolerance, so a change between float
 * and double arithmetic fails here.
 */
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules;

public class ShopPriceTests
{
    /// <summary>e^(0.0677 × 10) in single precision, widened.</summary>
    private const double GrowthAfterTenPurchases = 1.9679648876190186;

    /// <summary>
    /// Ten purchases give 100 × 1.96796 = 196.796; the trailing digits are those of a float widened
    /// to double.
    /// </summary>
    [Theory]
    [InlineData(0, 100d)]
    [InlineData(1, 107.00442504882812d)]
    [InlineData(10, 196.79649353027344d)]
    public void The_first_cannon_costs_one_hundred_grown_per_purchase_in_single_precision(int purchases, double price)
    {
        using var game = new GameHost().Start();
        var shop = game.Client.Shop;
        shop[1]!.BuyTimes = purchases;
        Assert.Equal(price, shop.GetCannonPrice(1));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(17)]
    [InlineData(45)]
    public void Ten_purchases_of_a_level_make_it_about_twice_its_price_factor(int level)
    {
        using var game = new GameHost().Start();
        var shop = game.Client.Shop;
        var factor = game.Client.Cannon.GetCannonData(level)!.PriceFactor;
        Assert.Equal(factor, shop.GetCannonPrice(level));

        shop[level]!.BuyTimes = 10;
        Assert.Equal(factor * GrowthAfterTenPurchases, shop.GetCannonPrice(level));
    }

    [Fact]
    public void The_purchase_buff_of_the_best_rank_and_the_shop_lowers_every_price()
    {
        using var game = new GameHost();
        game.WriteSave("{\"ModPlayer\":{\"OnceMaxRank\":11},\"ModShop\":{\"MaxUnlockBuyBuffLv\":3}}");
        game.Start();
        var shop = game.Client.Shop;
        Assert.Equal(0.04f + 0.03f, game.Client.Game.BuyBuff);
        double factor = game.Client.Cannon.GetCannonData(5)!.PriceFactor;
        // The shares are added as floats and widened only for the subtraction, which keeps the
        // rounding of the price.
        double paid = 1d - (0.04f + 0.03f);

        Assert.Equal(93d, shop.GetCannonPrice(1));
        Assert.Equal(factor * paid, shop.GetCannonPrice(5));
        shop[1]!.BuyTimes = 10;
        shop[5]!.BuyTimes = 10;
        // The buff applies to the grown price: 196.7965 × 0.93 = 183.0207.
        Assert.Equal(183.02073669433594d, shop.GetCannonPrice(1));
        Assert.Equal(factor * GrowthAfterTenPurchases * paid, shop.GetCannonPrice(5));
    }
}
