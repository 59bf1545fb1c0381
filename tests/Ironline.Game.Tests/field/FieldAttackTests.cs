/*
 * Checks that the player's attack is the sum over cannons on resting and weapon slots alike, and
 * that reading it has no side effect.
 */
namespace Ironline.Game.Tests.Field;

public class FieldAttackTests
{
    [Fact]
    public void Reading_the_field_s_attack_sums_every_standing_cannon_and_writes_nothing()
    {
        using var field = new FieldGame();
        field.Place(3, field.Rest(0));
        field.Place(5, field.Weapon(2));
        field.Place(7, field.Weapon(4));
        var catalogue = field.Cannons;
        long expected = catalogue.GetCannonData(3)!.ATK + catalogue.GetCannonData(5)!.ATK + catalogue.GetCannonData(7)!.ATK;
        // With the save file gone, any write caused by the two reads would bring it back.
        File.Delete(field.Game.SavePath);

        Assert.Equal(expected, field.Player.CurrentATK);
        Assert.Equal(expected, field.Player.CurrentATK);

        Assert.False(File.Exists(field.Game.SavePath));
    }
}
