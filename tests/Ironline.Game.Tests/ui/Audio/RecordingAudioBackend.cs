using Ironline.Engine;

namespace Ironline.Game.Tests.Ui.Audio;

/// <summary>Silent playback that remembers every voice started: which clip, and whether it still plays and how loud.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly SilentAudioBackend _silent = new();
    private readonly List<(string Clip, int Voice)> _started = new();

    /// <summary>How many times a clip of this name has been started.</summary>
    public int Starts(string clip) => _started.Count(s => s.Clip == clip);

    /// <summary>The most recent voice of the clip, or 0.</summary>
    public int LastVoice(string clip) => _started.LastOrDefault(s => s.Clip == clip).Voice;

    public bool IsPlaying(int voice) => _silent.GetState(voice) == VoiceState.Playing;

    public float VolumeOf(int voice) => _silent.VolumeOf(voice);

    public bool LoadClip(AudioClip clip, byte[] data) => _silent.LoadClip(clip, data);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int voice = _silent.Play(clip, volume, pitch, loop);
        _started.Add((clip.Name, voice));
        return voice;
    }

    public void Stop(int voice) => _silent.Stop(voice);
    public void Pause(int voice) => _silent.Pause(voice);
    public void Resume(int voice) => _silent.Resume(voice);
    public void SetVolume(int voice, float volume) => _silent.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _silent.SetPitch(voice, pitch);
    public void SetLoop(int voice, bool loop) => _silent.SetLoop(voice, loop);
    public VoiceState GetState(int voice) => _silent.GetState(voice);
    public void Update(float deltaSeconds) => _silent.Update(deltaSeconds);
}
