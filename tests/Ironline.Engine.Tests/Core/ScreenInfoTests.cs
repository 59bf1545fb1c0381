/*
 * Checks that SizeChanged is raised only when a resize alters the size: three calls give two
 * entries, since the second repeats the first.
 */
namespace Ironline.Engine.Tests.Core;

public class ScreenInfoTests
{
    [Fact]
    public void A_resize_is_announced_once_with_the_new_size_and_a_resize_to_the_same_size_is_not()
    {
        var screen = new ScreenInfo(1080, 1920);
        var heard = new List<(int, int)>();
        screen.SizeChanged += s => heard.Add((s.Width, s.Height));

        screen.Resize(1920, 1080);
        screen.Resize(1920, 1080);
        // Only the width differs here, which still counts as a change.
        screen.Resize(1080, 1080);

        Assert.Equal([(1920, 1080), (1080, 1080)], heard);
        Assert.Equal(new Rect(0, 0, 1080, 1080), screen.SafeArea);
    }
}
