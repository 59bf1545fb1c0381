/*
 * Checks that the Escape key closes each of four dialogs, together with its backdrop, and leaves
 * the main board standing. Each name in the theory data is turned into a Show call by Open, and
 * the number of menu groups must fall from two to one after the key press.
 */
using Ironline.Engine;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Modules.Ui;

public class DialogBackKeyTests
{
    public static TheoryData<string> Dialogs => new() { "career", "rank", "reward", "shop" };

    /// <summary>
    /// The last arm takes every name not listed above it, so a name added to the data without its
    /// own arm would test the shop again.
    /// </summary>
    private static UIGroup? Open(string dialog) => dialog switch
    {
        "career" => CareerDialog.Show(),
        "rank" => ChangeRankDialog.Show(),
        "reward" => RankRewardDialog.Show(),
        _ => ShopDialog.Show(),
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Escape_closes_the_dialog_and_its_backdrop_and_leaves_the_main_board(string dialog)
    {
        using var game = new DialogGame(new PlayerState(Rank: 2));
        var group = Open(dialog);
        game.Settle();
        Assert.NotNull(group);
        Assert.Equal(2, game.OpenGroups);

        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step();

        Assert.Equal(1, game.OpenGroups);
        Assert.NotNull(MainBoard.Ins);
        Assert.True(MainBoard.Ins!.GameObject.ActiveInHierarchy);
        Assert.Empty(game.Probe.Errors);
    }
}
