/*
 * Follows the dialog that appears when a cannon above the highest level so far reaches the field.
 * UnlockNext starts with level 4 as the highest and brings in a level 5, which pays the reward and
 * opens the dialog; its returned diamonds already include that reward. The tests then leave the
 * dialog by button or video and check the diamonds, the save file and Time.TimeScale, which stays
 * 0 while some screen holds the field.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Modules.Ui;

namespace Ironline.Game.Tests.Field.Dialogs;

public class UnlockCannonDialogTests
{
    private const string Dialog = "UnlockCannonDialog/Content/";

    /// <summary>A cannon one level above the highest so far comes onto the field and grows in.</summary>
    private static (DialogGame Game, CannonData Data, int Diamonds) UnlockNext()
    {
        var game = new DialogGame(new PlayerState(Diamond: 10, HighestCannon: 4));
        var data = game.Client.Cannon.GetCannonData(5)!;
        RestingBaseManager.Ins!.SpawnFreeCannon(5);
        game.Host.RunFor(0.6);
        // The diamonds are read after the run, so later checks measure only what the dialog itself
        // adds.
        return (game, data, game.Player.Diamond);
    }

    [Fact]
    public void A_new_highest_level_opens_the_dialog_over_a_still_field_with_the_reward_already_paid_and_its_double()
    {
        var (game, data, diamonds) = UnlockNext();
        using var _ = game;

        Assert.Same(data, UnlockCannonDialog.Ins?.data);
        Assert.Equal(10 + data.UnLockReward, diamonds);
        Assert.Equal("Cannon Lv.5", game.TextAt(Dialog + "Name"));
        Assert.Equal("+" + data.UnLockReward, game.TextAt(Dialog + "BtnGet/Amount"));
        // The button shows the total of both payments, but the video adds only one more reward,
        // since the first is paid already.
        Assert.Equal("+" + 2 * data.UnLockReward, game.TextAt(Dialog + "BtnAdsGet/Amount"));
        Assert.Equal(0f, Time.TimeScale);

        game.Click(Dialog + "BtnGet");

        Assert.Null(UnlockCannonDialog.Ins);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(diamonds, game.Player.Diamond);
    }

    [Theory]
    // video watched to its end, dialog closed before the video ended, diamonds added by the video, dialog still open
    [InlineData(true, false, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, false, false)]
    public void A_video_watched_to_its_end_while_the_dialog_stands_pays_the_reward_once_more_and_closes_it(
        bool watched, bool closedFirst, bool paid, bool stillOpen)
    {
        var (game, data, diamonds) = UnlockNext();
        using var _ = game;
        game.Video.Ready = true;
        game.Click(Dialog + "BtnAdsGet");
        // The dialog is closed while the video still plays, so the video's end finds no dialog and
        // must add nothing.
        if (closedFirst) UnlockCannonDialog.Ins!.BtnGet();

        game.Video.Finish(watched);
        game.Settle();

        Assert.Equal(diamonds + (paid ? data.UnLockReward : 0), game.Player.Diamond);
        Assert.Equal(stillOpen, UnlockCannonDialog.Ins != null);
        // The diamonds are in the save file at once.
        Assert.Equal(game.Player.Diamond, game.Saved("ModPlayer")["Diamond"]!.GetValue<int>());
    }

    [Fact]
    public void Closing_it_lets_time_run_only_when_no_other_screen_still_holds_the_field()
    {
        var (game, _, _) = UnlockNext();
        using var __ = game;
        var manager = GameManager.Ins!;
        object other = new();
        // A hold belongs to the object that asked for it, so closing the dialog releases only the
        // dialog's own hold.
        manager.Pause(other);

        UnlockCannonDialog.Ins!.BtnGet();
        game.Settle();
        Assert.Equal(0f, Time.TimeScale);

        manager.Resume(other);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_dialog_closed_over_it_by_its_close_button_leaves_the_field_still()
    {
        var (game, _, _) = UnlockNext();
        using var __ = game;
        ShopDialog.Show();
        game.Settle();

        // The shop lies on top here; closing it must give back neither the lower dialog nor its
        // hold on time.
        game.Click("ShopDialog/Content/Close");

        Assert.NotNull(UnlockCannonDialog.Ins);
        Assert.Equal(0f, Time.TimeScale);
    }
}
