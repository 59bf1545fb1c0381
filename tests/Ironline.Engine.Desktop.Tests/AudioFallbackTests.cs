using Ironline.Engine.Desktop.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Ironline.Engine.Desktop.Tests;

public class AudioFallbackTests
{
    private static readonly AudioClip Shot = new("Sounds/shot", length: 0.5f);

    [Fact]
    public void Without_a_sound_device_voices_play_silently_and_still_end_on_time()
    {
        var backend = new DeviceFallbackAudioBackend(new NoDevice());

        Assert.True(backend.LoadClip(Shot, [1, 2, 3]));
        int voice = backend.Play(Shot, 1f, 1f, loop: false);

        Assert.True(backend.IsSilent);
        Assert.NotEqual(0, voice);
        Assert.Equal(VoiceState.Playing, backend.GetState(voice));
        backend.Update(0.6f);
        Assert.Equal(VoiceState.Stopped, backend.GetState(voice));
    }

    [Fact]
    public void The_missing_device_is_reported_once()
    {
        var lines = new List<string>();
        var backend = new DeviceFallbackAudioBackend(new NoDevice());
        Log.SetThreadSink((_, message) => { lock (lines) lines.Add(message); });
        try {
            backend.LoadClip(Shot, [1]);
            backend.Play(Shot, 1f, 1f, loop: true);
            backend.LoadClip(new AudioClip("Sounds/other"), [1]);
            backend.Update(0.1f);
        } finally {
            Log.SetThreadSink(null);
        }

        Assert.Single(lines, l => l.Contains("No sound device"));
    }

    [Fact]
    public void A_device_that_works_is_used()
    {
        var device = new SilentAudioBackend();
        var backend = new DeviceFallbackAudioBackend(device);

        backend.LoadClip(Shot, [1]);
        backend.Play(Shot, 0.5f, 1f, loop: true);

        Assert.False(backend.IsSilent);
        Assert.Equal(1, device.ActiveVoiceCount);
    }

    /// <summary>What MonoGame does on a machine without sound: every call fails with no audio hardware.</summary>
    private sealed class NoDevice : IAudioBackend
    {
        public bool LoadClip(AudioClip clip, byte[] data) => throw new NoAudioHardwareException("no OpenAL device");
        public int Play(AudioClip clip, float volume, float pitch, bool loop) => throw new NoAudioHardwareException("no OpenAL device");
        public void Stop(int voice) => throw new NoAudioHardwareException("no OpenAL device");
        public void Pause(int voice) => throw new NoAudioHardwareException("no OpenAL device");
        public void Resume(int voice) => throw new NoAudioHardwareException("no OpenAL device");
        public void SetVolume(int voice, float volume) => throw new NoAudioHardwareException("no OpenAL device");
        public void SetPitch(int voice, float pitch) => throw new NoAudioHardwareException("no OpenAL device");
        public void SetLoop(int voice, bool loop) => throw new NoAudioHardwareException("no OpenAL device");
        public VoiceState GetState(int voice) => throw new NoAudioHardwareException("no OpenAL device");
        public void Update(float deltaSeconds) => throw new NoAudioHardwareException("no OpenAL device");
    }
}
