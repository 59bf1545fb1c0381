using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

/// <summary>
/// Drags with the injected pointer across neighbouring slots, at several speeds and window sizes: at most one target
/// is lit at any frame, the drop lands on the one lit when the pointer lets go, and nothing stays lit afterwards.
/// </summary>
public class DropTargetTests
{
    public enum Target { Weapon, Rest, Trash }

    public static TheoryData<int, int, int, int, Target, int> Cases()
    {
        var cases = new TheoryData<int, int, int, int, Target, int>();
        (int Width, int Height)[] screens = [(1080, 1920), (540, 960), (400, 700)];
        int[] steps = [1, 3, 8, 24];
        // from resting slot, to a slot of a kind, by way of (the neighbours crossed on the way)
        (int From, Target Kind, int To)[] paths =
        [
            (1, Target.Weapon, 1),
            (1, Target.Rest, 2),
            (0, Target.Rest, 7),
            (8, Target.Weapon, 3),
            (4, Target.Rest, 10),
            (2, Target.Trash, 0),
        ];
        foreach (var (width, height) in screens)
            foreach (int step in steps)
                foreach (var (from, kind, to) in paths)
                    cases.Add(width, height, step, from, kind, to);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_target_is_lit_at_a_time_the_drop_lands_on_it_and_nothing_stays_lit(int width, int height, int steps, int from, Target kind, int to)
    {
        using var field = new FieldGame();
        field.Host.Context.Screen.Resize(width, height);
        field.Host.RunFrames(2);
        var dragged = field.Place(4, field.Rest(from));
        // Occupied neighbours all round, so a drop on the wrong one shows as a swap with the wrong cannon.
        for (int i = 0; i < 12; i++)
            if (i != from) field.Place(i % 2 == 0 ? 3 : 5, field.Rest(i));
        for (int i = 0; i < 5; i++) field.Place(3, field.Weapon(i));
        Component target = kind switch
        {
            Target.Weapon => field.Weapon(to),
            Target.Rest => field.Rest(to),
            _ => field.Trash,
        };

        var lit = Drag(field, dragged, target.Transform.Position, steps);

        Assert.Equal(target.GameObject.Name, lit);
        Assert.Empty(LitNow(field));
        if (kind == Target.Trash) return;
        Assert.Same(dragged, field.CannonOn((CannonBase)target));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sell_pad_goes_dark_when_the_drag_ends_and_stays_dark_whatever_the_answer(bool sold)
    {
        using var field = new FieldGame();
        var dragged = field.Place(4, field.Rest(0));

        Assert.Equal(field.Trash.GameObject.Name, Drag(field, dragged, field.Trash.Transform.Position, 8));
        Assert.Empty(LitNow(field));
        dragged.Trash(sold);
        field.Host.RunFor(0.5);

        Assert.Empty(LitNow(field));
        Assert.Equal(sold ? 0 : 4, field.LevelOn(field.Rest(0)));
    }

    /// <summary>
    /// Presses on the cannon, moves the pointer to over <paramref name="target"/> in <paramref name="steps"/> moves (a
    /// physics step each), holds, lets go; checks at every frame that at most one target is lit and returns the one lit
    /// just before letting go.
    /// </summary>
    private static string? Drag(FieldGame field, Cannon cannon, Vector3 target, int steps)
    {
        var host = field.Host;
        host.Context.MakeCurrent();
        var picked = cannon.Transform.Position;
        var start = field.ScreenOf(picked);
        var end = field.DropPoint(picked, target);
        host.PointerDown(start);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            host.PointerMove(Vector2.Lerp(start, end, i / (float)steps));
            host.Step();
            Assert.True(LitNow(field).Count <= 1, $"lit at once: {string.Join(", ", LitNow(field))}");
        }
        host.RunFrames(3);
        var lit = LitNow(field);
        Assert.True(lit.Count <= 1, $"lit at once: {string.Join(", ", lit)}");
        host.PointerUp(end);
        host.Step();
        return lit.Count == 1 ? lit[0] : null;
    }

    /// <summary>The slots and the sell area whose highlight shows, by name.</summary>
    private static List<string> LitNow(FieldGame field)
    {
        var lit = new List<string>();
        foreach (var slot in field.Resting.RestingList) AddIfLit(lit, slot.goEff, slot.GameObject);
        foreach (var slot in field.Weapons.WeaponList) AddIfLit(lit, slot.goEff, slot.GameObject);
        AddIfLit(lit, field.Trash.goEff, field.Trash.GameObject);
        return lit;
    }

    private static void AddIfLit(List<string> lit, GameObject? eff, GameObject owner)
    {
        if (eff is { ActiveInHierarchy: true }) lit.Add(owner.Name);
    }
}
