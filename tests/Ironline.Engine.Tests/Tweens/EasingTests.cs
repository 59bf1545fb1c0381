/*
 * Checks the easing curves directly through Easing.Evaluate, then through running tweens, where
 * the eased share is multiplied by the change in value. Ends are compared exactly for all curves,
 * and midpoints against a table of known values. A custom function can take the place of a named
 * ease.
 */
namespace Ironline.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Values at t = 0.5. An Out curve is its In curve turned round, so the two add up to 1:
    /// InCubic gives 0.5 cubed = 0.125 and OutCubic 0.875. The InOut curves all cross at 0.5.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 0.2928932f }, { Ease.OutSine, 0.7071068f }, { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f }, { Ease.OutQuint, 0.96875f }, { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 0.1339746f }, { Ease.OutCirc, 0.8660254f }, { Ease.InOutCirc, 0.5f },
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
    };

    /// <summary>
    /// Built from the enum, so a new ease gets the end-point test by itself, while its midpoint
    /// needs a row added above.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_exactly_at_0_and_ends_exactly_at_1(Ease ease)
    {
        // No tolerance here: a rounding error at the end would leave a finished tween just off its
        // target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Each_ease_has_its_known_midpoint(Ease ease, float atHalf) =>
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 1e-5f);

    [Theory]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InBack, -0.876975f)]
    public void A_tween_shows_its_eased_value_half_way(Ease ease, float expected)
    {
        var host = new HeadlessHost();
        float x = 0f;
        // From 0 to 10, the midpoint is ten times the table value. InBack gives -0.876975, so a
        // tween may leave the range between its ends.
        Tweening.To(() => x, v => x = v, 10f, 1f).SetEase(ease);

        host.RunFor(0.5);

        Assert.Equal(expected, x, 2);
    }

    [Fact]
    public void A_custom_curve_replaces_the_ease_and_still_ends_on_the_end_value()
    {
        var host = new HeadlessHost();
        float x = 0f;
        // This curve jumps at half time: x is still 0 at 0.45 s and already 10 at 0.55 s.
        Tweening.To(() => x, v => x = v, 10f, 1f).SetEase(t => t < 0.5f ? 0f : 1f);

        host.RunFor(0.45);
        Assert.Equal(0f, x);
        host.RunFor(0.1);
        Assert.Equal(10f, x);
        host.RunFor(0.5);
        Assert.Equal(10f, x);
    }
}
