/*
 * Tests NotifyMark, an on/off mark that passes its state up to its parents and out to its
 * listeners. A parent keeps a count of its lit children and is itself lit while that count is
 * above zero. Only real changes of state may travel, otherwise the counts drift and a parent stays
 * lit or goes dark too early.
 */
using Ironline.Game.Core.RedPoint;

namespace Ironline.Game.Tests.Core.RedPoint;

public class NotifyMarkTests
{
    private readonly NotifyMark _parent = new();
    private readonly NotifyMark _sign = new();
    private readonly NotifyMark _wheel = new();

    public NotifyMarkTests()
    {
        // Both children share one parent, so tests can tell a count of one from a count of two.
        _sign.SetParentNotify(_parent);
        _wheel.SetParentNotify(_parent);
    }

    [Fact]
    public void A_parent_is_lit_while_any_child_is_and_dark_when_the_last_goes_off()
    {
        _sign.ChangeNotify(true);
        Assert.True(_parent.IsNotify);
        _wheel.ChangeNotify(true);
        // The parent was lit already; the second child changes only its count.
        Assert.Equal(2, _parent.SubNotifyCount);

        _sign.ChangeNotify(false);
        Assert.True(_parent.IsNotify);
        Assert.Equal(1, _parent.SubNotifyCount);
        _wheel.ChangeNotify(false);
        Assert.False(_parent.IsNotify);
        Assert.Equal(0, _parent.SubNotifyCount);
    }

    [Fact]
    public void Setting_the_state_a_mark_already_has_tells_nobody_and_counts_nothing()
    {
        var told = new List<bool>();
        _sign.ChangeNotify(true);
        // Adding the listener reports the current state at once, which is the single true in the
        // list. The two repeated calls below add nothing to it or to the count.
        _parent.OnChange += told.Add;
        _sign.ChangeNotify(true);
        _sign.ChangeNotify(true);
        Assert.Equal(1, _parent.SubNotifyCount);
        Assert.Equal([true], told);
    }

    [Fact]
    public void A_listener_hears_the_current_state_when_added_and_every_change_after()
    {
        var told = new List<bool>();
        _sign.ChangeNotify(true);
        _sign.OnChange += told.Add;
        _sign.ChangeNotify(false);
        _sign.ChangeNotify(true);
        _sign.OnChange -= told.Add;
        _sign.ChangeNotify(false);
        // True on being added, then false and true from the two changes. The last switch-off comes
        // after removal and is not heard.
        Assert.Equal([true, false, true], told);
    }

    [Fact]
    public void A_lit_mark_given_a_parent_lights_it_and_a_known_parent_is_not_counted_twice()
    {
        var late = new NotifyMark();
        late.ChangeNotify(true);
        late.SetParentNotify(_parent);
        // Setting the same parent again must not raise the count to 2, or one switch-off would
        // leave the parent lit.
        late.SetParentNotify(_parent);
        Assert.True(_parent.IsNotify);
        Assert.Equal(1, _parent.SubNotifyCount);
        Assert.Single(late.ParentMarks);
    }

    [Fact]
    public void Counts_propagate_through_grandparents()
    {
        var top = new NotifyMark();
        _parent.SetParentNotify(top);
        _wheel.ChangeNotify(true);
        Assert.True(top.IsNotify);
        _wheel.ChangeNotify(false);
        Assert.False(top.IsNotify);
    }

    [Fact]
    public void Sub_changes_count_up_and_down_and_clean_sub_darkens()
    {
        var mark = new NotifyMark();
        // Drives the count directly, as a child would: up to 2, back to 1, so the mark stays lit
        // until CleanSub sets it to 0.
        mark.OnSubNotifyChange(true);
        mark.OnSubNotifyChange(true);
        mark.OnSubNotifyChange(false);
        Assert.True(mark.IsNotify);
        mark.CleanSub();
        Assert.False(mark.IsNotify);
        Assert.Equal(0, mark.SubNotifyCount);
    }

    [Fact]
    public void After_reset_a_mark_is_off_with_no_parent_and_no_listener()
    {
        var told = new List<bool>();
        _sign.ChangeNotify(true);
        _sign.OnChange += told.Add;
        _sign.Reset();
        Assert.False(_sign.IsNotify);
        Assert.False(_parent.IsNotify);
        Assert.Empty(_sign.ParentMarks);

        _sign.ChangeNotify(true);
        Assert.False(_parent.IsNotify);
        // True came on being added and false from Reset, which tells listeners before letting them
        // go. The later switch-on reaches neither listener nor parent.
        Assert.Equal([true, false], told);
    }

    [Fact]
    public void A_mark_reads_as_its_state_and_no_mark_as_false()
    {
        // The conversion to bool must accept null, so callers can test a mark that may not exist.
        NotifyMark? none = null;
        Assert.False(none);
        Assert.False(_sign);
        _sign.ChangeNotify(true);
        Assert.True(_sign);
    }
}
