/*
 * Plays whole matches through the real interface, from the button or the challenge dialog to the
 * end dialog and back to the main field. Start, EnterByChallenge and TapToTheEnd carry the common
 * path and must run in that order: the spawner exists once the arena has loaded, and tapping
 * begins once the intro has given the time scale back. Opponents are drawn by the game, so
 * expected scores come from BattleScoreProbe, which asks the module for the change without
 * applying it. Other battle tests enter the arena through the same helpers.
 */
using System.Numerics;
using Ironline.Game.Battle;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Battle;

public class BattleMatchTests
{
    private const string Challenge = "UI/ModMenu/ChallengeDialog/Content/";
    private const string EndDialog = "UI/ModMenu/BattleEndDialog/Content/";

    // The double speed runs down through a match, which may last up to the test's two minutes: it holds more than that,
    // so it is still there to carry back to the field.
    private const string Save = """
        {"ModPlayer": {"Nickname": "Tester", "Diamond": 5},
         "ModCannon": {"RestCannonList": [3, 0, 0, 7, 0, 0, 0, 0, 0, 0, 0, 0], "WeaponCannonList": [WEAPONS], "UnlockMaxCannonData": 9},
         "ModGame": {"doubleSpeedTime": 600.5, "fiveCoinTime": 40.25},
         "ModBattle": {"CurrentScore": 270, "CurrentRanking": 5000, "OnceRewardRanking": 5000, "ChangingRanking": 0}}
        """;

    /// <summary>
    /// Takes the five weapon slots as comma-separated levels, where 0 leaves a slot without a
    /// cannon.
    /// </summary>
    internal static FieldGame Start(string weapons) => new(Save.Replace("WEAPONS", weapons));

    /// <summary>Takes the challenge on offer through its dialog and waits for the arena to stand.</summary>
    internal static MatchPlayerInfo EnterByChallenge(FieldGame field)
    {
        var battle = field.Client.Battle;
        battle.DoAIChallenge();
        // Taken before the dialog is confirmed, so that callers can check that this very opponent
        // is the one met in the arena.
        var opponent = battle.ChallengePlayer!;
        ChallengeDialog.Show();
        field.Host.RunFor(0.5);
        field.Host.Click(Challenge + "BtnOK");
        field.Host.RunUntil(() => !field.Client.Game.IsLoadingScene, 10, "the arena to load");
        return opponent;
    }

    /// <summary>
    /// Projects a fixed world point through the current camera, so it has to be asked for after the
    /// arena has loaded.
    /// </summary>
    private static Vector2 Centre(FieldGame field) => field.ScreenOf(new Vector3(-50, 5, 0));

    /// <summary>Once the intro is over, taps the lane every step until the match is decided; the arena's spawner.</summary>
    private static BattleSpawnEnemy TapToTheEnd(FieldGame field, double seconds, string what)
    {
        var spawner = BattleSpawnEnemy.Ins!;
        field.Host.RunUntil(() => Engine.Time.TimeScale == 1f, 5, "the intro to end");
        var tap = Centre(field);
        // The condition does the playing: each check taps first and then looks whether the match
        // is decided.
        field.Host.RunUntil(() =>
        {
            field.Host.Tap(tap);
            return spawner.IsFinish;
        }, seconds, what);
        return spawner;
    }

    [Fact]
    public void A_match_won_by_tapping_raises_the_score_and_returns_to_the_main_field_intact()
    {
        using var field = Start("0, 9, 0, 0, 5");
        var battle = field.Client.Battle;
        var opponent = EnterByChallenge(field);
        // Must be read before the match is played, because the result depends on the score held at
        // that moment.
        int afterWin = 270 + new BattleScoreProbe(battle, opponent).Win;

        Assert.Equal(GameMode.Battle, field.Client.Game.Mode);
        Assert.Same(opponent, battle.CurMatchPlayer);
        Assert.NotNull(BattleBoard.Ins);
        Assert.Empty(ModLoad.Ins!.Pages);
        Assert.Contains(opponent.Nickname, field.Host.Require("UI/ModMenu/BattleBoard/Top/Name").GetComponent<Engine.Text>()!.Value);
        var spawner = TapToTheEnd(field, 120, "the end of the match");

        Assert.True(spawner.IsPlayerWin);
        Assert.Equal(afterWin, battle.CurrentScore);
        field.Host.RunUntil(() => BattleEndDialog.Ins != null, 3, "the end dialog");
        field.Host.RunFor(0.5);
        // Read just before leaving the arena, as the time runs down during the match; the value
        // found back on the field is compared with this one.
        float doubleSpeed = field.Client.Game.DoubleSpeedTime;
        Assert.True(doubleSpeed > 0f);
        field.Host.Click(EndDialog + "BtnOK");
        field.Host.RunUntil(() => !field.Client.Game.IsLoadingScene, 10, "the return to the main field");
        field.Host.RunFrames(3);

        Assert.Equal(GameMode.Normal, field.Client.Game.Mode);
        Assert.NotNull(MainBoard.Ins);
        // The main board has to be the one page left, with no battle page or dialog still open
        // beneath it.
        Assert.Single(ModMenu.Ins!.Pages);
        // The levels are those of the save: 3 and 7 in rest slots 0 and 3, 9 and 5 in weapon slots
        // 1 and 4. The battle must neither lose nor move them.
        Assert.Equal(3, field.LevelOn(field.Rest(0)));
        Assert.Equal(7, field.LevelOn(field.Rest(3)));
        Assert.Equal(9, field.LevelOn(field.Weapon(1)));
        Assert.Equal(5, field.LevelOn(field.Weapon(4)));
        // The last argument is a tolerance of one second, for the time that runs during the
        // return.
        Assert.Equal(doubleSpeed, field.Client.Game.DoubleSpeedTime, 1f);
        Assert.Equal(afterWin, (int)System.Text.Json.Nodes.JsonNode.Parse(field.Game.ReadSave())!["ModBattle"]!["CurrentScore"]!);
    }

    [Fact]
    public void A_match_left_untapped_is_lost_and_lowers_the_score()
    {
        using var field = Start("0, 9, 0, 0, 5");
        var battle = field.Client.Battle;
        var opponent = EnterByChallenge(field);
        int afterLoss = 270 + new BattleScoreProbe(battle, opponent).Loss;
        var spawner = BattleSpawnEnemy.Ins!;

        field.Host.RunUntil(() => spawner.IsFinish, 120, "the end of the match");

        Assert.False(spawner.IsPlayerWin);
        // Guards the next check: if a loss cost nothing, an unchanged score would pass for a
        // lowered one.
        Assert.True(afterLoss < 270);
        Assert.Equal(afterLoss, battle.CurrentScore);
        Assert.Empty(spawner.PlayerEnemyList);
        Assert.Empty(spawner.OpponentEnemyList);
        field.Host.RunUntil(() => BattleEndDialog.Ins != null, 3, "the end dialog");
        Assert.True(field.Host.IsVisible(EndDialog + "Lose"));
    }

    [Fact]
    public void At_the_top_rank_with_the_top_cannons_a_match_tapped_without_pause_still_comes_to_an_end()
    {
        using var field = new FieldGame("""
            {"ModPlayer": {"Nickname": "Tester", "CurrentRank": 33, "OnceMaxRank": 33},
             "ModCannon": {"RestCannonList": [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], "WeaponCannonList": [45, 45, 45, 45, 45], "UnlockMaxCannonData": 45},
             "ModBattle": {"CurrentScore": 2000, "CurrentRanking": 50, "OnceRewardRanking": 50, "ChangingRanking": 0}}
            """);
        // Ties the 33 in the save to the table. If ranks are added, this fails instead of letting
        // the test go on below the top rank.
        Assert.Equal(field.Client.Player.Ranks.Keys.Max(), field.Client.Player.CurrentRank.Rank);
        EnterByChallenge(field);

        // Either winner will do; the match has to be decided within 600 seconds, although tapped
        // cannons keep clearing the player's lane.
        TapToTheEnd(field, 600, "the end of a match between two lanes that clear the table's strongest enemies");
    }

    [Fact]
    public void The_arena_button_leads_through_the_board_and_the_search_into_one_match()
    {
        using var field = Start("0, 9, 0, 0, 5");
        var battle = field.Client.Battle;

        field.Host.Click("UI/ModMenu/MainBoard/BtnPVP");
        field.Host.RunFor(0.5);
        field.Host.Click("UI/ModMenu/LeaderBoard/Content/MatchButton");
        field.Host.RunFor(0.5);
        var search = MatchingDialog.Ins!;
        // No opponent is set while the search is still running; one has to be there by the time
        // the scene starts to load.
        Assert.Null(battle.CurMatchPlayer);
        Assert.InRange(search.loadTime, 0f, MatchingDialog.MaxWait);

        field.Host.RunUntil(() => field.Client.Game.IsLoadingScene, MatchingDialog.MaxWait + 0.5, "the search to end");
        var opponent = battle.CurMatchPlayer!;
        field.Host.RunUntil(() => !field.Client.Game.IsLoadingScene, 10, "the arena to load");
        field.Host.RunFor(1);

        Assert.Equal(GameMode.Battle, field.Client.Game.Mode);
        // Checked a second after the arena has loaded, so a search that went on and picked another
        // opponent would show.
        Assert.Same(opponent, battle.CurMatchPlayer);
        Assert.NotNull(BattleBoard.Ins);
        Assert.Single(ModMenu.Ins!.Pages);
        Assert.Null(MainBoard.Ins);
        Assert.Null(LeaderBoard.Ins);
    }

    [Fact]
    public void A_tap_fires_every_player_cannon_once_and_nothing_while_the_lane_is_empty()
    {
        using var field = Start("4, 9, 0, 2, 5");
        EnterByChallenge(field);
        field.Host.RunUntil(() => Engine.Time.TimeScale == 1f, 5, "the intro to end");
        var spawner = BattleSpawnEnemy.Ins!;
        var cannons = new List<BattleCannon>();
        Engine.GameObject.FindObjectsOfType(cannons);
        // The search finds the cannons of both sides, so the opponent's are filtered out.
        var mine = cannons.FindAll(c => c.IsPlayerOwn);
        // Four cannons for five slots, as the slot with level 0 has none. Sorting makes the check
        // independent of the order in which they are found.
        Assert.Equal([2, 4, 5, 9], mine.ConvertAll(c => c.Data!.Level).Order());

        // This tap has to come before the first wave, while there is nothing to shoot at; it must
        // not be counted or kept for later.
        field.Host.Tap(Centre(field));
        Assert.All(mine, c => Assert.Equal(0, c.FireNum));

        field.Host.RunUntil(() => spawner.PlayerEnemyList.Count > 0, 5, "the first wave");
        field.Host.Tap(Centre(field));
        Assert.All(mine, c => Assert.Equal(1, c.FireNum));
    }
}

/// <summary>The score changes the module would apply against an opponent, read without applying them.</summary>
internal readonly struct BattleScoreProbe(BattleModule battle, MatchPlayerInfo opponent)
{
    /// <summary>
    /// Both values are computed once, on construction, so they stay as they were even after the
    /// match has moved the score.
    /// </summary>
    public int Win { get; } = Read(battle, opponent, true);
    public int Loss { get; } = Read(battle, opponent, false);

    /// <summary>
    /// The module reads the opponent from CurMatchPlayer, so it is swapped in for the calculation
    /// and the previous one put back. The change carries its sign: a loss is negative and is added
    /// like a win.
    /// </summary>
    private static int Read(BattleModule battle, MatchPlayerInfo opponent, bool win)
    {
        var before = battle.CurMatchPlayer;
        battle.CurMatchPlayer = opponent;
        int change = win ? battle.GetScoreWhenSelfWin(true) : battle.GetScoreWhenOtherWin(true);
        battle.CurMatchPlayer = before;
        return change;
    }
}
