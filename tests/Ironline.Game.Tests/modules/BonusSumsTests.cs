/*
 * Checks figures that the game module puts together from other modules: the attack and buy buffs,
 * and the diamond price of double speed. Each test writes the contributing values into a save,
 * starts the game and reads the result.
 */
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules;

public class BonusSumsTests
{
    /// <summary>
    /// Best rank 6 gives 0.1 and bought level 2 adds 0.08. The expected sum is written as a float
    /// addition because the comparison is exact.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(6, 0, 0.1f)]
    [InlineData(6, 2, 0.1f + 0.08f)]
    public void The_attack_bonus_adds_the_best_ranks_to_the_highest_bought_attack_buff(int bestRank, int bought, float buff)
    {
        using var game = new GameHost();
        game.WriteSave($"{{\"ModPlayer\":{{\"OnceMaxRank\":{bestRank}}},\"ModShop\":{{\"MaxUnlockATKBuffLv\":{bought}}}}}");
        game.Start();
        Assert.Equal(buff, game.Client.Game.ATKBuff);
        Assert.Equal(game.Client.Player.GetRankData(bestRank)!.BuyBuff, game.Client.Game.BuyBuff);
    }

    /// <summary>
    /// The highest cannon, level 12, has a bonus price of 20, so paying leaves 100 - 20 = 80. Both
    /// ways grant the same 120 of time.
    /// </summary>
    [Theory]
    [InlineData(true, 80)]
    [InlineData(false, 100)]
    public void Double_speed_paid_with_diamonds_costs_the_highest_cannons_bonus_price(bool withDiamonds, int diamondsLeft)
    {
        using var game = new GameHost();
        game.WriteSave("{\"ModPlayer\":{\"Diamond\":100},\"ModCannon\":{\"UnlockMaxCannonData\":12}}");
        game.Start();
        Assert.Equal(20, game.Client.Cannon.UnlockMaxCannonData.BonusCost);

        game.Client.Game.AddDoubleSpeedTime(withDiamonds);

        Assert.Equal(diamondsLeft, game.Client.Player.Diamond);
        Assert.Equal(120f, game.Client.Game.DoubleSpeedTime);
        // The closing comma makes the whole number match, so 80 cannot be found inside 800.
        Assert.Contains($"\"Diamond\":{diamondsLeft},", game.ReadSave());
    }
}
