/*
 * Checks the rules of the realm's module without entering a run: which points are open, how tries
 * are spent and refilled, what a pass pays, and how the section survives saving and loading. Each
 * test starts a SecretGame from a save, calls the module directly and compares its live state with
 * the save file. A section that cannot be used as it stands must also leave a copy of the save
 * beside it, which KeptAside finds.
 */
using Ironline.Game.Secret;

namespace Ironline.Game.Tests.Secret;

public class SecretModuleTests
{
    [Theory]
    [InlineData(1, 6)]
    [InlineData(4, 6)]
    [InlineData(6, 6)]
    [InlineData(9, 9)]
    public void A_new_player_finds_the_points_open_up_to_the_start_or_the_highest_cannon(int highestCannon, int lastOpen)
    {
        // Points up to 6 are open whatever the cannon; a higher cannon moves the limit, so 4 still
        // gives 1 to 6 and 9 gives 1 to 9.
        using var game = new SecretGame(highestCannon);
        Assert.Equal(Enumerable.Range(1, lastOpen), game.LevelsIn(PointState.CanIn));
        Assert.Equal(Enumerable.Range(lastOpen + 1, game.Secret.MaxLv - lastOpen), game.LevelsIn(PointState.Lock));
    }

    [Fact]
    public void A_new_highest_cannon_opens_the_points_up_to_its_level_and_saves_them()
    {
        using var game = new SecretGame(highestCannon: 4);
        var cannon = game.Client.Cannon;
        // Raises the highest cannon from 4 to 9 in the running game; point 9 must open and 10 stay
        // locked, in the file as well as in memory.
        cannon.ReFreshUnlockMaxCannonData(cannon.GetCannonData(9)!);
        Assert.Equal(Enumerable.Range(1, 9), game.LevelsIn(PointState.CanIn));
        Assert.Equal("CanIn", game.Saved.States[9]);
        Assert.Equal("Lock", game.Saved.States[10]);
    }

    [Fact]
    public void States_and_tries_read_back_equal_after_a_restart_and_a_lower_case_name_reads()
    {
        // The save names only point 1, in lower case, and holds 5 tries, more than a day gives;
        // both must be taken as they are.
        using var game = new SecretGame(highestCannon: 8,
            secretSave: "{\"SecretPointInfos\":[{\"SecretPointData\":1,\"State\":\"pass\"}],\"FreeChallengeNum\":5}");
        Assert.Equal(PointState.Pass, game.Secret.GetSecretPointInfo(1)!.State);
        Assert.Equal(5, game.Secret.FreeChallengeNum);
        Assert.True(game.Secret.TryEnter(2));
        game.Client.Cannon.ReFreshUnlockMaxCannonData(game.Client.Cannon.GetCannonData(12)!);
        var saved = game.Saved;
        // The single entry took one of the 5 tries.
        Assert.Equal(4, saved.Tries);
        // Compares level and state pair by pair in table order, so a missing, extra or reordered
        // entry in the file fails too.
        Assert.Equal(game.Secret.PointInfos.Select(p => ((int)p.Data.Level, p.State.ToString())), saved.States.Select(s => (s.Key, s.Value)));
        Assert.Empty(game.KeptAside());
    }

    [Fact]
    public void A_table_that_grew_keeps_the_states_of_the_points_it_had()
    {
        // A save from a build whose table ended at point 3: its passes stay, the new points get their first state.
        using var game = new SecretGame(highestCannon: 2, secretSave: "{\"SecretPointInfos\":["
            + "{\"SecretPointData\":1,\"State\":\"Pass\"},{\"SecretPointData\":2,\"State\":\"Pass\"},{\"SecretPointData\":3,\"State\":\"CanIn\"}],"
            + "\"FreeChallengeNum\":1}");
        Assert.Equal([1, 2], game.LevelsIn(PointState.Pass));
        // Points 4 to 6 are missing from the save and open because they lie within the starting
        // range, which gives 3, 4, 5 and 6 together with the saved point 3.
        Assert.Equal(Enumerable.Range(3, 4), game.LevelsIn(PointState.CanIn));
        Assert.Equal(game.Secret.MaxLv, game.Secret.PointInfos.Count);
        Assert.Empty(game.KeptAside());
    }

    [Theory]
    [InlineData("{\"SecretPointInfos\":[{\"SecretPointData\":1,\"State\":\"Won\"}],\"FreeChallengeNum\":2}", 2)]
    [InlineData("{\"SecretPointInfos\":[{\"SecretPointData\":1,\"State\":\"Pass\"},{\"SecretPointData\":999,\"State\":\"Pass\"}],\"FreeChallengeNum\":2}", 2)]
    [InlineData("{\"SecretPointInfos\":[],\"FreeChallengeNum\":-1}", 0)]
    [InlineData("{\"SecretPointInfos\":[],\"FreeChallengeNum\":-2147483648}", 0)]
    public void A_section_the_game_cannot_use_is_kept_aside_and_never_gives_endless_tries(string section, int tries)
    {
        // The cases are an unknown state name, a level outside the table and negative try counts.
        // A usable count of 2 is kept even when the states are bad, while a negative one becomes
        // 0.
        using var game = new SecretGame(secretSave: section);
        Assert.Equal(tries, game.Secret.FreeChallengeNum);
        Assert.Single(game.KeptAside());
        // Exactly the stated number of entries may succeed; the one after them must fail, which a
        // negative count that is merely decremented would not ensure.
        for (int i = 0; i < tries; i++) Assert.True(game.Secret.TryEnter(2));
        Assert.False(game.Secret.TryEnter(2));
    }

    [Fact]
    public void Three_tries_a_day_that_do_not_add_up_and_the_next_day_gives_them_back()
    {
        using var game = new SecretGame();
        for (int i = 0; i < SecretModule.DayFreeChallengeNum; i++) Assert.True(game.Secret.TryEnter(1));
        Assert.False(game.Secret.TryEnter(1));
        Assert.Equal(0, game.Saved.Tries);
        game.NextDay();
        Assert.Equal(SecretModule.DayFreeChallengeNum, game.Secret.FreeChallengeNum);
        // The second day starts with 3 unused tries and must still end at 3, not 6.
        game.NextDay();
        Assert.Equal(SecretModule.DayFreeChallengeNum, game.Secret.FreeChallengeNum);
        Assert.Equal(SecretModule.DayFreeChallengeNum, game.Saved.Tries);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(999)]
    public void A_locked_or_unknown_point_takes_no_try(int level)
    {
        // With the default cannon level of 1, points 1 to 6 are open, so 7 is the first locked
        // point, and 999 is not in the table.
        using var game = new SecretGame();
        Assert.False(game.Secret.TryEnter(level));
        Assert.Equal(SecretModule.DayFreeChallengeNum, game.Secret.FreeChallengeNum);
    }

    [Fact]
    public void A_watched_video_gives_one_try_more_and_saves_it()
    {
        using var game = new SecretGame();
        for (int i = 0; i < SecretModule.DayFreeChallengeNum; i++) game.Secret.TryEnter(1);
        game.Secret.WatchVideoForTry();
        // The video answers on a later frame, so the try is there only after the host has run.
        game.Game.Host.RunFor(0.3);
        Assert.Equal(1, game.Secret.FreeChallengeNum);
        Assert.Equal(1, game.Saved.Tries);
        Assert.True(game.Secret.TryEnter(1));
    }

    [Fact]
    public void Without_a_video_the_player_is_told_and_gets_no_try()
    {
        using var game = new SecretGame(ads: "none");
        game.Secret.WatchVideoForTry();
        game.Game.Host.RunFor(0.3);
        Assert.Equal(SecretModule.DayFreeChallengeNum, game.Secret.FreeChallengeNum);
        Assert.Equal("UI_ADSDIAMONDDIALOG_BTNADS_1", game.Probe.Tips[^1].Key);
    }

    [Fact]
    public void Passing_a_point_pays_its_diamonds_once_and_closes_it()
    {
        using var game = new SecretGame();
        var point = game.Secret.GetSecretPointData(3)!;
        long before = game.Client.Player.Diamond;
        Assert.True(game.Secret.TryEnter(3));
        // The first call pays and marks the point as passed; the second finds it passed and
        // returns 0, so the balance rises by one reward only.
        Assert.Equal((int)point.RewardDiamond, game.Secret.PassCurrentPoint());
        Assert.Equal(0, game.Secret.PassCurrentPoint());
        Assert.Equal(before + point.RewardDiamond, game.Client.Player.Diamond);
        Assert.Equal(1, game.Secret.GetPassCount());
        Assert.Equal("Pass", game.Saved.States[3]);
        // The comma closes the number, so a longer one that merely begins with the same digits
        // does not match.
        Assert.Contains($"\"Diamond\":{before + point.RewardDiamond},", game.Game.ReadSave());
        // Two of the three tries are left here, so the refusal comes from the passed state.
        Assert.False(game.Secret.TryEnter(3));
    }
}
