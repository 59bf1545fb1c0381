using static Ironline.SoundGen.Track;
using static Ironline.SoundGen.Voices;

namespace Ironline.SoundGen;

/// <summary>The short sound effects. Each one rises from silence within a few milliseconds and dies away to silence.</summary>
public static class Effects
{
    /// <summary>A cannon shot: a soft pop gliding down, with a puff of air. Short and quiet, since it repeats all the time.</summary>
    public static Track Attack()
    {
        var track = new Track(SamplesOf(0.16), loops: false);
        Sweep(track, 0, SamplesOf(0.16), 520, 120, 3, 0.8, SamplesOf(0.0015), 3);
        Noise(track, 0, SamplesOf(0.06), new NoiseSource(11), 0.6, 0.3, false, SamplesOf(0.0015), 4);
        return track;
    }

    /// <summary>A button press: a light wooden tick.</summary>
    public static Track BtnClick()
    {
        var track = new Track(SamplesOf(0.06), loops: false);
        Fm(track, 0, SamplesOf(0.06), Pitch.Frequency("C6"), 0.6, 2, 0.15, SamplesOf(0.0015), 4);
        Partials(track, 0, SamplesOf(0.04), Pitch.Frequency("C5"), 0.35, SamplesOf(0.0015), [new(1, 1, 3)]);
        return track;
    }

    /// <summary>A purchase: a bright rising arpeggio on the pentatonic scale.</summary>
    public static Track BuyCannon()
    {
        var track = new Track(SamplesOf(0.5), loops: false);
        string[] notes = ["G5", "C6", "E6", "G6"];
        for (int n = 0; n < notes.Length; n++)
        {
            int at = SamplesOf(0.06 * n);
            double amp = n == notes.Length - 1 ? 0.35 : 0.45;
            Fm(track, at, track.Length - at, Pitch.Frequency(notes[n]), amp, 1, 0.2, SamplesOf(0.003), 3);
        }
        return track;
    }

    /// <summary>A cannon set down: a solid low thud with a short metal clank.</summary>
    public static Track DropCannon()
    {
        var track = new Track(SamplesOf(0.24), loops: false);
        Sweep(track, 0, SamplesOf(0.24), 190, 80, 2, 0.9, SamplesOf(0.002), 3);
        Partials(track, 0, SamplesOf(0.12), 620, 0.35, SamplesOf(0.001), [new(1, 0.5, 6), new(2.76, 0.25, 8)]);
        Noise(track, 0, SamplesOf(0.04), new NoiseSource(23), 0.4, 0.25, false, SamplesOf(0.001), 3);
        return track;
    }

    /// <summary>Coins into the bank: a quick two-note ding.</summary>
    public static Track BankCoin()
    {
        var track = new Track(SamplesOf(0.55), loops: false);
        Partial[] coin = [new(1, 1, 3), new(2, 0.35, 5), new(3, 0.12, 7), new(4.2, 0.08, 9)];
        Partials(track, 0, SamplesOf(0.09), Pitch.Frequency("B5"), 0.5, SamplesOf(0.002), coin);
        int second = SamplesOf(0.08);
        Partials(track, second, track.Length - second, Pitch.Frequency("E6"), 0.55, SamplesOf(0.002), coin);
        return track;
    }

    /// <summary>The field-clearing strike: crackles over a falling rumble.</summary>
    public static Track Lightning()
    {
        var track = new Track(SamplesOf(1.1), loops: false);
        var noise = new NoiseSource(37);
        (double At, double Length, double Amp)[] crackles = [(0, 0.09, 0.9), (0.045, 0.08, 0.6), (0.11, 0.1, 0.75), (0.19, 0.14, 0.5)];
        foreach (var (at, length, amp) in crackles)
            Noise(track, SamplesOf(at), SamplesOf(length), noise, amp, 0.3, true, SamplesOf(0.0015), 3);
        Noise(track, 0, SamplesOf(1.1), noise, 6, 0.015, false, SamplesOf(0.03), 2);
        Sweep(track, 0, SamplesOf(1.0), 70, 38, 2, 0.5, SamplesOf(0.01), 2);
        return track;
    }

    /// <summary>A boss arrives: two drum blows under a brass swell that slides a menacing half step up.</summary>
    public static Track BossAppear()
    {
        var track = new Track(SamplesOf(1.8), loops: false);
        foreach (double at in (double[])[0, 0.7])
            Sweep(track, SamplesOf(at), SamplesOf(0.5), 90, 40, 3, 0.9, SamplesOf(0.002), 3);
        foreach (string note in (string[])["A2", "E3", "A3"])
            Swell(track, 0, SamplesOf(0.9), Pitch.Frequency(note), 0.25, SamplesOf(0.2), SamplesOf(0.25), 0.35, 1.004);
        foreach (string note in (string[])["A#2", "F3", "A#3"])
            Swell(track, SamplesOf(0.7), SamplesOf(1.1), Pitch.Frequency(note), 0.28, SamplesOf(0.25), SamplesOf(0.5), 0.35, 1.004);
        return track;
    }
}
