namespace Ironline.SoundGen;

/// <summary>Turns a mix into 16-bit samples: no DC offset, a set peak level, rounded to the nearest step.</summary>
public static class Mastering
{
    public const double FullScale = 32767;

    /// <summary>
    /// A one-shot effect. Its DC offset is taken out along a Hann window, which is zero at both ends, so the clip still
    /// starts and ends at silence.
    /// </summary>
    public static short[] OneShot(Track track, double peak)
    {
        var x = (double[])track.Samples.Clone();
        int last = x.Length - 1;
        double sum = 0, windowSum = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sum += x[i];
            windowSum += Window(i, last);
        }
        double offset = sum / windowSum;
        for (int i = 0; i < x.Length; i++) x[i] -= offset * Window(i, last);
        return Quantize(x, peak);
    }

    /// <summary>A music loop: its mean is taken out evenly, which leaves the seam as smooth as it was.</summary>
    public static short[] Loop(Track track, double peak)
    {
        var x = (double[])track.Samples.Clone();
        double sum = 0;
        foreach (double v in x) sum += v;
        double mean = sum / x.Length;
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
        return Quantize(x, peak);
    }

    private static double Window(int i, int last) => 0.5 - 0.5 * Wave.Cosine((double)i / last);

    /// <summary>Scales the loudest sample to <paramref name="peak"/> of full scale.</summary>
    private static short[] Quantize(double[] x, double peak)
    {
        double loudest = 0;
        foreach (double v in x) loudest = Math.Max(loudest, Math.Abs(v));
        double gain = loudest == 0 ? 0 : peak * FullScale / loudest;
        var samples = new short[x.Length];
        for (int i = 0; i < x.Length; i++) samples[i] = (short)Math.Round(x[i] * gain);
        return samples;
    }
}
