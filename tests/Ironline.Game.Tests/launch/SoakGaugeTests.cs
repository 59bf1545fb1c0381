using Ironline.Game.Launch.Soak;

namespace Ironline.Game.Tests.Launch;

public class SoakGaugeTests
{
    [Theory]
    // A level with the ordinary ups and downs of play.
    [InlineData(new double[] { 10, 12, 9, 11, 12, 10, 9, 12, 11 }, false)]
    // A slow, steady leak: every third peaks higher and falls back less far.
    [InlineData(new double[] { 10, 11, 12, 13, 14, 15, 16, 17, 18 }, true)]
    // A fall (a restart freed what it held) is no growth.
    [InlineData(new double[] { 30, 28, 31, 12, 11, 12, 10, 11, 12 }, false)]
    // Bursts of play, however high, are no leak while the level they fall back to stays.
    [InlineData(new double[] { 10, 30, 10, 10, 45, 10, 10, 10, 60 }, false)]
    // A leak under the bursts: the level they fall back to rises with them.
    [InlineData(new double[] { 10, 30, 11, 16, 45, 17, 22, 60, 23 }, true)]
    // A late third that starts low (a check just after a restart) and ends high: the floor stayed, so no leak.
    [InlineData(new double[] { 40, 80, 60, 50, 85, 70, 30, 90, 75 }, false)]
    // Too few samples to tell.
    [InlineData(new double[] { 1, 50, 100, 200, 400 }, false)]
    public void A_gauge_grows_only_when_both_its_peak_and_its_floor_rise_by_more_than_the_allowance(double[] samples, bool grows)
    {
        var gauge = new SoakGauge("test", allowance: 2, share: 0.1);
        foreach (double sample in samples) gauge.Sample(sample, settled: true);

        Assert.Equal(grows, gauge.Grows);
    }

    [Fact]
    public void The_warm_up_counts_toward_the_peak_but_not_toward_growth()
    {
        var gauge = new SoakGauge("test", allowance: 0, share: 0);
        foreach (double sample in new double[] { 1, 5, 50 }) gauge.Sample(sample, settled: false);
        foreach (double sample in new double[] { 20, 20, 20, 20, 20, 20 }) gauge.Sample(sample, settled: true);

        Assert.False(gauge.Grows);
        Assert.Equal(0, gauge.Growth);
        Assert.Equal(50, gauge.Peak);
        Assert.Equal(20, gauge.Last);
    }
}
