namespace Ironline.SoundGen;

/// <summary>Loudness shapes over a note of <c>length</c> samples; every shape starts and ends at silence.</summary>
public static class Envelope
{
    /// <summary>A quick rise over <paramref name="attack"/> samples, then a fall that reaches silence at the note's end.</summary>
    public static double Pluck(int i, int length, int attack, int power) =>
        Wave.Rise((double)i / attack) * Wave.Power(1.0 - (double)i / length, power);

    /// <summary>A rise over <paramref name="attack"/> samples, a steady level, a fall over the last <paramref name="release"/> samples.</summary>
    public static double Hold(int i, int length, int attack, int release) =>
        Wave.Rise((double)i / attack) * Wave.Rise((double)(length - i) / release);
}
