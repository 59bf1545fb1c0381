/*
 * Plays the tutorial from a new player's first start, using TutorialWalk for the moves and for the
 * counts of ends and reports. One test goes through the whole chain; the others disturb it with
 * the side menu, a cannon moved early or a restart. After a move they compare the hint page, the
 * saved step or the reported steps, which do not change at the same moments. Moves depend on the
 * field left by the one before: Merge needs cannons on rests 0 and 1, and Place needs one on rest
 * 1.
 */
using Ironline.Game.Secret;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Ui;
using static Ironline.Game.Tests.Modules.Toturial.TutorialWalk;

namespace Ironline.Game.Tests.Modules.Toturial;

/// <summary>A new player led through the tutorial in the running game, page by page, with the real controls.</summary>
public class ToturialWalkTests
{
    /// <summary>
    /// Compared in order with the steps reported. SecretStat is left out because the restart test
    /// ends at the rank-up; the full walk appends it.
    /// </summary>
    private static readonly string[] BasicSteps =
    [
        ToturialModule.FirstEnterStat, ToturialModule.BoughtStat, ToturialModule.MergedStat, ToturialModule.PlacedStat,
        ToturialModule.AimedStat, ToturialModule.RankUpStat,
    ];

    [Fact]
    public void A_new_player_is_led_through_every_page_to_the_end_and_each_step_is_reported_and_saved()
    {
        using var walk = new TutorialWalk();
        var host = walk.Host;
        var field = walk.Field;

        AssertPage(ToturialType.BuyCannon);
        Assert.Equal([ToturialModule.FirstEnterStat], walk.Steps);
        // The first purchase keeps the same page up; only the second one moves on to merging.
        walk.Buy();
        AssertPage(ToturialType.BuyCannon);
        walk.Buy();
        AssertPage(ToturialType.ComposeCannon);
        Assert.Equal(ToturialStep.Bought, walk.SavedStep);

        walk.Merge();
        AssertPage(ToturialType.CannonFight);
        Assert.Equal(2, field.LevelOn(field.Rest(1)));

        walk.Place();
        AssertNoHint();
        Assert.Equal(ToturialStep.Placed, walk.SavedStep);

        // Placing the cannon leaves no hint; the aiming page comes only once an enemy has swept
        // the field.
        walk.Sweep();
        AssertPage(ToturialType.ManualAim);
        walk.Aim();
        AssertNoHint();
        Assert.Equal(ToturialStep.Aimed, walk.SavedStep);
        // IsToturialOver turns true after aiming, while the end event is still unraised at the
        // rank hint below and comes only with the rank-up.
        Assert.True(walk.Toturial.IsToturialOver);

        field.EarnBossFight();
        AssertPage(ToturialType.UpgradeLevel);
        Assert.Equal(0, walk.Ends);
        walk.RankUp();
        Assert.Equal(ToturialStep.RankUp, walk.SavedStep);
        Assert.Equal(1, walk.Ends);
        walk.CloseDialogs();

        // Stops one rank short, so that the upgrade made through the dialogs further down is the
        // one that reaches TOTURIAL_RANK and brings the shop hint.
        while (field.Player.CurrentRank.Rank < PlayerModule.TOTURIAL_RANK - 1)
        {
            field.EarnBossFight();
            field.Player.UpgradeRank(true);
        }
        // Reports the cannon that opens the realm directly, sparing the many merges it would take.
        field.Cannons.ReFreshUnlockMaxCannonData(field.Cannons.GetCannonData(SecretModule.OpenLv)!);
        host.RunFor(0.5);
        AssertPage(ToturialType.OpenSecret);
        Assert.Equal(ToturialStep.SecretOpened, walk.SavedStep);
        // The hint points at the realm's button, which opens the realm in its place.
        Assert.Equal("MainBoard/Secret/BtnSecret", PointedAt(ToturialType.OpenSecret));
        host.Click(Menu + "MainBoard/Secret/BtnSecret");
        host.RunFor(0.5);
        AssertNoHint();
        Assert.NotNull(ChooseSecretDialog.Ins);
        host.Click(Menu + "ChooseSecretDialog/Content/Close");
        host.RunFor(0.5);

        field.EarnBossFight();
        ChangeRankDialog.Show();
        host.RunFor(0.5);
        host.Click(Menu + "ChangeRankDialog/Content/BtnUpRank");
        host.RunFor(0.5);
        host.Click(Menu + "RankRewardDialog/Content/BtnGet");
        host.RunFor(0.5);
        AssertPage(ToturialType.OpenShop);

        host.Click(Menu + "MainBoard/Bottom/BtnStore");
        host.RunFor(0.5);
        AssertPage(ToturialType.OpenBuff);
        host.Click(Menu + "ShopDialog/Content/BuffTab");
        host.RunFor(0.5);
        AssertPage(ToturialType.BuyBuff);
        // The step is saved as Finished while the buff page is still up, before the gift is taken.
        Assert.Equal(ToturialStep.Finished, walk.SavedStep);

        // Path and coins are read before the click, since the click takes the hint away; equal
        // coins afterwards show that this buff costs nothing.
        var gift = PointedAt(ToturialType.BuyBuff);
        double coins = field.Player.Coin;
        host.Click(Menu + gift);
        host.RunFor(0.5);
        AssertNoHint();
        Assert.Equal(1, field.Client.Shop.MaxUnlockATKBuffLv);
        Assert.Equal(coins, field.Player.Coin);

        Assert.Equal([.. BasicSteps, ToturialModule.SecretStat], walk.Steps);
        // Opening the realm must not raise the end a second time after the rank-up did.
        Assert.Equal(1, walk.Ends);
    }

    [Fact]
    public void The_hint_steps_aside_while_the_side_menu_is_open_and_comes_back_on_the_same_page()
    {
        using var walk = new TutorialWalk();
        var menu = TutorialWalk.Menu + "MainBoard/LeftPage/";
        AssertPage(ToturialType.BuyCannon);
        Assert.NotNull(ToturialDialog.Ins!.ShownPage);

        walk.Host.Click(menu + "Panel/BtnOpen");
        // No time passes after the click: the page must hide at once, while the dialog itself
        // stays alive to come back.
        Assert.False(ToturialDialog.Ins.ShownPage!.ActiveInHierarchy);
        walk.Host.RunFor(0.6);
        Assert.True(walk.Host.IsVisible(menu + "Panel/BtnCareer"));

        walk.Host.Click(menu + "Close");
        AssertPage(ToturialType.BuyCannon);
        Assert.True(ToturialDialog.Ins.ShownPage!.ActiveInHierarchy);
        walk.Buy();
        walk.Buy();
        AssertPage(ToturialType.ComposeCannon);
        Assert.True(ToturialDialog.Ins.ShownPage!.ActiveInHierarchy);
    }

    [Fact]
    public void A_cannon_moved_before_the_merge_hint_came_still_lets_the_player_do_the_merge_step()
    {
        using var walk = new TutorialWalk();
        var field = walk.Field;
        walk.Buy();
        // With the first cannon on the weapon base, the second purchase lands on rest 0 and rest 1
        // stays empty, so walk.Merge, which drops on rest 1, cannot be used.
        field.Drag(field.CannonOn(field.Rest(0))!, field.Weapon(0));
        walk.Buy();
        AssertPage(ToturialType.ComposeCannon);
        Assert.True(field.Rest(1).IsEmpty);

        // Dropping a level 1 cannon on the one in weapon base 0 merges them there into level 2,
        // which must count as the merge step.
        field.Drag(field.CannonOn(field.Rest(0))!, field.Weapon(0));

        Assert.Equal(2, field.LevelOn(field.Weapon(0)));
        AssertPage(ToturialType.CannonFight);
        Assert.Equal(ToturialStep.Merged, walk.Toturial.NowToturial);
    }

    /// <summary>Where the hand of a page points, as a path under the menu.</summary>
    private static string PointedAt(ToturialType page)
    {
        // Pages are found by the number of their enum value, so renumbering ToturialType breaks
        // this lookup.
        var pointer = ToturialDialog.Ins!.Transform.Find("Page" + (int)page)!.GameObject.GetComponent<ToturialPointer>()!;
        Assert.NotNull(pointer.Target);
        var path = pointer.Target.Name;
        // Climbs to just below ModMenu, giving a path such as MainBoard/Secret/BtnSecret that can
        // be clicked with Menu in front.
        for (var p = pointer.Target.Parent; p != null && p.Name != "ModMenu"; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }

    /// <summary>
    /// In the second row the restart comes before the merge, yet the hint after it is already
    /// CannonFight; the test then goes straight to Place and still expects MergedStat among the
    /// reports.
    /// </summary>
    public static TheoryData<string, int, ToturialType> RestartPoints => new()
    {
        // what was done before the restart, the moves it took, the hint after the restart
        { "one cannon bought", 1, ToturialType.BuyCannon },
        { "two bought, merge hint up", 2, ToturialType.CannonFight },
        { "merged, weapon-base hint up", 3, ToturialType.CannonFight },
        { "placed, no hint", 4, ToturialType.ManualAim },
    };

    [Theory]
    [MemberData(nameof(RestartPoints))]
    public void A_restart_in_the_middle_of_a_step_picks_the_tutorial_up_and_it_still_reaches_its_end(string when, int moves, ToturialType after)
    {
        using var walk = new TutorialWalk();
        Action[] steps = [walk.Buy, walk.Buy, walk.Merge, walk.Place];
        for (int i = 0; i < moves; i++) steps[i]();

        walk.Restart();

        if (after == ToturialType.ManualAim)
        {
            AssertNoHint();
            walk.Sweep();
        }
        AssertPage(after);
        // These comparisons rely on the enum's order, BuyCannon, ComposeCannon, CannonFight,
        // ManualAim, to do just the moves still open. After one purchase that is buy, merge, place
        // and sweep; after placing, only the sweep done above.
        if (after == ToturialType.BuyCannon) walk.Buy();
        if (after <= ToturialType.ComposeCannon) walk.Merge();
        if (after <= ToturialType.CannonFight) walk.Place();
        if (after <= ToturialType.CannonFight) walk.Sweep();
        walk.Aim();
        walk.RankUp();

        Assert.Equal(ToturialStep.RankUp, walk.SavedStep);
        Assert.Equal(1, walk.Ends);
        // The reports cover both starts, so a step reported again after the restart fails as much
        // as one left out.
        Assert.True(BasicSteps.SequenceEqual(walk.Steps), $"{when}: {string.Join(", ", walk.Steps)}");
    }
}
