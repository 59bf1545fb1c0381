namespace Ironline.SoundGen;

/// <summary>Equal-tempered note frequencies (A4 = 440 Hz) from note names such as "C5" or "F#3".</summary>
public static class Pitch
{
    // 2^(k/12) written out, for the same reason the waveforms avoid library functions.
    private static readonly double[] Semitone =
    [
        1.0, 1.0594630943592953, 1.122462048309373, 1.189207115002721, 1.2599210498948732, 1.3348398541700344,
        1.4142135623730951, 1.4983070768766815, 1.5874010519681994, 1.681792830507429, 1.7817974362806785,
        1.887748625363387,
    ];

    public static double Frequency(int midiNote)
    {
        int fromA4 = midiNote - 69;
        int octave = (int)Math.Floor(fromA4 / 12.0);
        return Math.ScaleB(440.0 * Semitone[fromA4 - 12 * octave], octave);
    }

    public static double Frequency(string note) => Frequency(Midi(note));

    /// <summary>The MIDI number of a note name: a letter, an optional '#', an octave digit ("C4" = 60).</summary>
    public static int Midi(string note)
    {
        int pitchClass = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{note}' is not a note name"),
        };
        bool sharp = note.Length > 1 && note[1] == '#';
        if (!int.TryParse(note.AsSpan(sharp ? 2 : 1), out int octave)) throw new FormatException($"'{note}' has no octave");
        return 12 * (octave + 1) + pitchClass + (sharp ? 1 : 0);
    }
}
