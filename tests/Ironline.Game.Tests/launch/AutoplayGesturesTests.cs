/*
 * Checks that the bot's hand and the host's own click both refuse a side menu button until the
 * menu has been opened into view.
 */
using Ironline.Game.Launch.Autoplay;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Launch;

public class AutoplayGesturesTests
{
    private const string SideMenu = "UI/ModMenu/MainBoard/LeftPage/Panel/";

    [Fact]
    public void A_hand_cannot_reach_the_side_menu_s_buttons_while_the_menu_is_slid_out_of_view_though_nothing_covers_them()
    {
        using var game = new GameHost().Start().RunUntilMainBoard();
        var hand = new AutoplayGestures(game.Host);
        var signIn = game.Host.Require(SideMenu + "BtnSignIn").Transform;

        Assert.False(hand.CanTap(signIn));
        Assert.Throws<InvalidOperationException>(() => game.Host.Click(SideMenu + "BtnSignIn"));

        game.Host.Click(SideMenu + "BtnOpen");
        // The menu slides in, so the button can be tapped after the movement and not right after
        // the click.
        game.Host.RunFor(0.6);
        Assert.True(hand.CanTap(signIn));
    }
}
