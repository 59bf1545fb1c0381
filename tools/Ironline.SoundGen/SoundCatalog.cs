namespace Ironline.SoundGen;

/// <summary>Every clip the game ships, by the name it is loaded under (Assets/Audio/&lt;Name&gt;.wav).</summary>
public static class SoundCatalog
{
    public const int SampleRate = 22050;

    // Peak levels as fractions of full scale; the shot and the click stay low because they repeat the most.
    public static IReadOnlyList<SoundRecipe> All { get; } =
    [
        new("Attack", Effects.Attack, 0.35),
        new("BtnClick", Effects.BtnClick, 0.4),
        new("BuyCannon", Effects.BuyCannon, 0.6),
        new("DropCannon", Effects.DropCannon, 0.55),
        new("BankCoin", Effects.BankCoin, 0.6),
        new("Lightning", Effects.Lightning, 0.75),
        new("BossAppear", Effects.BossAppear, 0.8),
        new("NormalBgm", Songs.Normal, 0.6, Songs.NormalShape),
        new("DoubleBgm", Songs.Double, 0.6, Songs.DoubleShape),
    ];
}

/// <summary>How one clip is made; <see cref="Loop"/> is set for music.</summary>
public sealed record SoundRecipe(string Name, Func<Track> Mix, double Peak, LoopShape? Loop = null)
{
    public string FileName => Name + ".wav";

    public short[] Samples()
    {
        var track = Mix();
        return Loop == null ? Mastering.OneShot(track, Peak) : Mastering.Loop(track, Peak);
    }

    public byte[] File() => WavFile.Encode(Samples(), SoundCatalog.SampleRate);
}
