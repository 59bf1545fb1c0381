/*
 * Exercises the cannon module in a started game: the merge rule, the highest unlocked level with
 * its one-time reward, and the layouts it loads and saves. Tests that look at reports or warnings
 * install a ProgressionProbe through WithSeams before the start. Expected top levels come from
 * Curves.CannonLevels, so they move with the balance generator.
 */
using Ironline.BalanceGen;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules;

public class CannonModuleTests
{
    /// <summary>
    /// The catalogue's top level is compared with the generator's constant, which ties the loaded
    /// data to the number the other tests use as their limit.
    /// </summary>
    [Fact]
    public void A_new_game_has_empty_layouts_and_level_one_as_its_highest_cannon()
    {
        using var game = new GameHost().Start();
        var cannon = game.Client.Cannon;
        Assert.Empty(cannon.restCannonList);
        Assert.Empty(cannon.weaponCannonList);
        Assert.Equal(1, cannon.UnlockMaxCannonData.Level);
        Assert.Equal(Curves.CannonLevels, cannon.MaxCannonLevel);
    }

    /// <summary>
    /// Two cannons of level CannonLevels - 1 are the highest pair that merges, because the result
    /// still exists in the catalogue. A pair at the top has no next level, and 3 with 4 fails for
    /// being unequal.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(Curves.CannonLevels - 1, Curves.CannonLevels - 1, true)]
    [InlineData(Curves.CannonLevels, Curves.CannonLevels, false)]
    [InlineData(3, 4, false)]
    public void Equal_cannons_merge_unless_they_are_of_the_top_level(int level1, int level2, bool merge)
    {
        using var game = new GameHost().Start();
        var cannon = game.Client.Cannon;
        Assert.Equal(merge, cannon.IsCannonCompose(cannon.GetCannonData(level1)!, cannon.GetCannonData(level2)!));
    }

    /// <summary>
    /// Level 5 is offered twice and then level 3; neither repeat nor lower level may count. The
    /// single-element lists and the single reward at the end prove that the two refused calls had
    /// no side effects.
    /// </summary>
    [Fact]
    public void A_new_highest_level_is_announced_paid_and_reported_once()
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install).Start();
        var cannon = game.Client.Cannon;
        var unlocked = new List<int>();
        CannonModule.EventOnUnlockCannon.Register((_, args) => unlocked.Add(((CannonData)args[0]).Level));
        var five = cannon.GetCannonData(5)!;

        Assert.True(cannon.ReFreshUnlockMaxCannonData(five));
        Assert.False(cannon.ReFreshUnlockMaxCannonData(five));
        Assert.False(cannon.ReFreshUnlockMaxCannonData(cannon.GetCannonData(3)!));

        Assert.Equal(5, cannon.UnlockMaxCannonData.Level);
        Assert.Equal([5], unlocked);
        // A new game holds no diamonds, so the balance equals one reward exactly; a second payment
        // would double it.
        Assert.Equal(five.UnLockReward, game.Client.Player.Diamond);
        Assert.Equal([("炮塔等级", "最高5级")], probe.Reports);
        Assert.Contains($"\"Diamond\":{five.UnLockReward},", game.ReadSave());
    }

    /// <summary>
    /// The entries "x" and null are read as 0, while 3, 0, -1 and -2 come back as they were.
    /// Unreadable entries are replaced and not dropped, so the later ones keep their positions in
    /// the list.
    /// </summary>
    [Fact]
    public void The_field_layout_and_the_highest_cannon_come_back_from_the_save()
    {
        using var game = new GameHost();
        game.WriteSave("{\"ModCannon\":{\"RestCannonList\":[3,0,-1,-2,\"x\",null],\"WeaponCannonList\":[7,0],\"UnlockMaxCannonData\":8}}");
        game.Start();
        var cannon = game.Client.Cannon;

        Assert.Equal([3, 0, -1, -2, 0, 0], cannon.restCannonList);
        Assert.Equal([7, 0], cannon.weaponCannonList);
        Assert.Equal(8, cannon.UnlockMaxCannonData.Level);
        game.Client.Save(null);
        // Compared as text, so the order of the keys and the repaired zeros are checked too.
        Assert.Equal("{\"RestCannonList\":[3,0,-1,-2,0,0],\"WeaponCannonList\":[7,0],\"UnlockMaxCannonData\":8}",
            JObject.Parse(game.ReadSave())![CannonModule.SaveKey].ToString());
    }

    /// <summary>
    /// Levels above the catalogue become the top one (99) and those below it become 1 (0 and -4).
    /// The start must succeed without an error, and the warning must name both the saved level and
    /// the one used.
    /// </summary>
    [Theory]
    [InlineData(99, Curves.CannonLevels)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    public void A_saved_highest_cannon_the_catalogue_lacks_is_taken_as_the_nearest_level_and_logged(int saved, int level)
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install);
        game.WriteSave($"{{\"ModCannon\":{{\"UnlockMaxCannonData\":{saved}}}}}");
        game.Start();

        Assert.Null(game.Launcher!.StartupError);
        Assert.Equal(level, game.Client.Cannon.UnlockMaxCannonData.Level);
        Assert.Contains(probe.Warnings, w => w.Contains($"level {saved} ") && w.Contains($"using {level}"));
    }
}
