using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Modules.Toturial;

public class ToturialPosFitTests
{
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
}
