using Ironline.Game.Core;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

public class RestoreTests
{
    [Fact]
    public void The_saved_layout_comes_back_on_its_slots_and_reward_boxes_go_through_their_owner()
    {
        var boxes = new List<(int Slot, bool Big)>();
        const string save = """
            {"ModCannon": {"RestCannonList": [3, 0, -1, 7, -2, 0, 0, 0, 0, 0, 0, 0], "WeaponCannonList": [0, 12, 0, 0, 5], "UnlockMaxCannonData": 12}}
            """;
        using var field = new FieldGame(save, seams: seams => seams.SpawnRewardBox = (slot, big) => boxes.Add((slot, big)));

        Assert.Equal(3, field.LevelOn(field.Rest(0)));
        Assert.Equal(7, field.LevelOn(field.Rest(3)));
        Assert.Equal(12, field.LevelOn(field.Weapon(1)));
        Assert.Equal(5, field.LevelOn(field.Weapon(4)));
        Assert.True(field.CannonOn(field.Weapon(1))!.IsCanFire);
        Assert.False(field.CannonOn(field.Rest(0))!.IsCanFire);
        Assert.Equal([(2, false), (4, true)], boxes);
        Assert.Equal(2, field.Weapons.CannonList.Count);
        Assert.Equal(field.Cannons.GetCannonData(12)!.ATK + field.Cannons.GetCannonData(5)!.ATK, field.Weapons.TotalATK);
    }

    [Fact]
    public void A_refresh_while_a_scene_loads_leaves_the_saved_layout_alone()
    {
        using var field = new FieldGame();
        field.Place(4, field.Rest(0));
        field.Client.Game.IsLoadingScene = true;
        field.CannonOn(field.Rest(0))!.Transform.SetParent(null);

        field.Resting.RefreshCannonList();

        Assert.Equal(4, field.Cannons.restCannonList[0]);
        field.Client.Game.IsLoadingScene = false;
    }
}
