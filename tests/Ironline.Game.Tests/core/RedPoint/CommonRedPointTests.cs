/*
 * Tests how CommonRedPoint keeps its dot's active state in step with the one NotifyMark it is
 * bound to. Each test binds through SetData, changes marks and reads the dot. Binding anew,
 * binding null or hiding the button must drop the old mark, so that its later changes no longer
 * reach the dot.
 */
using Ironline.Engine;
using Ironline.Game.Core.RedPoint;

namespace Ironline.Game.Tests.Core.RedPoint;

public class CommonRedPointTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _button;
    private readonly GameObject _dot;
    private readonly CommonRedPoint _point;

    public CommonRedPointTests()
    {
        _button = new GameObject("Button", rect: true);
        _dot = new GameObject("RedPoint", _button.Transform, rect: true);
        _point = _button.AddComponent<CommonRedPoint>();
        // Has to be set before a test calls SetData, since this is the object the component
        // switches on and off.
        _point.goRedPoint = _dot;
    }

    [Fact]
    public void A_red_point_bound_to_a_lit_mark_shows_at_once_and_follows_it()
    {
        var mark = new NotifyMark();
        // Lit before binding, so the dot can only learn of it from SetData itself.
        mark.ChangeNotify(true);
        _point.SetData(mark);
        Assert.True(_dot.ActiveSelf);
        mark.ChangeNotify(false);
        Assert.False(_dot.ActiveSelf);
    }

    [Fact]
    public void A_rebound_cell_follows_only_its_new_mark()
    {
        var first = new NotifyMark();
        var second = new NotifyMark();
        _point.SetData(first);
        _point.SetData(second);
        // The old mark is lit first, while the new one is dark, so a leftover subscription would
        // show the dot.
        first.ChangeNotify(true);
        Assert.False(_dot.ActiveSelf);
        second.ChangeNotify(true);
        Assert.True(_dot.ActiveSelf);
    }

    [Fact]
    public void Binding_no_mark_hides_the_dot_and_lets_go_of_the_old_mark()
    {
        var mark = new NotifyMark();
        _point.SetData(mark);
        _point.SetData(null);
        mark.ChangeNotify(true);
        Assert.False(_dot.ActiveSelf);
        Assert.Null(_point.Mark);
    }

    [Fact]
    public void A_hidden_red_point_lets_go_of_its_mark()
    {
        var mark = new NotifyMark();
        _point.SetData(mark);
        _button.SetActive(false);
        // Changed while hidden: a binding that outlived the hiding would light the dot on return.
        mark.ChangeNotify(true);
        _button.SetActive(true);
        Assert.False(_dot.ActiveSelf);
        Assert.Null(_point.Mark);
    }

    [Fact]
    public void A_mark_bound_while_the_button_is_hidden_shows_once_the_button_appears()
    {
        var mark = new NotifyMark();
        // Here hiding comes before binding, so the mark must be kept until the button appears,
        // unlike a mark bound earlier.
        _button.SetActive(false);
        _point.SetData(mark);
        mark.ChangeNotify(true);
        _button.SetActive(true);
        Assert.True(_dot.ActiveSelf);
        mark.ChangeNotify(false);
        Assert.False(_dot.ActiveSelf);
    }
}
