/*
 * Loads the field scene and checks that its slots, lanes and singletons are in place.
 */
using Ironline.Engine;
using Ironline.Game.Field;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Field;

public class FieldSceneTests
{
    [Fact]
    public void The_field_scene_comes_up_whole_and_quietly()
    {
        // Capturing starts before the field is built, so errors logged during loading are caught
        // too.
        using var log = new LogCapture();
        using var field = new FieldGame();

        Assert.Equal(12, field.Resting.RestingList.Count);
        Assert.Equal(5, field.Weapons.WeaponList.Count);
        Assert.Equal("Cube1", field.Rest(0).Name);
        Assert.Equal("Cube2", field.Rest(1).Name);
        // The largest group needs a lane for each of its enemies.
        Assert.True(field.Spawner.SpawnPos.Length >= field.Spawner.MaxSpawnNum);
        Assert.NotNull(field.Spawner.BossSpawnPos);
        Assert.NotNull(PoolSpawnPos.Ins!.trsAimLimit);
        Assert.Same(field.Spawner, SpawnEnemy.Ins);
        Assert.Empty(log.Errors);
    }
}
