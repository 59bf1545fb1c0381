namespace Ironline.SoundGen;

/// <summary>The instruments: each adds one note to a track, starting at sample <c>at</c> and lasting <c>length</c> samples.</summary>
public static class Voices
{
    private const double Rate = SoundCatalog.SampleRate;

    /// <summary>One sine partial of an additive tone: its frequency ratio, its level, and how fast it dies (higher is faster).</summary>
    public readonly record struct Partial(double Ratio, double Gain, int Power);

    /// <summary>
    /// Two-operator FM: a modulator at <paramref name="ratio"/> times the note pushes the carrier's phase by up to
    /// <paramref name="depth"/> cycles. The push fades with the note, so it starts bright and mellows like a struck key.
    /// </summary>
    public static void Fm(Track track, int at, int length, double freq, double amp, double ratio, double depth, int attack, int power)
    {
        for (int i = 0; i < length; i++)
        {
            double t = i / Rate;
            double fade = 1.0 - (double)i / length;
            double push = depth * fade * Wave.Sine(freq * ratio * t);
            track.Add(at + i, amp * Envelope.Pluck(i, length, attack, power) * Wave.Sine(freq * t + push));
        }
    }

    /// <summary>A sum of sine partials, each dying at its own pace: bells, coins, bass plucks.</summary>
    public static void Partials(Track track, int at, int length, double freq, double amp, int attack, ReadOnlySpan<Partial> partials)
    {
        for (int i = 0; i < length; i++)
        {
            double t = i / Rate;
            double rise = Wave.Rise((double)i / attack);
            double fade = 1.0 - (double)i / length;
            double sum = 0;
            foreach (var p in partials) sum += p.Gain * Wave.Power(fade, p.Power) * Wave.Sine(freq * p.Ratio * t);
            track.Add(at + i, amp * rise * sum);
        }
    }

    /// <summary>
    /// A held tone of two slightly detuned FM voices (a soft chorus) whose brightness opens with its loudness:
    /// pads and brass swells.
    /// </summary>
    public static void Swell(Track track, int at, int length, double freq, double amp, int attack, int release, double depth, double detune)
    {
        double upper = freq * detune;
        for (int i = 0; i < length; i++)
        {
            double t = i / Rate;
            double level = Envelope.Hold(i, length, attack, release);
            double push = depth * level;
            double tone = Wave.Sine(freq * t + push * Wave.Sine(freq * t)) + Wave.Sine(upper * t + push * Wave.Sine(upper * t));
            track.Add(at + i, amp * level * 0.5 * tone);
        }
    }

    /// <summary>A sine gliding from <paramref name="from"/> to <paramref name="to"/> Hz: drums, thuds, shots.</summary>
    public static void Sweep(Track track, int at, int length, double from, double to, int curve, double amp, int attack, int power)
    {
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double fade = 1.0 - (double)i / length;
            track.Add(at + i, amp * Envelope.Pluck(i, length, attack, power) * Wave.Sine(phase));
            phase += (to + (from - to) * Wave.Power(fade, curve)) / Rate;
        }
    }

    /// <summary>
    /// A noise burst through a one-pole filter: <paramref name="smoothing"/> near 1 keeps it bright, near 0 leaves a
    /// rumble; <paramref name="highPass"/> keeps what the filter takes away instead (hiss, crackle).
    /// </summary>
    public static void Noise(Track track, int at, int length, NoiseSource noise, double amp, double smoothing, bool highPass, int attack, int power)
    {
        double low = 0;
        for (int i = 0; i < length; i++)
        {
            double x = noise.Next();
            low += smoothing * (x - low);
            track.Add(at + i, amp * Envelope.Pluck(i, length, attack, power) * (highPass ? x - low : low));
        }
    }
}
