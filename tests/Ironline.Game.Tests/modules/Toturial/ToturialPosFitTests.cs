/*
 * Checks where ToturialPosFit puts a hint element on screens of different shapes, first by calling
 * Fit and then by resizing the headless screen. Only the screen taller than 16:9 moves the
 * element.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Modules.Toturial;

public class ToturialPosFitTests
{
    /// <summary>
    /// At 1080 × 2340 x goes to 0 and y changes by 233.9; exactly 16:9 and landscape leave both
    /// alone.
    /// </summary>
    [Theory]
    // screen, where a hint element placed at (40, -300) ends up
    [InlineData(1080, 2340, 0f, -66.1f)]
    [InlineData(1080, 1920, 40f, -300f)]
    [InlineData(1280, 720, 40f, -300f)]
    public void On_screens_taller_than_16_9_a_hint_element_moves_down_with_the_extra_height(int width, int height, float x, float y)
    {
        var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var fit = new GameObject("Hint").AddComponent<ToturialPosFit>();
        fit.Transform.LocalPosition = new Vector3(40, -300, 0);

        fit.Fit(width, height);

        Assert.Equal(x, fit.Transform.LocalPosition.X, 1);
        Assert.Equal(y, fit.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void A_hint_moved_for_a_tall_screen_goes_back_to_its_place_when_the_screen_is_resized_to_16_9()
    {
        var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var fit = new GameObject("Hint").AddComponent<ToturialPosFit>();
        fit.Transform.LocalPosition = new Vector3(40, -300, 0);

        // Fit is not called here: the component has to follow the resize itself.
        host.Context.Screen.Resize(1080, 2340);
        Assert.Equal(-66.1f, fit.Transform.LocalPosition.Y, 1);
        host.Context.Screen.Resize(1080, 1920);

        // The tall screen took x to 0, so 40 can return only from a remembered place.
        Assert.Equal(new Vector3(40, -300, 0), fit.Transform.LocalPosition);
    }
}
