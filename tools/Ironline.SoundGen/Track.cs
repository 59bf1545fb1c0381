namespace Ironline.SoundGen;

/// <summary>
/// A mono mix being built. A looping track wraps what sounds past its end round to its start, as the loop will
/// when it plays again, so the seam is as smooth as any other moment; a one-shot track drops it.
/// </summary>
public sealed class Track(int length, bool loops)
{
    public double[] Samples { get; } = new double[length];
    public bool Loops { get; } = loops;
    public int Length => Samples.Length;

    public static int SamplesOf(double seconds) => (int)Math.Round(seconds * SoundCatalog.SampleRate);

    public void Add(int index, double value)
    {
        if (Loops) Samples[((index % Length) + Length) % Length] += value;
        else if (index >= 0 && index < Length) Samples[index] += value;
    }
}
