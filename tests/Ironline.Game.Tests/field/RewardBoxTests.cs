/*
 * Follows reward boxes from the timer that drops them to the cannon they turn into, along with
 * their codes in the save. Tests either let the host run through the real waiting time or set the
 * cannon module's timers and counters just short of the mark and run a fraction of a second.
 * Results are read from the slot's occupant, the module's counters and the saved codes, where -1
 * is a little box and -2 a big one.
 */
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Field;

public class RewardBoxTests
{
    /// <summary>
    /// Null means either an empty slot or one holding something other than a box.
    /// </summary>
    private static RewardBox? BoxOn(CannonBase slot) => slot.Occupant?.GetComponent<RewardBox>();

    [Fact]
    public void The_first_box_after_a_start_is_little_lands_on_the_first_empty_slot_and_is_saved_as_its_code()
    {
        using var field = new FieldGame("""{"ModCannon": {"UnlockMaxCannonData": 12}}""");
        field.Place(3, field.Rest(0));
        var cannons = field.Cannons;

        // One second before the drop the slot must still be empty; 1.1 s more carries the timer
        // just past it.
        field.Host.RunFor(cannons.spawnRewardBoxTime - 1);
        Assert.True(field.Rest(1).IsEmpty);
        field.Host.RunFor(1.1);

        var box = BoxOn(field.Rest(1));
        Assert.NotNull(box);
        Assert.Equal(BoxType.LittleRewardBox, box.boxType);
        Assert.Equal(cannons.GetCannonData(12)!.FreeBoxCannonLv, box.Data!.Level);
        Assert.Equal(1, cannons.littleRewardBoxSpawnNum);
        Assert.InRange(cannons.bigRewardBoxSpawnNum, CannonModule.MinBigBoxCount, CannonModule.MaxBigBoxCount);
        Assert.Equal([3, -1, 0], field.SavedCodes()[..3]);
    }

    [Fact]
    public void The_box_whose_count_was_drawn_is_big_and_the_count_starts_again()
    {
        using var field = new FieldGame();
        var cannons = field.Cannons;
        // The drawn count is 22 and 21 boxes have come, so the next is the 22nd and must be big.
        // The counter then returns to 0 and a new count is drawn within its limits.
        cannons.bigRewardBoxSpawnNum = 22;
        cannons.littleRewardBoxSpawnNum = 21;
        // 0.05 s short of the drop, so the 0.2 s run passes the mark once.
        cannons.tempRewardBoxTime = cannons.spawnRewardBoxTime - 0.05f;

        field.Host.RunFor(0.2);

        Assert.Equal(BoxType.BigRewardBox, BoxOn(field.Rest(0))!.boxType);
        Assert.Equal(0, cannons.littleRewardBoxSpawnNum);
        Assert.InRange(cannons.bigRewardBoxSpawnNum, CannonModule.MinBigBoxCount, CannonModule.MaxBigBoxCount);
        Assert.Equal(-2, field.SavedCodes()[0]);
    }

    [Fact]
    public void With_every_slot_taken_the_timer_still_restarts_and_the_count_still_runs()
    {
        using var field = new FieldGame();
        foreach (var slot in field.Resting.RestingList) field.Place(1, slot);
        var cannons = field.Cannons;
        cannons.tempRewardBoxTime = cannons.spawnRewardBoxTime - 0.05f;

        field.Host.RunFor(0.2);

        Assert.Equal(1, cannons.littleRewardBoxSpawnNum);
        // About 0.05 s of the run completes the old period, so the restarted timer can have
        // reached only some 0.15 s.
        Assert.InRange(cannons.tempRewardBoxTime, 0f, 0.2f);
        Assert.All(field.Resting.RestingList, slot => Assert.Null(BoxOn(slot)));
    }

    [Fact]
    public void A_little_box_nobody_taps_turns_into_its_cannon_ten_seconds_after_it_could_be_opened()
    {
        using var field = new FieldGame("""{"ModCannon": {"UnlockMaxCannonData": 9}}""");
        var box = field.Cannons.SpawnLittleRewardBox(RewardBoxes.FirstEmpty)!;
        int level = box.Data!.Level;

        // After 10.2 s the box still stands and by 10.6 s it has changed: the ten seconds start
        // when it has grown in, not when it appears.
        field.Host.RunFor(10.2);
        Assert.Same(box, BoxOn(field.Rest(0)));
        field.Host.RunFor(0.4);

        Assert.Null(BoxOn(field.Rest(0)));
        Assert.Equal(level, field.LevelOn(field.Rest(0)));
        Assert.Equal(level, field.SavedCodes()[0]);
    }

    [Fact]
    public void A_tap_opens_a_little_box_only_once_it_has_grown_in()
    {
        using var field = new FieldGame();
        var box = field.Cannons.SpawnLittleRewardBox(2)!;
        var at = field.ScreenOf(field.Rest(2).Transform.Position);

        field.Host.Step();
        // One frame after it appears the box is still growing, so this tap must be ignored; the
        // same tap half a second later opens it.
        field.Host.Tap(at);
        Assert.Same(box, BoxOn(field.Rest(2)));

        field.Host.RunFor(0.5);
        field.Host.Tap(at);
        field.Host.Step();

        Assert.Null(BoxOn(field.Rest(2)));
        Assert.Equal(box.Data!.Level, field.LevelOn(field.Rest(2)));
    }

    /// <summary>
    /// The little box goes to slot 0 and the big one to slot 1, so the expected codes check the
    /// place as well as the kind.
    /// </summary>
    [Theory]
    [InlineData(-1, "[-1,0,0]")]
    [InlineData(-2, "[0,-2,0]")]
    public void Boxes_standing_on_slots_come_back_after_a_restart(int code, string expected)
    {
        string first;
        // The block ends the first game before the second one starts.
        using (var field = new FieldGame())
        {
            if (code == -1) field.Cannons.SpawnLittleRewardBox(0);
            else field.Cannons.SpawnBigRewardBox(1);
            field.Host.Step();
            first = string.Join(",", field.SavedCodes()[..3]);
        }
        // Only the three resting codes are carried over, so the box must be rebuilt from its code
        // alone.
        var save = "{\"ModCannon\": {\"RestCannonList\": [" + first + "]}}";
        using var again = new FieldGame(save);

        Assert.Equal(expected, "[" + string.Join(",", again.SavedCodes()[..3]) + "]");
        Assert.Equal(code == -1 ? BoxType.LittleRewardBox : BoxType.BigRewardBox, BoxOn(again.Rest(code == -1 ? 0 : 1))!.boxType);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Gifts_come_once_the_tutorial_has_shown_how_to_place_a_cannon(int step, bool comes)
    {
        using var field = new FieldGame(seams: seams => seams.Tutorial = new StandingTutorial(step, 0));
        var cannons = field.Cannons;
        // Both timers are put just short of their marks, so within the same 0.2 s either both
        // gifts come or the tutorial holds both back.
        cannons.tempRewardBoxTime = cannons.spawnRewardBoxTime - 0.05f;
        cannons.tempUFOTime = cannons.spawnUFOTime - 0.05f;

        field.Host.RunFor(0.2);

        Assert.Equal(comes, BoxOn(field.Rest(0)) != null);
        // Only active children count, since returned pool instances stay around inactive.
        Assert.Equal(comes, PoolSpawnPos.Ins!.trsRewardBox!.Children.Any(child => child.GameObject.ActiveSelf && child.GetComponent<UFO>() != null));
    }
}
