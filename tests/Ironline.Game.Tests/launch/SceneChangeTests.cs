/*
 * Plays the change between the main field and the arena in a running game, with the target scene
 * either working or made to fail. Break replaces a scene with one that throws, and EnterArena
 * takes the player in by challenge or by matchmaking and returns once loading has ended. The tests
 * then compare mode, pages, cannons and the written save with what was there before. An arena that
 * fails must return the player to the field, while a main field that fails must show its message
 * on the load board.
 */
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Battle;
using Ironline.Game.Core;
using Ironline.Game.Launch;
using Ironline.Game.Tests.Field;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Launch;

public class SceneChangeTests
{
    /// <summary>
    /// The assertions depend on these positions: rest slots 0 and 3 hold levels 3 and 7, and weapon
    /// slots 1 and 4 hold levels 9 and 5.
    /// </summary>
    private const string Save = """
        {"ModPlayer": {"Nickname": "Tester", "Diamond": 5},
         "ModCannon": {"RestCannonList": [3, 0, 0, 7, 0, 0, 0, 0, 0, 0, 0, 0], "WeaponCannonList": [0, 9, 0, 0, 5], "UnlockMaxCannonData": 9},
         "ModBattle": {"CurrentScore": 270, "CurrentRanking": 5000, "OnceRewardRanking": 4000, "ChangingRanking": 0}}
        """;

    /// <summary>
    /// Registering only stores the failing builder, so the exception comes when the scene is
    /// loaded. It must be called before the change it is meant to spoil.
    /// </summary>
    private static void Break(FieldGame field, string scene) =>
        field.Host.Context.Scenes.Register(scene, _ => throw new InvalidDataException("the scene document is damaged"));

    private static void EnterArena(FieldGame field, bool byChallenge)
    {
        if (byChallenge)
        {
            field.Client.Battle.DoAIChallenge();
            ChallengeDialog.Show();
            field.Host.RunFor(0.5);
            field.Host.Click("UI/ModMenu/ChallengeDialog/Content/BtnOK");
        }
        else
        {
            field.Host.Click("UI/ModMenu/MainBoard/BtnPVP");
            field.Host.RunFor(0.5);
            field.Host.Click("UI/ModMenu/LeaderBoard/Content/MatchButton");
            // Waits for loading to begin. Without this the wait for loading to end, further down,
            // would be met at once while the search was still running.
            field.Host.RunUntil(() => field.Client.Game.IsLoadingScene, MatchingDialog.MaxWait + 0.5, "the search to end");
        }
        field.Host.RunUntil(() => !field.Client.Game.IsLoadingScene, 10, "the scene change to end");
        field.Host.RunFrames(3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_arena_that_cannot_load_puts_the_player_back_on_the_intact_field_and_says_so(bool byChallenge)
    {
        // Declared before the game that uses it, so it is disposed after the game.
        using var probe = new ProgressionProbe();
        using var field = new FieldGame(Save, seams: probe.Install);
        Break(field, BattleEntry.Scene);
        string saveBefore = field.Game.ReadSave();

        EnterArena(field, byChallenge);

        Assert.Equal(GameMode.Normal, field.Client.Game.Mode);
        Assert.Null(field.Client.Battle.CurMatchPlayer);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotNull(MainBoard.Ins);
        Assert.Single(ModMenu.Ins!.Pages);
        Assert.Empty(ModLoad.Ins!.Pages);
        Assert.Contains(probe.Tips, t => t.Key == SceneChange.FailedTipKey);
        Assert.Equal(3, field.LevelOn(field.Rest(0)));
        Assert.Equal(7, field.LevelOn(field.Rest(3)));
        Assert.Equal(9, field.LevelOn(field.Weapon(1)));
        Assert.Equal(5, field.LevelOn(field.Weapon(4)));
        // Only the score and diamonds are compared, as numbers, because the save may be written
        // again on the way and its text need not match.
        var before = JsonNode.Parse(saveBefore)!;
        var after = JsonNode.Parse(field.Game.ReadSave())!;
        Assert.Equal((int)before["ModBattle"]!["CurrentScore"]!, (int)after["ModBattle"]!["CurrentScore"]!);
        Assert.Equal((int)before["ModPlayer"]!["Diamond"]!, (int)after["ModPlayer"]!["Diamond"]!);

        // Opening the leader board again shows that the menu still takes presses after the failed
        // change, not just that it is present.
        field.Host.Click("UI/ModMenu/MainBoard/BtnPVP");
        field.Host.RunFor(0.5);
        Assert.NotNull(Game.Modules.LeaderBoard.Ins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_arena_comes_up_alone_whatever_screens_opened_or_closed_while_the_search_ran(bool opened)
    {
        using var field = new FieldGame(Save);
        using var log = new LogCapture();
        field.Host.Click("UI/ModMenu/MainBoard/BtnPVP");
        field.Host.RunFor(0.5);
        field.Host.Click("UI/ModMenu/LeaderBoard/Content/MatchButton");
        var menu = ModMenu.Ins!;
        // The true case leaves an extra dialog open over the leader board. The false case removes
        // the leader board that started the search, so the change cannot count on it still being
        // there.
        if (opened) Game.Modules.BankDialog.Show();
        else menu.Remove(menu.GroupOf(Game.Modules.LeaderBoard.Ins!.GameObject)!, true);

        field.Host.RunUntil(() => field.Client.Game.IsLoadingScene, MatchingDialog.MaxWait + 0.5, "the search to end");
        field.Host.RunUntil(() => !field.Client.Game.IsLoadingScene, 10, "the scene change to end");

        Assert.Equal(GameMode.Battle, field.Client.Game.Mode);
        var page = Assert.Single(menu.Pages);
        // The battle board must be the last item of the only group on the only page, so a leftover
        // screen in any of these fails the test.
        Assert.NotNull(Assert.Single(page.Groups).Items[^1].Instance.GetComponent<BattleBoard>());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_main_field_that_cannot_load_after_a_match_keeps_the_claimed_reward_and_tells_the_player()
    {
        using var field = new FieldGame(Save);
        var battle = field.Client.Battle;
        EnterArena(field, byChallenge: true);
        field.Host.RunUntil(() => BattleEndDialog.Ins != null, 60, "the untapped match to be lost");
        field.Host.RunFor(0.5);
        Assert.True(battle.IsCanGetReward());
        // Worked out before the press on OK claims the reward: diamonds held now plus those the
        // match gives. The score is taken as it stands, so the claim must not change it again.
        int diamonds = field.Player.Diamond + battle.CurBattleData!.RewardDiamond;
        int score = battle.CurrentScore;
        // Broken only after the match, so that the failure falls on the way back and not on
        // entering the arena.
        Break(field, Launcher.MainScene);

        field.Host.Click("UI/ModMenu/BattleEndDialog/Content/BtnOK");
        field.Host.RunUntil(() => !field.Client.Game.IsLoadingScene, 10, "the scene change to end");

        Assert.Equal(GameMode.Normal, field.Client.Game.Mode);
        // With no field to return to, the load board itself has to stay and show the failure,
        // naming the scene.
        Assert.True(LoadBoard.Ins!.ShowsFailure);
        Assert.Contains("\"Main\"", LoadBoard.Ins.FailureText);
        var saved = JsonNode.Parse(field.Game.ReadSave())!;
        Assert.Equal(diamonds, (int)saved["ModPlayer"]!["Diamond"]!);
        Assert.Equal(score, (int)saved["ModBattle"]!["CurrentScore"]!);
    }
}
