/*
 * Plays through the way into the realm as a player does, by clicks on the main board and the
 * chooser, and checks what is visible and what a tap costs. Each test starts its own RealmGame,
 * whose save fixes the highest cannon, the tries and the point states; time then has to run after
 * a click for dialogs to open or close. The last test goes one step further, into a run, to check
 * how a press turns into aiming.
 */
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Secret;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Secret;

public class SecretChooserTests
{
    private const string Entry = RealmGame.Menu + "MainBoard/Secret/BtnSecret";

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(12, true)]
    public void The_main_board_offers_the_realm_from_its_opening_cannon_level(int highest, bool shown)
    {
        // The field stays empty because the usual layout holds a level 9 cannon, which would raise
        // the highest level and hide the case of 5.
        using var realm = new RealmGame(highestCannon: highest, layout: false);
        Assert.Equal(shown, realm.Host.IsVisible(Entry));
    }

    [Fact]
    public void Unlocking_the_opening_cannon_level_shows_the_entry_at_once()
    {
        using var realm = new RealmGame(highestCannon: 5, layout: false);
        Assert.False(realm.Host.IsVisible(Entry));
        // Putting a level 6 cannon on the field raises the highest level from 5 to 6, which opens
        // the unlock dialog; the test waits for that to close before it looks for the entry.
        realm.Field.Place(6, realm.Field.Rest(1));
        realm.Host.RunUntil(() => UnlockCannonDialog.Ins == null, 5, "the unlock dialog to close");
        realm.Host.RunFor(0.5);

        Assert.True(realm.Host.IsVisible(Entry));
        realm.OpenChooser();
        Assert.NotNull(ChooseSecretDialog.Ins);
    }

    [Fact]
    public void Closing_the_chooser_goes_back_to_the_main_board_alone()
    {
        using var realm = new RealmGame(layout: false);
        realm.OpenChooser();
        realm.Host.Click(RealmGame.Chooser + "Close");
        realm.Host.RunFor(0.5);

        Assert.Null(ChooseSecretDialog.Ins);
        Assert.NotNull(MainBoard.Ins);
        // One page with one group is the main board alone, so a chooser left on the stack would
        // show here even though its Ins is null.
        Assert.Single(ModMenu.Ins!.Pages);
        Assert.Single(ModMenu.Ins.TopPage!.Groups);
    }

    [Fact]
    public void The_chooser_shows_each_point_by_its_state_with_the_progress_and_todays_tries()
    {
        // With the highest cannon at 8 and points 1 and 2 passed, points 3 to 8 are open and 9 is
        // the first locked one; the cells 1, 8 and 9 below cover the three states.
        using var realm = new RealmGame(highestCannon: 8, tries: 2, layout: false,
            states: """{"SecretPointData": 1, "State": "Pass"}, {"SecretPointData": 2, "State": "Pass"}""");
        realm.OpenChooser();

        Assert.Equal("2/3", realm.Text(RealmGame.Chooser + "Tries/Value"));
        Assert.Equal($"Points cleared: 2 / {realm.Secret.MaxLv}", realm.Text(RealmGame.Chooser + "Progress/Text"));
        var passed = realm.Cell(1);
        Assert.Equal("Cleared", passed.txtLv!.Value);
        Assert.False(passed.goReward!.ActiveSelf);
        var open = realm.Cell(8);
        Assert.Equal("Lv.8", open.txtLv!.Value);
        Assert.Equal("+" + realm.Secret.GetSecretPointData(8)!.RewardDiamond, open.txtReward!.Value);
        Assert.False(open.goLock!.ActiveSelf);
        var locked = realm.Cell(9);
        Assert.Equal("", locked.txtLv!.Value);
        Assert.True(locked.goLock!.ActiveSelf);
        Assert.False(locked.goReward!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void A_tap_on_a_passed_or_locked_point_enters_nothing_and_uses_no_try(int level)
    {
        // Point 1 is passed by the save and point 9 lies just above the highest cannon, 8, so
        // neither can be entered although 3 tries are left.
        using var realm = new RealmGame(highestCannon: 8, layout: false, states: """{"SecretPointData": 1, "State": "Pass"}""");
        realm.OpenChooser();
        realm.TapCell(level);
        realm.Host.RunFor(0.5);

        Assert.False(realm.Client.Game.IsLoadingScene);
        Assert.Equal(GameMode.Normal, realm.Client.Game.Mode);
        Assert.NotNull(ChooseSecretDialog.Ins);
        Assert.Equal(3, realm.Secret.FreeChallengeNum);
    }

    [Theory]
    [InlineData("instant", 1)]
    [InlineData("none", 0)]
    public void With_no_try_left_a_tap_offers_a_video_for_one(string ads, int tries)
    {
        using var realm = new RealmGame(tries: 0, ads: ads);
        realm.OpenChooser();
        realm.TapCell(1);
        // The tip comes with the tap itself; the dialog that offers the video needs the half
        // second below before its button can be clicked.
        Assert.Contains(realm.Probe.Tips, tip => tip.Key == SecretEndDialog.NoTryTip);
        realm.Host.RunFor(0.5);
        realm.Host.Click(RealmGame.Menu + "CommonChooseDialog/Content/BtnOK");
        realm.Host.RunFor(0.5);

        Assert.Equal(GameMode.Normal, realm.Client.Game.Mode);
        // The video only adds a try and starts no run: with an ad the count goes from 0 to 1,
        // without one it stays 0, and the label and the save must agree.
        Assert.Equal(tries, realm.Secret.FreeChallengeNum);
        Assert.Equal($"{tries}/3", realm.Text(RealmGame.Chooser + "Tries/Value"));
        Assert.Equal(tries, realm.Saved.Tries);
    }

    [Fact]
    public void A_new_day_refills_the_tries_the_open_chooser_shows()
    {
        using var realm = new RealmGame(tries: 0);
        realm.OpenChooser();
        Assert.Equal("0/3", realm.Text(RealmGame.Chooser + "Tries/Value"));

        // The chooser stays open while the day changes, so its label has to follow the refill
        // without being opened again.
        realm.Host.SetWallClock(realm.Host.Clock.UtcNow.AddDays(1));
        realm.Host.RunFor(0.5);

        Assert.Equal("3/3", realm.Text(RealmGame.Chooser + "Tries/Value"));
    }

    [Theory]
    [InlineData(0.1, false)]
    [InlineData(0.25, true)]
    public void A_press_aims_the_lent_cannon_only_after_a_short_hold(double seconds, bool aims)
    {
        using var realm = new RealmGame();
        realm.Enter(1);
        var cannon = Engine.GameObject.FindObjectOfType<SecretWeaponBaseManager>()!.RunCannon!;
        var before = cannon.Transform.Rotation;
        // A point off to one side of the cannon, so that aiming at it has to change the rotation
        // compared below.
        var side = realm.ScreenOf(cannon.Transform.Position + new System.Numerics.Vector3(60, 0, 80));

        realm.Host.PointerDown(side);
        realm.Host.RunFor(seconds);

        // The hold time lies between the two cases: 0.1 seconds is still a tap, 0.25 already aims,
        // and firing, the aim mark and the turn start together.
        Assert.Equal(aims, realm.Client.Cannon.IsFireOnCommand);
        Assert.Equal(aims, realm.Host.IsVisible(RealmGame.Menu + "SecretBoard/Aim"));
        Assert.Equal(aims, cannon.Transform.Rotation != before);
        realm.Host.PointerUp(side);
        realm.Host.Step();
        Assert.False(realm.Client.Cannon.IsFireOnCommand);
    }
}
