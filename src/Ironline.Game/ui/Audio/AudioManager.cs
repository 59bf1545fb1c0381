using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Ui;

/// <summary>
/// The game's one sound player: a source for effects and a looping one for music, the named clips (loaded from
/// Audio/&lt;Name&gt;), and the player's sound and vibration switches, kept in the engine preferences. It is also
/// the music the boosts switch between.
/// </summary>
public sealed class AudioManager : GenericSingleton<AudioManager>, IBoostMusic
{
    public const string PrefabPath = "Prefabs/AudioManager";
    public const string ClipFolder = "Audio/";
    public const string AudioOnKey = "IsAudioOn";
    public const string VibrationOnKey = "IsVibrationOn";

    [SerializeField] private AudioSource? sfxSource;
    [SerializeField] private AudioSource? musciSource;
    private bool isAudioOn = true;
    private bool isVibrationOn = true;
    // The music last asked for while sound was off, played when it comes back on.
    private AudioClip? missedMusic;

    public AudioSource SfxSource => sfxSource ??= CreateSource("SfxSource");
    public AudioSource MusciSource => musciSource ??= CreateSource("MusicSource");

    public AudioClip? Attack { get; set; }
    public AudioClip? BtnClick { get; set; }
    public AudioClip? BuyCannon { get; set; }
    public AudioClip? DropCannon { get; set; }
    public AudioClip? BankCoin { get; set; }
    public AudioClip? Lightning { get; set; }
    public AudioClip? BossAppear { get; set; }
    public AudioClip? DoubleBgm { get; set; }
    public AudioClip? NormalBgm { get; set; }

    /// <summary>
    /// Sound on or off; stored at once, and applied to both sources at once. Switched back on, it brings the music
    /// asked for in the meantime (a boost that ended while sound was off).
    /// </summary>
    public bool IsAudioOn
    {
        get => isAudioOn;
        set
        {
            isAudioOn = value;
            Store(AudioOnKey, value);
            ApplyAudioSwitch();
            if (value && missedMusic != null) PlayBgmAudio(missedMusic);
        }
    }

    /// <summary>Whether deaths on the field shake the device; stored at once.</summary>
    public bool IsVibrationOn
    {
        get => isVibrationOn;
        set
        {
            isVibrationOn = value;
            Store(VibrationOnKey, value);
        }
    }

    /// <summary>
    /// The live manager of the running engine, made from its prefab (or, when that cannot be read, bare) and kept
    /// across scene loads.
    /// </summary>
    public static AudioManager EnsureExists()
    {
        if (Ins is { } live) return live;
        var root = Resources.Instantiate(PrefabPath) ?? new GameObject("AudioManager");
        var manager = root.GetComponent<AudioManager>() ?? root.AddComponent<AudioManager>();
        root.DontDestroyOnLoad();
        return manager;
    }

    /// <summary>One effect, over any already playing; nothing while sound is off or without a clip.</summary>
    public void PlayAudio(AudioClip? clip)
    {
        if (!isAudioOn || clip == null) return;
        SfxSource.PlayOneShot(clip);
    }

    /// <summary>
    /// Switches the music to <paramref name="clip"/>; asking for the music already chosen changes nothing. While sound
    /// is off nothing changes until it is switched on again.
    /// </summary>
    public void PlayBgmAudio(AudioClip? clip)
    {
        if (clip == null) return;
        if (!isAudioOn)
        {
            missedMusic = clip;
            return;
        }
        missedMusic = null;
        if (ReferenceEquals(MusciSource.Clip, clip)) return;
        MusciSource.Clip = clip;
        MusciSource.Play();
    }

    /// <summary>A video advertisement begins: silence the effects.</summary>
    public void VideoPlayStart()
    {
        if (!SfxSource.Mute) SfxSource.Mute = true;
    }

    /// <summary>The video is over: the effects come back, unless the player has switched sound off.</summary>
    public void VideoPlayCancel()
    {
        if (isAudioOn) SfxSource.Mute = false;
    }

    public void PlayDoubleSpeedMusic() => PlayBgmAudio(DoubleBgm);

    public void PlayNormalMusic() => PlayBgmAudio(NormalBgm);

    protected override void Awake()
    {
        base.Awake();
        Attack ??= LoadClip(nameof(Attack));
        BtnClick ??= LoadClip(nameof(BtnClick));
        BuyCannon ??= LoadClip(nameof(BuyCannon));
        DropCannon ??= LoadClip(nameof(DropCannon));
        BankCoin ??= LoadClip(nameof(BankCoin));
        Lightning ??= LoadClip(nameof(Lightning));
        BossAppear ??= LoadClip(nameof(BossAppear));
        DoubleBgm ??= LoadClip(nameof(DoubleBgm));
        NormalBgm ??= LoadClip(nameof(NormalBgm));
        var preferences = Context.Platform.Preferences;
        isAudioOn = preferences.GetInt(AudioOnKey, 1) != 0;
        isVibrationOn = preferences.GetInt(VibrationOnKey, 1) != 0;
        MusciSource.Loop = true;
        ApplyAudioSwitch();
    }

    /// <summary>
    /// The field's music starts with the manager, muted while sound is off, so that switching sound on brings it
    /// in at once.
    /// </summary>
    protected override void Start()
    {
        if (MusciSource.Clip != null) return;
        MusciSource.Clip = NormalBgm;
        MusciSource.Play();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Client.Ins is { } client && ReferenceEquals(client.Seams.Music, this)) client.Seams.Music = null;
    }

    private void ApplyAudioSwitch()
    {
        SfxSource.Mute = !isAudioOn;
        MusciSource.Mute = !isAudioOn;
    }

    private AudioClip? LoadClip(string name) => Context.Assets.LoadAudioClip(ClipFolder + name);

    private AudioSource CreateSource(string name)
    {
        var source = new GameObject(name, Transform, rect: false).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    private void Store(string key, bool on)
    {
        try
        {
            Context.Platform.Preferences.SetInt(key, on ? 1 : 0);
        }
        catch (PreferenceWriteException e)
        {
            // The store keeps the value and writes it with its next change; the switch itself applies now.
            Log.Warning($"[AudioManager] {key} could not be written yet: {e.Message}");
        }
    }
}
