/*
 * Checks the committed sound files themselves, with no game running: first that they equal the
 * generator's output, then that the signal has the format, level, length and edges the game needs.
 * The catalogue supplies the test cases, split by whether a recipe has a loop shape, so a new
 * recipe is tested without a change here; only the table of durations is kept by hand. Files are
 * read from the source folder and parsed by PcmFile.
 */
using Ironline.Game.Tests.Support;
using Ironline.SoundGen;

namespace Ironline.Game.Tests.Ui.Audio;

public class ShippedClipsTests
{
    private const double FullScale = 32767;
    /// <summary>
    /// This points at the game's source tree and not at the test's output folder, so the files
    /// judged are the ones that get committed.
    /// </summary>
    private static readonly string Folder = Path.Combine(RepositoryFiles.GameSource, "Assets", "Audio");

    public static TheoryData<string> Clips => new(SoundCatalog.All.Select(r => r.Name));
    public static TheoryData<string> Effects => new(SoundCatalog.All.Where(r => r.Loop == null).Select(r => r.Name));
    public static TheoryData<string> Music => new(SoundCatalog.All.Where(r => r.Loop != null).Select(r => r.Name));

    private static SoundRecipe Recipe(string name) => SoundCatalog.All.Single(r => r.Name == name);

    private static byte[] Bytes(string name) => File.ReadAllBytes(Path.Combine(Folder, name + ".wav"));

    private static PcmFile Shipped(string name) => PcmFile.Read(Bytes(name));

    [Theory]
    [MemberData(nameof(Clips))]
    public void The_committed_file_is_what_the_generator_makes(string name)
    {
        // The comparison is byte for byte, so the generator has to be deterministic, and a changed
        // recipe fails until its file is regenerated.
        var made = Recipe(name).File();
        Assert.True(made.AsSpan().SequenceEqual(Bytes(name)),
            $"{name}.wav differs from the generator's output: run `dotnet run --project tools/Ironline.SoundGen` and commit the files");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_mono_16_bit_pcm_the_desktop_player_reads(string name)
    {
        var clip = Shipped(name);
        Assert.Equal((1, 1, 16), (clip.Format, clip.Channels, clip.BitsPerSample));
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void No_clip_comes_within_1_dB_of_full_scale(string name)
    {
        // Widening to int comes first because Math.Abs on the short value -32768 throws, its
        // positive not fitting a short.
        int peak = Shipped(name).Samples.Max(s => Math.Abs((int)s));
        // One decibel down is a factor of 10^(-1/20), about 0.891, which puts the limit near
        // 29204. The lower bound of 1 rejects a file that is entirely silent.
        Assert.InRange(peak, 1, FullScale * Math.Pow(10, -1 / 20.0));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void No_clip_carries_a_DC_offset(string name)
    {
        double mean = Shipped(name).Samples.Average(s => (double)s);
        // The mean may lie at most about 65.5 from zero; an offset shifts the whole wave and can
        // be heard as a click at start and stop.
        Assert.InRange(Math.Abs(mean), 0, 0.002 * FullScale);
    }

    [Theory]
    [InlineData("Attack", 0.05, 0.2)]
    [InlineData("BtnClick", 0.02, 0.1)]
    [InlineData("BuyCannon", 0.1, 0.8)]
    [InlineData("DropCannon", 0.05, 0.4)]
    [InlineData("BankCoin", 0.1, 0.8)]
    [InlineData("Lightning", 0.3, 2)]
    [InlineData("BossAppear", 0.5, 2.5)]
    [InlineData("NormalBgm", 8, 16)]
    [InlineData("DoubleBgm", 8, 16)]
    public void Every_clip_lasts_as_long_as_its_moment_asks(string name, double shortest, double longest)
    {
        Assert.InRange(Shipped(name).Seconds, shortest, longest);
        // The file may take at most 1 MiB (1,048,576 bytes), which also limits the music.
        Assert.InRange(Bytes(name).Length, 0, 1 << 20);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_rises_from_silence_and_dies_away_to_silence(string name)
    {
        var clip = Shipped(name);
        var samples = clip.Samples;
        int peak = samples.Max(s => Math.Abs((int)s));
        // Half a millisecond is 22 samples at 44100 Hz and 11 at 22050 Hz. The peak may not be
        // reached within it, so the attack has some slope.
        int halfMillisecond = clip.SampleRate / 2000;
        // The tail is the last hundredth of the clip, so its length grows with the sound. It is
        // held to 2% of the peak, and the very last sample to 1%.
        int tail = samples.Length / 100;
        Assert.InRange(Math.Abs((int)samples[0]), 0, 0.01 * peak);
        Assert.InRange(samples[..halfMillisecond].Max(s => Math.Abs((int)s)), 0, 0.6 * peak);
        Assert.InRange(samples[^tail..].Max(s => Math.Abs((int)s)), 0, 0.02 * peak);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 0.01 * peak);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_is_a_whole_number_of_bars_at_its_tempo(string name)
    {
        var clip = Shipped(name);
        var shape = Recipe(name).Loop!;
        // Samples per second times seconds per bar: at 44100 Hz, four beats at 120 a minute would
        // last 2 s and take 88200 samples.
        double samplesPerBar = clip.SampleRate * 60.0 * LoopShape.BeatsPerBar / shape.BeatsPerMinute;
        // The remainder must be exactly 0, so a tempo has to give a bar that comes out even in
        // samples; a loop off by one sample would drift from the beat with each pass.
        Assert.Equal(0, clip.Samples.Length % samplesPerBar);
        Assert.Equal(shape.Bars, clip.Samples.Length / samplesPerBar);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_steps_across_its_seam_no_harder_than_it_moves_nine_samples_in_ten(string name)
    {
        var s = Shipped(name).Samples;
        var steps = new int[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // Once sorted, this is the step that nine in ten do not exceed: of 1000 steps, the one at
        // index 900. It makes the limit fit each piece of music instead of a fixed number.
        int ordinary = steps[steps.Length * 9 / 10];
        // When the loop repeats, the last sample is followed by the first, so this is the jump a
        // listener would hear as a click if it were large.
        int seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= ordinary, $"{name}: the seam steps {seam}; nine steps in ten inside the loop are at most {ordinary}");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_begins_near_silence_so_starting_it_does_not_click(string name)
    {
        var s = Shipped(name).Samples;
        int peak = s.Max(v => Math.Abs((int)v));
        Assert.InRange(Math.Abs((int)s[0]), 0, 0.01 * peak);
    }

    [Fact]
    public void The_double_speed_music_is_brighter_than_the_normal_music()
    {
        Assert.True(Brightness("DoubleBgm") > 1.2 * Brightness("NormalBgm"));
    }

    /// <summary>How much the signal moves from sample to sample for its size: higher when more of it is treble.</summary>
    private static double Brightness(string name)
    {
        var s = Shipped(name).Samples;
        double moves = 0, size = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Dividing movement by size cancels loudness, since doubling the samples doubles both
            // sums. A signal flipping between 100 and -100 scores 2, while a slow wave scores
            // close to 0.
            moves += Math.Abs(s[i] - s[i - 1]);
            size += Math.Abs((int)s[i]);
        }
        return moves / size;
    }
}
