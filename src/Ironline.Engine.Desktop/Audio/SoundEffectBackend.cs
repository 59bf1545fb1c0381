using Microsoft.Xna.Framework.Audio;

namespace Ironline.Engine.Desktop.Audio;

/// <summary>
/// Plays clips through MonoGame's sound effects (WAV data). Each voice is a sound-effect instance; instances that
/// finish go back to their clip's pool, so steady play allocates nothing. Engine pitch is a speed factor (2 = an
/// octave up), MonoGame's is in octaves from -1 to 1. Throws <see cref="NoAudioHardwareException"/> where the machine
/// has no sound device; <see cref="DeviceFallbackAudioBackend"/> turns that into silence.
/// </summary>
public sealed class SoundEffectBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Clip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _lastHandle;

    public bool LoadClip(AudioClip clip, byte[] data)
    {
        if (_clips.ContainsKey(clip)) return true;
        SoundEffect effect;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            effect = SoundEffect.FromStream(stream);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or NotSupportedException or EndOfStreamException or FormatException)
        {
            Log.Warning($"{clip.Path}: not a sound MonoGame can play ({e.Message})");
            return false;
        }
        _clips.Add(clip, new Clip(effect));
        return true;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_clips.TryGetValue(clip, out var data)) return 0;
        var instance = data.Spare.Count > 0 ? data.Spare.Pop() : data.Effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pitch = Octaves(pitch);
        instance.Play();
        int handle = ++_lastHandle;
        _voices.Add(handle, new Voice(instance, data));
        return handle;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.Instance.Stop();
        v.Clip.Spare.Push(v.Instance);
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Instance.Pause();
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Instance.Resume();
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Instance.Pitch = Octaves(pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        // MonoGame fixes looping once an instance has started, so a change restarts the voice from the beginning.
        if (!_voices.TryGetValue(voice, out var v) || v.Instance.IsLooped == loop) return;
        v.Instance.Stop();
        v.Instance.IsLooped = loop;
        v.Instance.Play();
    }

    public VoiceState GetState(int voice) => !_voices.TryGetValue(voice, out var v) ? VoiceState.Stopped : v.Instance.State switch
    {
        SoundState.Playing => VoiceState.Playing,
        SoundState.Paused => VoiceState.Paused,
        _ => VoiceState.Stopped,
    };

    public void Update(float deltaSeconds)
    {
        foreach (var (handle, v) in _voices)
            if (v.Instance.State == SoundState.Stopped) _ended.Add(handle);
        foreach (int handle in _ended) Stop(handle);
        _ended.Clear();
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) v.Instance.Dispose();
        foreach (var clip in _clips.Values)
        {
            foreach (var spare in clip.Spare) spare.Dispose();
            clip.Effect.Dispose();
        }
        _voices.Clear();
        _clips.Clear();
    }

    private static float Octaves(float pitch) => pitch <= 0f ? -1f : Math.Clamp(MathF.Log2(pitch), -1f, 1f);

    private sealed class Clip(SoundEffect effect)
    {
        public SoundEffect Effect { get; } = effect;
        public Stack<SoundEffectInstance> Spare { get; } = new();
    }

    private readonly record struct Voice(SoundEffectInstance Instance, Clip Clip);
}
