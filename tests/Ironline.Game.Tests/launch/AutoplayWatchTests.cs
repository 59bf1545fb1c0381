/*
 * Feeds AutoplayFights and AutoplayGoals hand-made sequences of observations, with no game
 * running, and checks the totals they keep. Both depend on the order of the calls, since each call
 * is judged against the ones before it.
 */
using Ironline.Game.Launch.Autoplay;

namespace Ironline.Game.Tests.Launch;

public class AutoplayWatchTests
{
    [Fact]
    public void A_fight_is_won_when_the_rank_rose_and_only_the_first_fight_of_a_rank_counts_as_its_first_offer()
    {
        var fights = new AutoplayFights();
        // Rank 4 lost at its first offer, won at the retry; rank 5 won at once.
        fights.See(false, 4, 0);
        // True means a fight is on. When it turns false again, a higher rank means a win and the
        // same rank a loss; two trues in a row are one fight.
        fights.See(true, 4, 0.8);
        fights.See(false, 4, 0);
        fights.See(true, 4, 1.1);
        fights.See(false, 5, 0);
        fights.See(true, 5, 1.3);
        fights.See(true, 5, 1.3);
        fights.See(false, 6, 0);

        Assert.Equal(2, fights.Won);
        Assert.Equal(1, fights.Lost);
        Assert.Equal([4], fights.LostRanks);
        Assert.Equal(2, fights.FirstOffers);
        Assert.Equal(1, fights.FirstOffersLost);
        Assert.Equal([0.8, 1.3], fights.FirstOfferAttack);
    }

    [Fact]
    public void The_longest_wait_between_goals_includes_the_one_still_open_at_the_end()
    {
        var goals = new AutoplayGoals(0);
        // The waits are 2, 12.5, 0.5 and 25, the last one closed by Finish; 12.5 and 25 count as
        // long.
        goals.Reached(2, rank: 3);
        goals.Reached(14.5, rank: 4);
        goals.Reached(15, rank: 4);
        goals.Finish(40, rank: 6);

        Assert.Equal(25, goals.Longest);
        Assert.Equal(6, goals.LongestRank);
        Assert.Equal(40, goals.LongestEndedAt);
        Assert.Equal(2, goals.LongWaits);
    }

    [Fact]
    public void Once_nothing_is_left_to_reach_the_waits_stop_growing()
    {
        var goals = new AutoplayGoals(0);
        // The wait of 3 ends at the last goal, so the later times add nothing.
        goals.Reached(3, rank: 33);
        goals.Finish(5, rank: 33);
        goals.Finish(500, rank: 33);
        goals.Reached(600, rank: 33);

        Assert.Equal(3, goals.Longest);
        Assert.Equal(0, goals.LongWaits);
    }
}
