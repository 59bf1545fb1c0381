namespace Ironline.SoundGen;

/// <summary>
/// A looping piece in 4/4 on a grid of sixteenth notes, a whole number of bars long. The tempo must put a whole
/// number of samples in a sixteenth, so every bar, and the loop, ends exactly on a sample.
/// </summary>
public sealed class Groove
{
    public const int StepsPerBar = LoopShape.BeatsPerBar * 4;

    public Groove(LoopShape shape)
    {
        int perMinute = SoundCatalog.SampleRate * 60;
        int stepsPerMinute = shape.BeatsPerMinute * 4;
        if (perMinute % stepsPerMinute != 0)
            throw new ArgumentException($"{shape.BeatsPerMinute} beats a minute put no whole number of samples in a sixteenth", nameof(shape));
        Shape = shape;
        StepSamples = perMinute / stepsPerMinute;
        Track = new Track(shape.Bars * StepsPerBar * StepSamples, loops: true);
    }

    public LoopShape Shape { get; }
    public int StepSamples { get; }
    public Track Track { get; }

    /// <summary>
    /// Plays a score: notes as name:sixteenths ("E5:2"), rests as "-:4", bars optionally set apart by '|'.
    /// The voice gets each note's start sample, its written length in samples and its frequency.
    /// </summary>
    public void Play(string score, Action<int, int, double> voice)
    {
        int step = 0;
        foreach (var token in score.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (colon < 1 || !int.TryParse(token.AsSpan(colon + 1), out int steps) || steps < 1)
                throw new FormatException($"'{token}' is not note:sixteenths");
            string note = token[..colon];
            if (note != "-") voice(step * StepSamples, steps * StepSamples, Pitch.Frequency(note));
            step += steps;
        }
        if (step != Shape.Bars * StepsPerBar)
            throw new FormatException($"the score lasts {step} sixteenths, the loop {Shape.Bars * StepsPerBar}");
    }

    /// <summary>Calls <paramref name="hit"/> at every 'x' of a sixteenth-note pattern, repeated over the whole loop.</summary>
    public void Hits(string pattern, Action<int> hit)
    {
        int steps = Shape.Bars * StepsPerBar;
        for (int step = 0; step < steps; step++)
            if (pattern[step % pattern.Length] == 'x') hit(step * StepSamples);
    }

    /// <summary>Calls <paramref name="chord"/> once a bar with that bar's notes; chords are separated by '|' and repeat.</summary>
    public void Chords(string chords, Action<int, int, double[]> chord)
    {
        var bars = chords.Split('|', StringSplitOptions.TrimEntries);
        int barSamples = StepsPerBar * StepSamples;
        for (int bar = 0; bar < Shape.Bars; bar++)
        {
            var names = bars[bar % bars.Length].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            chord(bar * barSamples, barSamples, Array.ConvertAll(names, Pitch.Frequency));
        }
    }
}

/// <summary>The tempo and length of a music loop.</summary>
public sealed record LoopShape(int BeatsPerMinute, int Bars)
{
    public const int BeatsPerBar = 4;
}
