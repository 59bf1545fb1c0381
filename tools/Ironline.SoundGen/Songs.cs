using static Ironline.SoundGen.Track;
using static Ironline.SoundGen.Voices;

namespace Ironline.SoundGen;

/// <summary>
/// The two music loops: a calm one for the ordinary field and a quicker, brighter one while double speed runs.
/// Melodies keep to a pentatonic scale over a bass line, a soft pad and light drums made from noise.
/// </summary>
public static class Songs
{
    public static readonly LoopShape NormalShape = new(BeatsPerMinute: 105, Bars: 4);
    public static readonly LoopShape DoubleShape = new(BeatsPerMinute: 150, Bars: 8);

    private static readonly Partial[] Bass = [new(1, 1, 2), new(2, 0.3, 3), new(3, 0.1, 4)];
    private static readonly Partial[] BrightBass = [new(1, 1, 2), new(2, 0.45, 3), new(3, 0.2, 4)];

    /// <summary>C major pentatonic over C, Am, F, G.</summary>
    public static Track Normal()
    {
        var song = new Groove(NormalShape);
        var track = song.Track;
        int step = song.StepSamples;
        song.Play("E5:2 G5:2 A5:2 G5:2 E5:4 D5:2 C5:2 | C5:2 D5:2 E5:2 A4:2 C5:6 -:2 | "
                + "A4:2 C5:2 D5:2 C5:2 A4:2 G4:2 A4:4 | G4:2 A4:2 C5:2 D5:2 E5:2 D5:2 -:4",
            (at, length, freq) => Lead(track, at, length * 8 / 5, freq, 0.32, 0.18, 2, 3 * step));
        song.Play("C3:6 C3:2 G2:4 C3:4 | A2:6 A2:2 E2:4 A2:4 | F2:6 F2:2 C3:4 F2:4 | G2:6 G2:2 D3:4 G2:4",
            (at, length, freq) => Partials(track, at, length, freq, 0.42, SamplesOf(0.008), Bass));
        song.Chords("C4 E4 G4 | A3 C4 E4 | F3 A3 C4 | G3 B3 D4",
            (at, length, notes) => Pad(track, at, length, notes, 0.07));
        var noise = new NoiseSource(101);
        song.Hits("x.......x.......", at => Kick(track, at, 0.55));
        song.Hits("....x.......x...", at => Snare(track, at, noise, 0.18));
        song.Hits("..x...x...x...x.", at => Hat(track, at, noise, 0.06, 0.04));
        return track;
    }

    /// <summary>D major pentatonic over D, Bm, G, A: a faster beat, a running arpeggio, a brighter lead an octave up.</summary>
    public static Track Double()
    {
        var song = new Groove(DoubleShape);
        var track = song.Track;
        int step = song.StepSamples;
        song.Play("F#5:2 A5:2 B5:2 A5:2 F#5:2 E5:2 D5:2 E5:2 | F#5:2 D5:2 B4:2 D5:2 E5:4 F#5:4 | "
                + "B5:2 A5:2 F#5:2 E5:2 D5:2 E5:2 F#5:2 A5:2 | E5:4 A5:4 E5:2 F#5:2 E5:4 | "
                + "D6:2 B5:2 A5:2 F#5:2 A5:2 B5:2 D6:4 | B5:2 A5:2 F#5:4 E5:2 F#5:2 D5:4 | "
                + "B4:2 D5:2 E5:2 F#5:2 A5:2 B5:2 A5:2 F#5:2 | E5:2 F#5:2 E5:2 A4:2 E5:4 -:4",
            (at, length, freq) => Lead(track, at, length * 3 / 2, freq, 0.3, 0.35, 3, 3 * step));
        const string chords = "D4 F#4 A4 D5 | B3 D4 F#4 B4 | G3 B3 D4 G4 | A3 C#4 E4 A4";
        song.Chords(chords, (at, _, notes) =>
        {
            for (int i = 0; i < Groove.StepsPerBar; i++)
                Fm(track, at + i * step, step * 3 / 2, notes[i % notes.Length] * 2, 0.07, 3, 0.1, SamplesOf(0.003), 3);
        });
        song.Chords(chords, (at, _, notes) =>
        {
            double root = notes[0] / 4;
            for (int i = 0; i < Groove.StepsPerBar / 2; i++)
                Partials(track, at + 2 * i * step, 2 * step, i % 2 == 0 ? root : root * 2, 0.38, SamplesOf(0.006), BrightBass);
        });
        song.Chords(chords, (at, length, notes) => Pad(track, at, length, notes[..3], 0.05));
        var noise = new NoiseSource(202);
        song.Hits("x...x...x...x...", at => Kick(track, at, 0.55));
        song.Hits("....x.......x...", at => Snare(track, at, noise, 0.2));
        song.Hits("x.x.x.x.x.x.x.x.", at => Hat(track, at, noise, 0.05, 0.035));
        song.Hits("..x...x...x...x.", at => Hat(track, at, noise, 0.05, 0.08));
        return track;
    }

    /// <summary>The tune, with a quieter echo <paramref name="echo"/> samples later.</summary>
    private static void Lead(Track track, int at, int length, double freq, double amp, double depth, int power, int echo)
    {
        Fm(track, at, length, freq, amp, 1, depth, SamplesOf(0.006), power);
        Fm(track, at + echo, length, freq, amp * 0.25, 1, depth * 0.5, SamplesOf(0.006), power);
    }

    /// <summary>
    /// A chord held through its bar, fading into the next one; the loop's last chord fades out within its bar, so the
    /// loop begins from silence and starting it does not click.
    /// </summary>
    private static void Pad(Track track, int at, int length, double[] chord, double amp)
    {
        int overlap = at + length < track.Length ? SamplesOf(0.3) : 0;
        foreach (double freq in chord)
            Swell(track, at, length + overlap, freq, amp, SamplesOf(0.12), SamplesOf(0.35), 0.05, 1.003);
    }

    private static void Kick(Track track, int at, double amp) =>
        Sweep(track, at, SamplesOf(0.2), 110, 45, 4, amp, SamplesOf(0.001), 2);

    private static void Snare(Track track, int at, NoiseSource noise, double amp)
    {
        Noise(track, at, SamplesOf(0.13), noise, amp, 0.45, false, SamplesOf(0.001), 4);
        Sweep(track, at, SamplesOf(0.08), 210, 180, 1, amp * 0.5, SamplesOf(0.001), 3);
    }

    private static void Hat(Track track, int at, NoiseSource noise, double amp, double seconds) =>
        Noise(track, at, SamplesOf(seconds), noise, amp, 0.5, true, SamplesOf(0.0005), 5);
}
