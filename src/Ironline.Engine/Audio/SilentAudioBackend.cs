namespace Ironline.Engine;

/// <summary>
/// Plays nothing but keeps time: a voice of a clip whose length is known ends after that length (scaled by pitch,
/// real time) unless it loops; a non-looping voice of unknown length ends at the next update.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>Room for this many voices at once from the start, so a burst of shots does not grow the tables mid-play.</summary>
    private const int VoiceRoom = 64;

    private readonly Dictionary<int, Voice> _voices = new(VoiceRoom);
    private readonly Stack<Voice> _spare = new(VoiceRoom);
    private readonly List<int> _ended = new(VoiceRoom);
    private int _lastHandle;
    private int _made;

    public int ActiveVoiceCount => _voices.Count;

    /// <summary>The volume a voice plays at, 0 for one that is not playing.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public bool LoadClip(AudioClip clip, byte[] data) => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_spare.Count == 0) MakeSpares();
        var voice = _spare.Pop();
        voice.Length = clip.Length;
        voice.Elapsed = 0;
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Paused = false;
        int handle = ++_lastHandle;
        _voices[handle] = voice;
        return handle;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) _spare.Push(v);
    }

    public void Pause(int voice)
    {
        if (With(voice) is { } v) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (With(voice) is { } v) v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (With(voice) is { } v) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (With(voice) is { } v) v.Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (With(voice) is { } v) v.Loop = loop;
    }

    public VoiceState GetState(int voice) =>
        !_voices.TryGetValue(voice, out var v) ? VoiceState.Stopped : v.Paused ? VoiceState.Paused : VoiceState.Playing;

    public void Update(float deltaSeconds)
    {
        foreach (var (handle, v) in _voices)
        {
            if (v.Paused || v.Loop) continue;
            v.Elapsed += deltaSeconds * MathF.Abs(v.Pitch);
            if (v.Length is not { } length || v.Elapsed >= length) _ended.Add(handle);
        }
        foreach (int handle in _ended) Stop(handle);
        _ended.Clear();
    }

    /// <summary>Doubles the voices on hand, so shots that creep to a new peak make voices a few times, not at every peak.</summary>
    private void MakeSpares()
    {
        int batch = Math.Max(8, _made);
        for (int i = 0; i < batch; i++) _spare.Push(new Voice());
        _made += batch;
    }

    private Voice? With(int voice) => _voices.GetValueOrDefault(voice);

    private sealed class Voice
    {
        public float? Length;
        public float Elapsed;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
    }
}
