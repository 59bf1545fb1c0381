namespace Ironline.Engine;

/// <summary>
/// Plays clips from an object: one main clip (<see cref="Play"/>, optionally looping, started when the source is
/// enabled if <see cref="PlayOnAwake"/>) and any number of overlapping one-shots. Stops when disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    // Room for a fast cannon's overlapping shots, so they do not grow the list mid-play.
    private readonly List<(int Voice, float Scale)> _oneShots = new(16);
    private int _voice;
    private bool _paused;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    /// <summary>Playback speed (and so height); 1 is as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Max(0f, value);
            if (!Live) return;
            Audio.SetPitch(_voice, _pitch);
            foreach (var shot in _oneShots) Audio.SetPitch(shot.Voice, _pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; if (Live) Audio.SetLoop(_voice, value); }
    }

    /// <summary>Keeps playing, unheard.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    /// <summary>True while the main clip or a one-shot plays (not while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!Live || _paused) return false;
            if (Audio.State(_voice) == VoiceState.Playing) return true;
            foreach (var shot in _oneShots)
                if (Audio.State(shot.Voice) == VoiceState.Playing) return true;
            return false;
        }
    }

    private AudioSystem Audio => Context.Audio;

    /// <summary>Starts the main clip from its beginning. A disabled source, or one without a clip, plays nothing.</summary>
    public void Play()
    {
        if (!Live) return;
        UnPause();
        Audio.Stop(_voice);
        _voice = Clip == null ? 0 : Audio.Play(Clip, EffectiveVolume(1f), _pitch, _loop);
    }

    /// <summary>Plays a clip over whatever else plays, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Live) return;
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        int voice = Audio.Play(clip, EffectiveVolume(scale), _pitch, loop: false);
        if (voice != 0) _oneShots.Add((voice, scale));
        if (_paused) Audio.Pause(voice);
    }

    public void Stop()
    {
        StopVoices();
        _paused = false;
    }

    public void Pause()
    {
        if (_paused || !Live) return;
        _paused = true;
        Audio.Pause(_voice);
        foreach (var shot in _oneShots) Audio.Pause(shot.Voice);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        Audio.Resume(_voice);
        foreach (var shot in _oneShots) Audio.Resume(shot.Voice);
    }

    protected override void OnEnable()
    {
        Audio.Register(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Audio.Unregister(this);
    }

    internal void ApplyVolume()
    {
        if (!Live) return;
        Audio.SetVolume(_voice, EffectiveVolume(1f));
        foreach (var shot in _oneShots) Audio.SetVolume(shot.Voice, EffectiveVolume(shot.Scale));
    }

    /// <summary>Forgets voices that have ended; called once a frame.</summary>
    internal void Poll()
    {
        if (_voice != 0 && Audio.State(_voice) == VoiceState.Stopped) _voice = 0;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (Audio.State(_oneShots[i].Voice) == VoiceState.Stopped) _oneShots.RemoveAt(i);
    }

    /// <summary>The backend is being replaced: its voices mean nothing to the next one.</summary>
    internal void ForgetVoices(IAudioBackend? stopOn)
    {
        if (stopOn != null)
        {
            try
            {
                if (_voice != 0) stopOn.Stop(_voice);
                foreach (var shot in _oneShots) stopOn.Stop(shot.Voice);
            }
            catch (Exception e)
            {
                Log.Warning($"Stopping sounds on the previous sound backend failed: {e.Message}");
            }
        }
        _voice = 0;
        _oneShots.Clear();
    }

    private void StopVoices()
    {
        Audio.Stop(_voice);
        _voice = 0;
        foreach (var shot in _oneShots) Audio.Stop(shot.Voice);
        _oneShots.Clear();
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;
}
