/*
 * Checks the rules for battle scores, places, rewards and opponents on a game started from a
 * written save. BattleGame supplies a small cast and hand-made reward bands, so each expected
 * number can be worked out on paper. Play sets an opponent and reports a result; the module then
 * moves the score, the place follows from the score, and the places climbed build up until a
 * reward is taken. Several tests also read the save file back, since the stored values must match
 * those in memory.
 */
using Ironline.Game.Battle;

namespace Ironline.Game.Tests.Battle;

public class BattleScoreTests
{
    /// <summary>
    /// The rows fit the Elo formula: expected = 1 / (1 + 10^((opponent - score) / 400)) and change
    /// = factor * (result - expected), with the fraction dropped towards zero. For 200 against 600
    /// the expectation is 1/11, so a win gives 40 * 0.909 = 36.4, told as 36, and a loss gives
    /// -3.6, told as -3. At 600 against 200 the factor is 32: 2.9 becomes 2 and -29.1 becomes -29.
    /// </summary>
    [Theory]
    // Equal scores: half the factor either way; the factor drops from 40 to 32 above 200.
    [InlineData(200, 200, true, 20, 220)]
    [InlineData(200, 200, false, -20, 180)]
    [InlineData(201, 201, true, 16, 217)]
    // A stronger opponent: a win is worth much, a loss costs little.
    [InlineData(200, 600, true, 36, 236)]
    [InlineData(200, 600, false, -3, 197)]
    // A weaker one: the reverse.
    [InlineData(600, 200, true, 2, 602)]
    [InlineData(600, 200, false, -29, 571)]
    // The score stops at 0, while the change told is the computed one.
    [InlineData(0, 200, false, -9, 0)]
    public void A_match_moves_the_score_by_the_expected_result_and_saves_it(int score, int opponent, bool win, int change, int after)
    {
        using var game = new BattleGame(BattleGame.Score(score));
        Assert.Equal(change, game.Play(opponent, win));
        Assert.Equal(after, game.Battle.CurrentScore);
        Assert.Equal(after, game.SavedInt(BattleModule.SaveKey, "CurrentScore"));
        // The opponent is cleared once the result is applied; this is what marks the match as
        // settled.
        Assert.Null(game.Battle.CurMatchPlayer);
    }

    [Fact]
    public void A_match_is_applied_once_however_often_its_end_is_reported()
    {
        using var game = new BattleGame(BattleGame.Score(200));
        Assert.Equal(20, game.Play(200, win: true));
        int answers = 0;
        // No opponent is set any more, so neither report may call back or touch the score,
        // whichever side it names.
        game.Battle.RefreshScore(true, _ => answers++);
        game.Battle.RefreshScore(false, _ => answers++);
        Assert.Equal(0, answers);
        Assert.Equal(220, game.Battle.CurrentScore);
        Assert.Equal(220, game.SavedInt(BattleModule.SaveKey, "CurrentScore"));
    }

    [Fact]
    public void A_new_player_starts_at_200_counting_the_climb_from_the_place_the_board_gives()
    {
        // With 200 points the player stands behind 300 and 250 and ahead of 150, which is place 3.
        using var game = new BattleGame(cast: [("Ann", 300), ("Bob", 150), ("Cy", 250)]);
        Assert.Equal(BattleModule.NewPlayerScore, game.Battle.CurrentScore);
        Assert.Equal(3, game.Battle.CurrentRanking);
        Assert.Equal(3, game.Battle.OnceRewardRanking);
        Assert.Equal(0, game.Battle.ChangingRanking);
    }

    /// <summary>
    /// Min is the larger number and belongs to the band, while Max does not: place 1000 is outside
    /// 20000 to 1000 and falls into 1000 to 999. Place 25000 is looked up as 20000.
    /// </summary>
    [Theory]
    [InlineData(25000, 1)]
    [InlineData(20000, 1)]
    [InlineData(19999, 1)]
    [InlineData(1000, 2)]
    [InlineData(999, 3)]
    [InlineData(1, 3)]
    public void A_place_is_looked_up_in_its_band_and_places_past_the_lowest_as_the_lowest(int ranking, int band)
    {
        using var game = new BattleGame(bands: [(20000, 1000, 500, 10), (1000, 999, 1, 20), (999, 0, 5, 30)]);
        Assert.Equal(band, game.Battle.GetBattleData(ranking)!.ID);
    }

    [Fact]
    public void A_place_in_no_band_has_no_reward()
    {
        // Place 101 lies just outside the single band and is not pulled into it, unlike places
        // beyond 20000.
        using var game = new BattleGame(bands: [(100, 0, 5, 30)]);
        Assert.Null(game.Battle.GetBattleData(101));
    }

    // Below a cast whose lowest score is 300, a score s stands at place (300 - s) * 10 + 21.
    private static readonly (string, int)[] HighCast = [("Ann", 300), ("Bob", 400)];

    [Fact]
    public void A_reward_is_paid_once_for_the_places_climbed_and_not_again_at_the_same_place()
    {
        using var game = new BattleGame("{\"CurrentScore\":270,\"CurrentRanking\":321,\"OnceRewardRanking\":321,\"ChangingRanking\":0}",
            cast: HighCast, bands: [(20000, 0, 150, 40)]);
        int diamonds = game.Client.Player.Diamond;

        // Equal scores above 200 give 16, so the score becomes 286 and the place (300 - 286) * 10
        // + 21 = 161. That is 160 places better than 321.
        Assert.Equal(16, game.Play(270, win: true));
        Assert.Equal(161, game.Battle.CurrentRanking);
        Assert.Equal(160, game.Battle.ChangingRanking);
        Assert.True(game.Battle.IsCanGetReward());
        Assert.Equal(40, game.Battle.GetBattleReward());
        Assert.Equal(diamonds + 40, game.Client.Player.Diamond);
        // One full span of 150 is paid with 40 diamonds and the other 10 places stay on account.
        // They are too few for a second reward, so the next call returns 0.
        Assert.Equal(10, game.Battle.ChangingRanking);
        Assert.False(game.Battle.IsCanGetReward());
        Assert.Equal(0, game.Battle.GetBattleReward());

        // A win that moves nothing leaves the player where the reward was paid: nothing more is due.
        Assert.Equal(0, game.Play(-10000, win: true));
        Assert.Equal(161, game.Battle.CurrentRanking);
        Assert.False(game.Battle.IsCanGetReward());
        Assert.Equal(diamonds + 40, game.Client.Player.Diamond);
        Assert.Equal(diamonds + 40, game.SavedInt("ModPlayer", "Diamond"));
        Assert.Equal(10, game.SavedInt(BattleModule.SaveKey, "ChangingRanking"));
        // The remaining 10 places are kept in the baseline as well: 161 + 10 = 171.
        Assert.Equal(171, game.SavedInt(BattleModule.SaveKey, "OnceRewardRanking"));
    }

    [Fact]
    public void Places_at_the_lowest_never_count_as_climbed_and_a_fall_keeps_the_climb()
    {
        using var game = new BattleGame("{\"CurrentScore\":0,\"CurrentRanking\":20000,\"OnceRewardRanking\":25000,\"ChangingRanking\":7}",
            cast: [("Ann", 3000)], bands: [(20000, 0, 150, 40)]);
        game.Play(200, win: false);
        // The score stays at 0, so the place is (3000 - 0) * 10 + 21 = 30021. It lies beyond
        // 20000, and the 7 places already climbed are left alone.
        Assert.Equal(30021, game.Battle.CurrentRanking);
        Assert.Equal(7, game.Battle.ChangingRanking);
    }

    [Fact]
    public void A_score_that_cannot_be_read_is_kept_aside_before_the_new_players_score_replaces_it()
    {
        using var game = new BattleGame("{\"CurrentScore\":\"lots\",\"ChangingRanking\":4}");
        Assert.Equal(BattleModule.NewPlayerScore, game.Battle.CurrentScore);
        // The readable fields of the same save survive; the unreadable score alone falls back to
        // its default.
        Assert.Equal(4, game.Battle.ChangingRanking);
        var aside = Directory.GetFiles(game.Game.DataDir, Ironline.Game.Core.Client.SaveFileName + ".bad-*");
        Assert.Contains(aside, f => File.ReadAllText(f).Contains("lots", StringComparison.Ordinal));
    }

    [Fact]
    public void The_battle_save_reads_back_equal_after_a_restart()
    {
        // The climb of 12 differs from 80 - 64 = 16, so a value recomputed on loading instead of
        // read back would be noticed.
        const string Saved = "{\"CurrentRanking\":64,\"CurrentScore\":512,\"ChangingRanking\":12,\"OnceRewardRanking\":80}";
        using var game = new BattleGame(Saved);
        game.Client.SaveData();
        var value = game.Saved(BattleModule.SaveKey);
        Assert.Equal(64, (int)value["CurrentRanking"]!);
        Assert.Equal(512, (int)value["CurrentScore"]!);
        Assert.Equal(12, (int)value["ChangingRanking"]!);
        Assert.Equal(80, (int)value["OnceRewardRanking"]!);
    }

    [Fact]
    public void Picking_an_opponent_and_building_the_board_write_nothing()
    {
        using var game = new BattleGame(BattleGame.Score(640), extraSave: "{\"ModCannon\": {\"WeaponCannonList\": [4, 0, 9, 2, 1], \"UnlockMaxCannonData\": 9}}");
        // Saves once first, so that the file already holds the game's own form before its time and
        // text are noted.
        game.Client.SaveData();
        var before = File.GetLastWriteTimeUtc(game.Game.SavePath);
        string text = game.Game.ReadSave();
        game.Game.Host.RunFor(0.1);

        var opponent = game.LeaderBoard.MatchPlayer();
        game.Board();
        game.LeaderBoard.CreateMatchPlayer();

        // The time is compared as well as the text, because a rewrite with the same contents would
        // leave the text equal.
        Assert.Equal(before, File.GetLastWriteTimeUtc(game.Game.SavePath));
        Assert.Equal(text, game.Game.ReadSave());
        Assert.Equal(5, opponent.Cannon.Count);
        Assert.All(opponent.Cannon, level => Assert.InRange(level, 0, game.Client.Cannon.MaxCannonLevel));
    }

    [Theory]
    // Far above every fictitious player: the nearest score among them.
    [InlineData(5000)]
    // At or below all of them: a made-up opponent, never far below a new player.
    [InlineData(0)]
    public void An_opponent_is_the_nearest_fictitious_player_or_made_up_near_a_new_players_score(int score)
    {
        using var game = new BattleGame(BattleGame.Score(score), cast: [("Ann", 300), ("Bob", 250), ("Cy", 350)]);
        var opponent = game.LeaderBoard.MatchPlayer();
        if (score > 350)
        {
            Assert.Equal("Cy", opponent.Nickname);
            Assert.Equal(350, (long)opponent.Score);
        }
        else
        {
            // The made-up score lies around the 200 of a new player, from 180 to 219, although the
            // player has 0.
            Assert.InRange((long)opponent.Score, 180, 219);
            Assert.Equal(8, opponent.Nickname.Length);
        }
    }

    [Fact]
    public void Of_two_players_equally_near_the_earlier_in_the_table_is_met()
    {
        // Ann at 280 and Bob at 320 are both 20 away from 300, so the order of the table decides.
        using var game = new BattleGame(BattleGame.Score(300), cast: [("Low", 100), ("Ann", 280), ("Bob", 320)]);
        Assert.Equal("Ann", game.LeaderBoard.MatchPlayer().Nickname);
    }

    [Fact]
    public void The_opponents_cannons_stray_at_most_two_levels_from_the_players_and_stay_in_the_catalogue()
    {
        using var game = new BattleGame(extraSave: "{\"ModCannon\": {\"WeaponCannonList\": [45, 45, 0, 0, 0], \"UnlockMaxCannonData\": 45}}");
        int top = game.Client.Cannon.MaxCannonLevel;
        // The levels vary from draw to draw, so the limits are checked over 50 of them.
        for (int draw = 0; draw < 50; draw++)
        {
            // Sorted, the three slots near 0 come first and the two near the top last, whatever
            // order they were returned in. Both ends are cut off: nothing below 0 and nothing
            // above the highest level.
            var levels = game.LeaderBoard.GetCannonByATK(0).Order().ToList();
            Assert.All(levels.Take(3), level => Assert.InRange(level, 0, 2));
            Assert.All(levels.Skip(3), level => Assert.InRange(level, top - 2, top));
        }
    }
}
