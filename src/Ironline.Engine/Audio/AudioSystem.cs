/*
 * Stands between sources, which hold integer voice handles, and one replaceable backend that gives
 * those handles meaning. A source registers while enabled; its calls come through here, where
 * handle 0 means no voice and is dropped before the backend sees it. Playing first loads the clip
 * into the current backend, then starts a voice. An exception from the backend ends in a swap that
 * discards loaded clips and makes registered sources forget their handles.
 */
namespace Ironline.Engine;

/// <summary>
/// Plays the live <see cref="AudioSource"/>s through the host's <see cref="IAudioBackend"/>; silent when the host has
/// none. A backend that fails is logged once and replaced by a silent one.
/// </summary>
public sealed class AudioSystem
{
    private readonly EngineContext _context;
    private readonly List<AudioSource> _sources = new();
    /// <summary>
    /// Load results for the current backend, keyed by clip instance. A false result is kept too, so
    /// an unplayable clip is not read and logged on every shot.
    /// </summary>
    private readonly Dictionary<AudioClip, bool> _loaded = new(ReferenceEqualityComparer.Instance);
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _masterVolume = 1f;

    internal AudioSystem(EngineContext context) => _context = context;

    /// <summary>Where voices play. Replacing it stops every voice of the previous one.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!ReferenceEquals(value, _backend)) Replace(value, stopOldVoices: true);
        }
    }

    /// <summary>Scales every voice, 0..1 (for example 0 while a video plays).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            // Voices hold an already multiplied volume, so each source must send its own again.
            foreach (var s in _sources) s.ApplyVolume();
        }
    }

    internal void Register(AudioSource source) => _sources.Add(source);
    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>
    /// Takes the volume before master scaling: a source at 0.8 with a one-shot scale of 0.5 passes
    /// 0.4, and a master volume of 0.5 makes it 0.2.
    /// </summary>
    internal int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Prepare(clip)) return 0;
        try { return _backend.Play(clip, volume * _masterVolume, pitch, loop); }
        catch (Exception e) { Fail(e); return 0; }
    }

    internal void Stop(int voice) => Call(voice, static (b, v) => b.Stop(v));
    internal void Pause(int voice) => Call(voice, static (b, v) => b.Pause(v));
    internal void Resume(int voice) => Call(voice, static (b, v) => b.Resume(v));

    internal void SetLoop(int voice, bool loop)
    {
        if (voice == 0) return;
        try { _backend.SetLoop(voice, loop); }
        catch (Exception e) { Fail(e); }
    }

    internal void SetVolume(int voice, float volume)
    {
        if (voice == 0) return;
        try { _backend.SetVolume(voice, volume * _masterVolume); }
        catch (Exception e) { Fail(e); }
    }

    internal void SetPitch(int voice, float pitch)
    {
        if (voice == 0) return;
        try { _backend.SetPitch(voice, pitch); }
        catch (Exception e) { Fail(e); }
    }

    internal VoiceState State(int voice)
    {
        if (voice == 0) return VoiceState.Stopped;
        try { return _backend.GetState(voice); }
        catch (Exception e) { Fail(e); return VoiceState.Stopped; }
    }

    internal void Update()
    {
        try { _backend.Update(_context.Timing.UnscaledDeltaTime); }
        catch (Exception e) { Fail(e); }
        // Polled after the backend's update, so voices that ended in it are forgotten this frame.
        for (int i = 0; i < _sources.Count; i++) _sources[i].Poll();
    }

    private void Call(int voice, Action<IAudioBackend, int> call)
    {
        if (voice == 0) return;
        try { call(_backend, voice); }
        catch (Exception e) { Fail(e); }
    }

    private bool Prepare(AudioClip clip)
    {
        if (_loaded.TryGetValue(clip, out bool playable)) return playable;
        playable = false;
        try
        {
            var data = clip.Data ?? _context.Assets.RequireBytes(clip.Path, out _);
            playable = _backend.LoadClip(clip, data);
            if (!playable) Log.Warning($"{clip.Path}: the sound backend cannot play this clip");
        }
        catch (AssetException e)
        {
            // A missing asset is not the backend's failure, so the backend stays and false is
            // stored below.
            _context.Assets.Report(e);
        }
        catch (Exception e)
        {
            Fail(e);
            // Returns before the store below: Fail has emptied the table for the new backend,
            // which has not judged this clip.
            return false;
        }
        _loaded[clip] = playable;
        return playable;
    }

    private void Fail(Exception e)
    {
        Log.Error($"Sound backend {_backend.GetType().Name} failed; going on without sound: {e.Message}");
        Replace(new SilentAudioBackend(), stopOldVoices: false);
    }

    private void Replace(IAudioBackend next, bool stopOldVoices)
    {
        var old = _backend;
        _backend = next;
        _loaded.Clear();
        // Old handles must go, since the next backend may give the same numbers to other voices.
        // After a failure null is passed, so the broken backend is not called again.
        foreach (var s in _sources) s.ForgetVoices(stopOldVoices ? old : null);
    }
}
