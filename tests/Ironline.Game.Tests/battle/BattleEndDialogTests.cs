/*
 * Checks the dialog that closes a battle: what it shows for a win or a loss, and what pressing OK
 * does. Both tests show it directly with a chosen outcome instead of playing a match; the OK test
 * first scores a win through RefreshScore so that a reward is due. Many expected values come from
 * the save below, so the numbers there and in the assertions must change together.
 */
using Ironline.Game.Battle;
using Ironline.Game.Core;
using Ironline.Game.Tests.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Battle;

public class BattleEndDialogTests
{
    private const string Dialog = "UI/ModMenu/BattleEndDialog/Content/";

    private const string Save = """
        {"ModPlayer": {"Nickname": "Tester", "Diamond": 5},
         "ModCannon": {"RestCannonList": [3, 0, 0, 7, 0, 0, 0, 0, 0, 0, 0, 0], "WeaponCannonList": [0, 9, 0, 0, 5], "UnlockMaxCannonData": 9},
         "ModGame": {"doubleSpeedTime": 90.5, "fiveCoinTime": 40.25},
         "ModBattle": {"CurrentScore": 270, "CurrentRanking": 5000, "OnceRewardRanking": 5000, "ChangingRanking": 0}}
        """;

    private static string Text(FieldGame field, string path) => field.Host.Require(Dialog + path).GetComponent<Engine.Text>()!.Value;

    [Theory]
    [InlineData(true, 16, "+16")]
    [InlineData(false, -7, "-7")]
    public void The_dialog_shows_the_outcome_and_the_score_change(bool win, int change, string shown)
    {
        using var field = new FieldGame(Save);
        BattleEndDialog.Show(win, change);
        field.Host.RunFor(0.5);
        Assert.Equal(win, field.Host.IsVisible(Dialog + "Win"));
        Assert.Equal(!win, field.Host.IsVisible(Dialog + "Lose"));
        Assert.Equal(shown, Text(field, "Score/Value"));
        // No match was scored before Show, so no reward is due and even the win shows +0.
        Assert.Equal("+0", Text(field, "Diamond/Value"));
    }

    [Fact]
    public void OK_pays_the_reward_due_once_and_returns_to_the_main_field_with_its_layout_and_boosts()
    {
        using var field = new FieldGame(Save);
        var battle = field.Client.Battle;
        // Read before the dialog opens, to compare with the boosts left after the field has loaded
        // again.
        float doubleSpeed = field.Client.Game.DoubleSpeedTime;
        float fiveCoin = field.Client.Game.FiveCoinTime;
        battle.CurMatchPlayer = new MatchPlayerInfo("Rival", 270, [1, 1, 1, 1, 1]);
        battle.RefreshScore(true, null);
        Assert.True(battle.IsCanGetReward());
        int reward = battle.CurBattleData!.RewardDiamond;
        // Paying the reward takes one RankingSpan off ChangingRanking, so both are read beforehand
        // and the later check expects climbed - span.
        int climbed = battle.ChangingRanking, span = battle.CurBattleData.RankingSpan;
        BattleEndDialog.Show(true, 16);
        field.Host.RunFor(0.5);
        Assert.Equal("+" + reward, Text(field, "Diamond/Value"));

        field.Host.Click(Dialog + "BtnOK");
        Assert.True(field.Client.Game.IsLoadingScene);
        // A second press while the field loads pays nothing more and starts no second load.
        BattleEndDialog.Ins!.BtnOK();
        field.Host.RunUntil(() => !field.Client.Game.IsLoadingScene, 10, "the return to the main field");
        field.Host.RunFrames(3);

        Assert.Equal(5 + reward, field.Player.Diamond);
        Assert.Equal(climbed - span, battle.ChangingRanking);
        Assert.Equal(GameMode.Normal, field.Client.Game.Mode);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.NotNull(MainBoard.Ins);
        Assert.Single(ModMenu.Ins!.Pages);
        Assert.Empty(ModLoad.Ins!.Pages);
        // The saved lists give cannon levels by slot: RestCannonList holds 3 at index 0 and 7 at
        // index 3, WeaponCannonList 9 at index 1 and 5 at index 4.
        Assert.Equal(3, field.LevelOn(field.Rest(0)));
        Assert.Equal(7, field.LevelOn(field.Rest(3)));
        Assert.Equal(9, field.LevelOn(field.Weapon(1)));
        Assert.Equal(5, field.LevelOn(field.Weapon(4)));
        Assert.Equal(doubleSpeed, field.Client.Game.DoubleSpeedTime, 1f);
        Assert.Equal(fiveCoin, field.Client.Game.FiveCoinTime, 1f);
        Assert.Equal([0, 9, 0, 0, 5], field.SavedCodes("WeaponCannonList"));
        // Reads the save text itself, so the reward is shown to be stored and not just held in
        // memory.
        Assert.Equal(5 + reward, (int)System.Text.Json.Nodes.JsonNode.Parse(field.Game.ReadSave())!["ModPlayer"]!["Diamond"]!);
    }
}
