/*
 * Checks the rules behind the leader board without its dialog: where the player is placed, and how
 * the fictitious cast drifts from day to day. Each test starts a BattleGame with a chosen score,
 * cast, saved drift or local start time, then reads the board, PlayerInfos or the written save.
 * The drift is a pair of lists, ATKRatios and ScoreRatios, matched to the cast by table position
 * and added to the table's values. LastFloatTime in the same save decides whether a start drifts
 * the cast again.
 */
using Ironline.Game.Core;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Battle;

public class LeaderBoardTests
{
    /// <summary>
    /// Listed out of score order on purpose for the sorting checks: by score it runs Ann, Cy, Bob,
    /// and Bob's 180 marks the end of the board.
    /// </summary>
    private static readonly (string, int)[] Cast = [("Ann", 300), ("Bob", 180), ("Cy", 250)];

    [Theory]
    [InlineData(400, 1)]
    [InlineData(260, 2)]
    [InlineData(181, 3)]
    // At or below the lowest fictitious score: 21st for a tie, ten places further for every point below.
    [InlineData(180, 21)]
    [InlineData(175, 71)]
    public void The_player_is_placed_by_score_and_below_the_board_by_the_distance_to_its_end(int score, int place)
    {
        // The places hold only while the cast keeps exactly these scores: a single point of drift
        // on Bob would turn the last case from (180 - 175) * 10 + 21 = 71 into 81.
        using var game = new BattleGame(BattleGame.Score(score), cast: Cast);
        var (board, myRanking) = game.Board();
        Assert.Equal(place, myRanking);
        // The board never grows for the player. At 181 the player comes in third and Bob drops
        // off; at 180 or below the cast fills it alone.
        Assert.Equal(Cast.Length, board.Count);
        Assert.Equal([1, 2, 3], board.Select(e => (int)e.Ranking));
        Assert.True(board.Zip(board.Skip(1)).All(p => p.First.Score >= p.Second.Score));
    }

    [Fact]
    public void Below_the_board_only_the_fictitious_players_are_shown()
    {
        using var game = new BattleGame(BattleGame.Score(175), cast: Cast);
        Assert.DoesNotContain(game.Board().Board, e => e.IsPlayer);
    }

    [Fact]
    public void A_fictitious_player_with_the_players_name_does_not_take_the_players_place()
    {
        // By score this gives Ann 300, the player 260, Cy 250 and the fictitious Tester 200, with
        // Dee pushed out. Were the player recognised by name, the entry at index 3 would be mixed
        // up with the one at index 1.
        using var game = new BattleGame(BattleGame.Score(260), cast: [("Ann", 300), ("Tester", 200), ("Cy", 250), ("Dee", 100)]);
        var (board, myRanking) = game.Board();
        Assert.Equal(2, myRanking);
        Assert.True(board[1].IsPlayer);
        Assert.Equal("Tester", board[3].Nickname);
    }

    [Fact]
    public void A_new_player_drifts_the_cast_at_the_first_start_within_the_days_ranges()
    {
        // An empty save holds no last drift time, so this very start must drift the cast and write
        // the result.
        using var game = new BattleGame(leaderBoardSave: "{}", cast: Cast);
        var saved = game.Saved(LeaderBoardModule.SaveKey);
        var atk = saved["ATKRatios"]!.AsArray().Select(v => (float)v!).ToList();
        var score = saved["ScoreRatios"]!.AsArray().Select(v => (int)v!).ToList();
        Assert.Equal(Cast.Length, atk.Count);
        Assert.Equal(Cast.Length, score.Count);
        Assert.All(atk, a => Assert.InRange(a, -0.02f, 0.06f));
        Assert.All(score, s => Assert.InRange(s, -20, 29));
        Assert.Empty(KeptAside(game));
        for (int i = 0; i < Cast.Length; i++)
        {
            var info = game.LeaderBoard.PlayerInfos[i];
            // PlayerInfos keeps the table's order and not the score order, which is why index i
            // fits the cast and both ratio lists.
            Assert.Equal(Cast[i].Item2 + score[i], (int)info.Score);
            // The base attack is 1000 per position and the product is cut to a whole number: a
            // ratio of 0.03125 for the second player gives 1.03125 * 2000 = 2062.5, thus 2062.
            Assert.Equal((long)((atk[i] + 1f) * (1000 * (i + 1))), info.ATK);
        }
    }

    [Theory]
    // Started earlier the same day: no drift.
    [InlineData(0, false)]
    // After a week away: one day's drift, not seven.
    [InlineData(7, true)]
    public void The_cast_drifts_once_at_the_first_start_of_a_day(int daysAway, bool drifts)
    {
        var start = new DateTime(2026, 3, 10, 12, 0, 0);
        // One in the morning, the given number of days before a start at noon. For 0 that is
        // eleven hours earlier on the same calendar day.
        long last = DateTimeExt.ToTimeStamp(start.Date.AddDays(-daysAway).AddHours(1));
        string save = $"{{\"LastFloatTime\":{last},\"ATKRatios\":[0.5,0.25,-0.125],\"ScoreRatios\":[100,-50,7]}}";
        using var game = new BattleGame(leaderBoardSave: save, cast: Cast, localStart: start);
        game.Client.SaveData();
        var saved = game.Saved(LeaderBoardModule.SaveKey);
        float[] atk = [0.5f, 0.25f, -0.125f];
        int[] score = [100, -50, 7];
        for (int i = 0; i < Cast.Length; i++)
        {
            float a = (float)saved["ATKRatios"]![i]!;
            int s = (int)saved["ScoreRatios"]![i]!;
            if (!drifts)
            {
                // Exact equality works because 0.5, 0.25 and -0.125 have exact binary forms and
                // come through the save unchanged.
                Assert.Equal(atk[i], a);
                Assert.Equal(score[i], s);
                continue;
            }
            // A drift is added to the loaded ratio, so 0.5 may end between 0.48 and 0.56 and a
            // score offset of 100 between 80 and 129. The extra 0.0001 absorbs float rounding.
            Assert.InRange(a, atk[i] - 0.0201f, atk[i] + 0.0601f);
            Assert.InRange(s, score[i] - 20, score[i] + 29);
        }
        Assert.Equal(drifts, (long)saved["LastFloatTime"]! > last);
    }

    [Fact]
    public void Players_added_to_the_table_start_without_drift()
    {
        var start = new DateTime(2026, 3, 10, 12, 0, 0);
        long last = DateTimeExt.ToTimeStamp(start.Date.AddHours(1));
        // The save knows one player while the table has three. As it is from the same day, no new
        // drift blurs the numbers: Ann gets 300 + 100, Bob keeps his plain 180 and 2000.
        string save = $"{{\"LastFloatTime\":{last},\"ATKRatios\":[0.5],\"ScoreRatios\":[100]}}";
        using var game = new BattleGame(leaderBoardSave: save, cast: Cast, localStart: start);
        var infos = game.LeaderBoard.PlayerInfos;
        Assert.Equal(400, (int)infos[0].Score);
        Assert.Equal(180, (int)infos[1].Score);
        Assert.Equal(2000, infos[1].ATK);
    }

    [Fact]
    public void A_drift_that_cannot_be_read_is_kept_aside_and_starts_again()
    {
        var start = new DateTime(2026, 3, 10, 12, 0, 0);
        long last = DateTimeExt.ToTimeStamp(start.Date.AddHours(1));
        string save = $"{{\"LastFloatTime\":{last},\"ATKRatios\":\"broken\",\"ScoreRatios\":[1,2,3]}}";
        using var game = new BattleGame(leaderBoardSave: save, cast: Cast, localStart: start);
        // ScoreRatios was readable and would have given 301. The plain 300 shows that one bad list
        // discards the whole drift.
        Assert.Equal(300, (int)game.LeaderBoard.PlayerInfos[0].Score);
        Assert.Contains(KeptAside(game), f => File.ReadAllText(f).Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// Finds copies by name: files in the data directory that begin with the save's name but are
    /// not the save itself.
    /// </summary>
    private static IEnumerable<string> KeptAside(BattleGame game) => Directory.GetFiles(game.Game.DataDir)
        .Where(f => f != game.Game.SavePath && Path.GetFileName(f).StartsWith(Client.SaveFileName, StringComparison.Ordinal));

    [Fact]
    public void The_shipped_cast_has_a_hundred_distinct_names_from_all_three_audiences()
    {
        using var game = new BattleGame();
        var names = game.LeaderBoard.PlayerData.Select(p => p.Nickname).ToList();
        Assert.True(names.Count >= 100, $"{names.Count} players");
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Contains(names, n => n.All(char.IsAscii));
        Assert.Contains(names, n => n.Any(c => c >= 0x4E00));
        // A rank in the cast table is the name of an icon, and it must belong to one of the
        // player's ranks.
        Assert.All(game.LeaderBoard.PlayerData, p => Assert.NotNull(game.Client.Player.Ranks.Values.FirstOrDefault(r => r.RankIcon == p.Rank)));
    }
}
