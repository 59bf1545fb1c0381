/*
 * Checks moving up and down the rank ladder through the rank dialog, along with the tips, saves,
 * analytics and dialogs that follow. Each test writes a rank and a kill count into a save, shows
 * the dialog, lets it settle and clicks a button. Moving up depends on the kills, while moving
 * down needs a rewarded video, whose answer arrives later through DesktopVideo.Finish. A press on
 * either button closes the dialog, so its own state has to be read before the click.
 */
using Ironline.BalanceGen;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Platform;

namespace Ironline.Game.Tests.Modules.Ui;

public class ChangeRankDialogTests
{
    private const string Dialog = "ChangeRankDialog/Content/";

    [Theory]
    // kills as an offset from the first rank's target
    [InlineData(-1, false, 1, ChangeRankDialog.CannotUpTip)]
    [InlineData(0, true, 2, ChangeRankDialog.UpTip)]
    public void The_up_button_looks_ready_and_moves_up_only_once_the_rank_has_its_kills(int overTarget, bool ready, int rankAfter, string tip)
    {
        // An offset of -1 leaves the player one kill short and 0 meets the target exactly, which
        // pins the limit as inclusive.
        using var game = new DialogGame(new PlayerState(Rank: 1, Kills: Curves.UpgradeNum(1) + overTarget));
        Assert.Equal(Curves.UpgradeNum(1), game.Player.CurrentRank.UpgradeNum);
        ChangeRankDialog.Show();
        game.Settle();
        Assert.Equal(ready, ChangeRankDialog.Ins!.UpLooksReady);

        game.Click(Dialog + "BtnUpRank");

        Assert.Null(ChangeRankDialog.Ins);
        Assert.Equal(rankAfter, game.Player.CurrentRank.Rank);
        Assert.Equal([tip], game.TipKeys);
        Assert.Equal(rankAfter, (int)game.Saved("ModPlayer")["CurrentRank"]!);
    }

    [Fact]
    public void Moving_up_into_a_rank_reached_before_pays_nothing_and_opens_no_reward()
    {
        // The best rank of 4 lies above the rank 3 that the press reaches, so this climb is a
        // repeat and earns no reward.
        using var game = new DialogGame(new PlayerState(Rank: 2, BestRank: 4, Kills: Curves.UpgradeNum(2)));
        // Shows that the kills suffice beforehand, so the missing reward below cannot come from a
        // refused press.
        Assert.True(game.Player.IsUpgradeRank(true));
        ChangeRankDialog.Show();
        game.Settle();

        game.Click(Dialog + "BtnUpRank");
        game.Settle();

        Assert.Equal(3, game.Player.CurrentRank.Rank);
        Assert.Equal(4, game.Player.OnceMaxRank.Rank);
        Assert.Equal(0, game.Player.Diamond);
        Assert.Null(RankRewardDialog.Ins);
        Assert.Equal(1, game.OpenGroups);
    }

    [Fact]
    public void Moving_up_from_the_career_dialog_closes_both_and_opens_the_reward_alone()
    {
        // With no BestRank given, the save gets the larger of 1 and 0, so rank 2 is reached for
        // the first time and its reward dialog opens.
        using var game = new DialogGame(new PlayerState(Rank: 1, Kills: Curves.UpgradeNum(1)));
        CareerDialog.Show();
        game.Settle();
        game.Click("CareerDialog/Content/BtnChangeRank");
        game.Settle();
        Assert.NotNull(ChangeRankDialog.Ins);

        game.Click(Dialog + "BtnUpRank");
        game.Settle();

        Assert.Null(CareerDialog.Ins);
        Assert.Null(ChangeRankDialog.Ins);
        Assert.NotNull(RankRewardDialog.Ins);
        Assert.Equal(2, game.OpenGroups);
    }

    /// <summary>
    /// The rows take the outcomes in turn: rank 1 is refused even with a video ready, then no video
    /// is available, then one is closed early, then one is watched to its end.
    /// </summary>
    public static TheoryData<int, bool, bool?, int, string[], string[]> DownCases => new()
    {
        // rank, video ready, video watched to the end (null: none asked), rank after, tips, analytics parameters
        { 1, true, null, 1, [ChangeRankDialog.CannotDownTip], [] },
        { 3, false, null, 3, [RewardedVideo.NoVideoTip], [] },
        { 3, true, false, 3, [], ["降低段位-点击"] },
        { 3, true, true, 2, [ChangeRankDialog.DownTip], ["降低段位-点击", "降低段位-看完"] },
    };

    [Theory]
    [MemberData(nameof(DownCases))]
    public void The_down_button_moves_down_only_above_rank_one_and_only_for_a_finished_video(
        int rank, bool ready, bool? watched, int rankAfter, string[] tips, string[] videoReports)
    {
        using var game = new DialogGame(new PlayerState(Rank: rank, Kills: 5));
        // DialogGame starts with no video available, so this must be set before the button is
        // pressed.
        game.Video.Ready = ready;
        ChangeRankDialog.Show();
        game.Settle();

        game.Click(Dialog + "BtnDownRank");
        Assert.Null(ChangeRankDialog.Ins);
        Assert.Equal(watched.HasValue ? 1 : 0, game.Video.Started);
        if (watched is { } end) game.Video.Finish(end);

        Assert.Equal(rankAfter, game.Player.CurrentRank.Rank);
        Assert.Equal(rank, game.Player.OnceMaxRank.Rank);
        // Moving down clears the kill count to 0; in the other cases the 5 kills from the save
        // stay. The best rank is kept either way.
        Assert.Equal(rankAfter < rank ? 0 : 5, game.Player.DestroyEnemyNum);
        Assert.Equal(tips, game.TipKeys);
        Assert.Equal(videoReports, game.Probe.Reports.Where(r => r.Event == StatEvent.WatchVideo.id).Select(r => r.Parameter));
        // This also passes on an empty list, as in the two rows where no video starts; the count
        // above covers those.
        Assert.All(game.Video.Places, place => Assert.Equal(RewardedVideo.Placement, place));
        if (rankAfter < rank) Assert.Equal(rankAfter, (int)game.Saved("ModPlayer")["CurrentRank"]!);
    }

    [Fact]
    public void A_video_that_ends_after_the_rank_changed_meanwhile_moves_nothing()
    {
        using var game = new DialogGame(new PlayerState(Rank: 3, Kills: 90));
        game.Video.Ready = true;
        ChangeRankDialog.Show();
        game.Settle();
        game.Click(Dialog + "BtnDownRank");

        // The rank goes from 3 to 4 while the video is still playing. The finished video was asked
        // for at rank 3, so its answer must neither lower the new rank nor show a tip.
        game.Player.UpgradeRank(true);
        game.Video.Finish(true);

        Assert.Equal(4, game.Player.CurrentRank.Rank);
        Assert.Empty(game.TipKeys);
    }

    [Fact]
    public void On_the_top_rank_the_dialog_advises_the_current_rank_and_says_the_ladder_is_climbed()
    {
        // The row count stands for the top rank's number, which holds as long as ranks count up
        // from 1 without gaps; the rank assertion below would show a mismatch.
        int top = DialogGame.ShippedRows("Rank");
        using var game = new DialogGame(new PlayerState(Rank: top, Kills: 100000));
        ChangeRankDialog.Show();
        game.Settle();

        var dialog = ChangeRankDialog.Ins!;
        Assert.Equal(top, game.Player.CurrentRank.Rank);
        // With no higher rank to point to, the dialog holds the current rank's own object instead
        // of null.
        Assert.Same(game.Player.CurrentRank, dialog.nextRankData);
        Assert.False(dialog.UpLooksReady);
        Assert.True(game.Host.IsVisible(DialogGame.Menu + Dialog + "Top"));
        Assert.Null(game.Host.Find(DialogGame.Menu + Dialog + "Next"));
        Assert.Empty(game.Probe.Errors);

        game.Click(Dialog + "BtnUpRank");
        Assert.Equal([ChangeRankDialog.CannotUpTip], game.TipKeys);
        Assert.Equal(top, game.Player.CurrentRank.Rank);
    }

    [Theory]
    [InlineData(0L, "red")]
    [InlineData(1_000_000_000_000_000L, "#00A600")]
    public void The_advised_attack_is_green_when_the_field_reaches_it_and_red_otherwise(long fieldAttack, string colour)
    {
        using var game = new DialogGame(new PlayerState(Rank: 1));
        // The field's attack is replaced before Show, so the dialog already sees it when it first
        // fills in its texts. The two values lie on either side of rank 2's advised attack.
        Client.Ins!.Seams.FieldATK = () => fieldAttack;
        ChangeRankDialog.Show();
        game.Settle();

        var advised = SUtility.FormatBigNum(game.Player.GetRankData(2)!.RecommendATK);
        Assert.Equal($"<color={colour}>{advised}</color>", game.TextAt(Dialog + "RecommendATK/Value"));
        Assert.Equal(SUtility.FormatBigNum(fieldAttack), game.TextAt(Dialog + "CurrentATK/Value"));
    }
}
