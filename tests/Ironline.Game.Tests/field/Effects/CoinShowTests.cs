/*
 * Runs the board to check two displays that follow game state: the coin rain, driven by the time
 * left of the five-fold bonus, and the cannon on the buy button, driven by the highest level
 * unlocked.
 */
using Ironline.Engine;
using Ironline.Game.Field;
using Ironline.Game.Tests.Ui.Boards;

namespace Ironline.Game.Tests.Field.Effects;

public class CoinShowTests
{
    [Fact]
    public void The_coin_rain_stops_starting_coins_when_the_five_fold_bonus_ends_and_the_falling_ones_finish()
    {
        using var game = new BoardGame();
        var rain = GameObject.FindObjectOfType<FiveCoinEff>()!;
        game.Field.Client.Game.FiveCoinTime = 2;
        // Stops just short of the bonus's 2 seconds; the 0.3 seconds further on carry the clock
        // past its end, to 2.2.
        game.Host.RunFor(1.9);
        int falling = rain.Falling;
        Assert.True(falling > 0, "no coin fell while the bonus ran");

        game.Host.RunFor(0.3);
        Assert.Equal(0, game.Field.Client.Game.FiveCoinTime);
        int atTheEnd = rain.Falling;
        game.Host.RunFor(1);
        // No coin started after the end, and none vanished before its fall was over.
        Assert.Equal(atTheEnd, rain.Falling);
        // Every coin started before the bonus ended, so one full fall later the last of them must
        // be down.
        game.Host.RunFor(FiveCoinEff.FallSeconds);
        Assert.Equal(0, rain.Falling);
    }

    [Fact]
    public void The_buy_button_shows_the_cannon_it_sells_and_follows_a_new_highest_level()
    {
        using var game = new BoardGame();
        var cannons = game.Field.Cannons;
        var show = game.Get<BuyCannonShow>("Bottom/BtnBuyCannon/Show");
        game.Host.Step();
        Assert.Equal(cannons.UnlockMaxCannonData.BuyCannonLv, show.Level);

        // The button has to show the BuyCannonLv of the level 12 row, not level 12 itself.
        cannons.ReFreshUnlockMaxCannonData(cannons.GetCannonData(12)!);
        game.Host.Step();

        Assert.Equal(cannons.GetCannonData(12)!.BuyCannonLv, show.Level);
        Assert.Equal(CannonColors.OfLevel(show.Level), show.icon!.Body!.Color);
    }
}
