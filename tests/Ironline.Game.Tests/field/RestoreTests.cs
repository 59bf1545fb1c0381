/*
 * Checks that a saved cannon layout is rebuilt on the field and that unusable entries are repaired
 * without losing the saved file. Most of the work is done by the FieldGame constructor, which
 * takes the save text and restores it, so the tests mainly inspect the slots and codes that
 * result. One test instead guards the layout in memory against a refresh during scene loading.
 */
using Ironline.BalanceGen;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Field;

public class RestoreTests
{
    [Fact]
    public void The_saved_layout_comes_back_on_its_slots_with_its_reward_boxes()
    {
        // A code above zero is a cannon's level, 0 an empty slot, -1 a little reward box and -2 a
        // big one.
        const string save = """
            {"ModCannon": {"RestCannonList": [3, 0, -1, 7, -2, 0, 0, 0, 0, 0, 0, 0], "WeaponCannonList": [0, 12, 0, 0, 5], "UnlockMaxCannonData": 12}}
            """;
        using var field = new FieldGame(save);

        Assert.Equal(3, field.LevelOn(field.Rest(0)));
        Assert.Equal(7, field.LevelOn(field.Rest(3)));
        Assert.Equal(12, field.LevelOn(field.Weapon(1)));
        Assert.Equal(5, field.LevelOn(field.Weapon(4)));
        // Only a cannon on a weapon slot may fire; a resting one may not.
        Assert.True(field.CannonOn(field.Weapon(1))!.IsCanFire);
        Assert.False(field.CannonOn(field.Rest(0))!.IsCanFire);
        Assert.Equal(BoxType.LittleRewardBox, field.Rest(2).Occupant!.GetComponent<RewardBox>()!.boxType);
        Assert.Equal(BoxType.BigRewardBox, field.Rest(4).Occupant!.GetComponent<RewardBox>()!.boxType);
        // The box code holds no level, so its content is worked out again from the highest
        // unlocked cannon, here 12.
        Assert.Equal(field.Cannons.GetCannonData(12)!.FreeBoxCannonLv, field.Rest(2).Occupant!.GetComponent<RewardBox>()!.Data!.Level);
        Assert.Equal(2, field.Weapons.CannonList.Count);
        // Total attack sums levels 12 and 5 from the weapon slots; the resting 3 and 7 add
        // nothing.
        Assert.Equal(field.Cannons.GetCannonData(12)!.ATK + field.Cannons.GetCannonData(5)!.ATK, field.Weapons.TotalATK);
    }

    [Fact]
    public void A_refresh_while_a_scene_loads_leaves_the_saved_layout_alone()
    {
        using var field = new FieldGame();
        field.Place(4, field.Rest(0));
        field.Client.Game.IsLoadingScene = true;
        // Detached from its slot, the cannon would be missed by a refresh that reads the scene,
        // and its saved 4 would be lost. The loading flag prevents this.
        field.CannonOn(field.Rest(0))!.Transform.SetParent(null);

        field.Resting.RefreshCannonList();

        Assert.Equal(4, field.Cannons.restCannonList[0]);
        field.Client.Game.IsLoadingScene = false;
    }

    [Fact]
    public void Saved_levels_the_catalogue_lacks_become_the_nearest_and_saved_reward_boxes_hold_their_slots()
    {
        const string save = """
            {"ModCannon": {"RestCannonList": [99, -1, 0, -2, -7, "x"], "WeaponCannonList": [0, -1, 0], "UnlockMaxCannonData": 3}}
            """;
        using var log = new LogCapture();
        using var field = new FieldGame(save, dailyDone: false);

        Assert.Equal(Curves.CannonLevels, field.LevelOn(field.Rest(0)));
        Assert.NotNull(field.Rest(1).Occupant!.GameObject.GetComponent<RewardBox>());
        Assert.False(field.Rest(3).IsEmpty);
        // 99 drops to the highest level, -7 and "x" become 0, and the valid -1 and -2 stay. The
        // short list is filled up with zeros to twelve slots.
        Assert.Equal([Curves.CannonLevels, -1, 0, -2, 0, 0, 0, 0, 0, 0, 0, 0], field.SavedCodes());
        Assert.Equal([0, 0, 0, 0, 0], field.SavedCodes("WeaponCannonList"));
        // Four entries were repaired, each with its own error: 99, -7, "x" and the -1 among the
        // weapons, where boxes don't belong.
        Assert.Equal(4, log.Errors.Count(line => line.Contains("\"ModCannon\"")));
        // The text as it was before the repair is kept in a separate file, so nothing the player
        // had is overwritten for good.
        var aside = Assert.Single(Directory.GetFiles(field.Game.DataDir, Client.SaveFileName + ".bad-*"));
        Assert.Equal(save, File.ReadAllText(aside));

        // Slot 0 has a cannon and slot 1 a box, so the purchase must pass over the box and land on
        // slot 2.
        field.Resting.SpawnCannon(1, false);
        Assert.Equal(1, field.LevelOn(field.Rest(2)));
        Assert.Equal(-1, field.SavedCodes()[1]);
    }
}
