/*
 * Compares how a cannon looks at different levels: body colour, badge and barrels on the field
 * model, and the same features in the shop's rows. Field tests place cannons on resting slots and
 * read their renderer and badge. Shop tests use a BoardGame, put cannons on its field, open
 * ShopDialog, let it run for a moment and then fetch list cells by index. Colours repeat with a
 * period of five levels, one period to a model, and several expectations rest on that.
 */
using Ironline.Engine;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Ui.Boards;

namespace Ironline.Game.Tests.Field;

public class CannonLookTests
{
    private static Color BodyOf(Cannon cannon) => cannon.Transform.Find("Model/Body")!.GameObject.GetComponent<MeshRenderer>()!.Material.Color;

    private static WorldText BadgeOf(Cannon cannon) => cannon.Look!.Badge!;

    /// <summary>
    /// The start levels 1, 16 and 41 each begin a run of five that shares one prefab, such as 16 to
    /// 20, so colour alone must tell the five apart.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(41)]
    public void The_five_levels_of_one_model_wear_five_colours_on_body_and_badge_and_the_badge_shows_the_number(int first)
    {
        using var game = new FieldGame();
        var cannons = Enumerable.Range(first, 5).Select((level, i) => game.Place(level, game.Rest(i))).ToList();

        Assert.Single(cannons.Select(c => c.Data!.Prefab).Distinct());
        Assert.Equal(5, cannons.Select(BodyOf).Distinct().Count());
        foreach (var cannon in cannons)
        {
            Assert.Equal(cannon.Data!.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), BadgeOf(cannon).Text);
            Assert.Equal(BodyOf(cannon), BadgeOf(cannon).PlateEdge);
            Assert.True(BadgeOf(cannon).Plate.A > 0.9f, "the number needs its own plate to read on a dark model");
        }
    }

    [Fact]
    public void A_merged_cannon_takes_the_look_of_its_new_level_and_the_next_model_starts_its_colours_again()
    {
        using var game = new FieldGame();
        var first = game.Place(5, game.Rest(0));
        var second = game.Place(5, game.Rest(1));
        // Despite its name this is the body colour of a level 5 cannon, taken before the merge
        // uses the cannon up.
        var sixColour = BodyOf(first);

        game.Drag(second, game.Rest(0));
        // The merge needs some running time before the new cannon stands on the slot.
        game.Host.RunFor(0.6);

        var merged = game.CannonOn(game.Rest(0))!;
        Assert.Equal(6, merged.Data!.Level);
        Assert.NotEqual(first.Data!.Prefab, merged.Data.Prefab);
        Assert.Equal("6", BadgeOf(merged).Text);
        Assert.NotEqual(sixColour, BodyOf(merged));
        // Level 6 is the first of the second model, so it wears the colour of level 1 again.
        Assert.Equal(CannonColors.OfLevel(1), BodyOf(merged));
    }

    [Theory]
    // highest unlocked level, its barrels in the shop's picture
    [InlineData(1, 1)]
    [InlineData(11, 2)]
    [InlineData(22, 3)]
    [InlineData(45, 5)]
    public void A_shop_row_draws_its_level_s_model_with_as_many_barrels_as_the_field_model(int level, int barrels)
    {
        using var board = new BoardGame();
        // The highest unlocked level is raised before the shop opens, so that the list contains a
        // row for this level.
        board.Field.Cannons.ReFreshUnlockMaxCannonData(board.Field.Cannons.GetCannonData(level)!);
        var onField = board.Field.Place(level, board.Field.Rest(0));
        ShopDialog.Show();
        board.Host.RunFor(0.6);

        var list = board.Host.Require("UI/ModMenu/ShopDialog/Content/CannonPanel/Viewport").GetComponent<ListView>()!;
        // Cells count from 0 and levels from 1, so level 11 is cell 10.
        Assert.True(list.TryGetCell(level - 1, out var cell), $"no cell for level {level}");
        var icon = cell.GetComponent<CannonItem>()!.imgIcon!;
        int shown = new[] { icon.Barrel1, icon.Barrel2, icon.Barrel3, icon.Barrel4, icon.Barrel5 }.Count(b => b!.GameObject.ActiveSelf);
        // Only children of the gun whose names start with Barrel are counted, so other parts of
        // the model do not matter.
        int onModel = onField.Transform.Find("Model/Turret/Gun")!.Children.Count(c => c.Name.StartsWith("Barrel", StringComparison.Ordinal));
        Assert.Equal(barrels, shown);
        Assert.Equal(onModel, shown);
    }

    [Fact]
    public void A_shop_row_wears_the_badge_rim_of_the_same_level_on_the_field()
    {
        using var board = new BoardGame();
        var onField = Enumerable.Range(1, 5).Select((level, i) => board.Field.Place(level, board.Field.Rest(i))).ToList();
        ShopDialog.Show();
        board.Host.RunFor(0.6);

        var list = board.Host.Require("UI/ModMenu/ShopDialog/Content/CannonPanel/Viewport").GetComponent<ListView>()!;
        for (int index = 0; index < onField.Count; index++)
        {
            Assert.True(list.TryGetCell(index, out var cell), $"no cell for level {index + 1}");
            var row = cell.GetComponent<CannonItem>()!;
            // The level comes from the row's own data, so the comparison holds by level and not by
            // position in the list; cannon of level n sits at index n - 1.
            int level = row.Info!.CannonData.Level;
            Assert.Equal(BadgeOf(onField[level - 1]).PlateEdge, row.imgLevelRim!.Color);
            Assert.Equal(BodyOf(onField[level - 1]), row.imgIcon!.Body!.Color);
        }
    }
}
