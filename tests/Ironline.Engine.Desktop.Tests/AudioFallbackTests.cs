/*
 * Checks that DeviceFallbackAudioBackend passes calls to the device it wraps while that works, and
 * plays silently once the device reports missing hardware or GoSilent is called. NoDevice plays
 * the broken device by throwing from each call; a SilentAudioBackend plays the working one, as its
 * voices can be counted. A separate theory covers SoundDeviceProbe, which decides from the
 * machine's surroundings whether sound is plainly absent.
 */
using Ironline.Engine.Desktop.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Ironline.Engine.Desktop.Tests;

public class AudioFallbackTests
{
    /// <summary>
    /// Half a second long, so the 0.6 second step in the first test carries a voice past its end.
    /// </summary>
    private static readonly AudioClip Shot = new("Sounds/shot", length: 0.5f);

    [Fact]
    public void Without_a_sound_device_voices_play_silently_and_still_end_on_time()
    {
        var backend = new DeviceFallbackAudioBackend(new NoDevice());

        // The first call to meet the missing device; it must still succeed, so that callers need
        // no case for a soundless machine.
        Assert.True(backend.LoadClip(Shot, [1, 2, 3]));
        int voice = backend.Play(Shot, 1f, 1f, loop: false);

        Assert.True(backend.IsSilent);
        Assert.NotEqual(0, voice);
        Assert.Equal(VoiceState.Playing, backend.GetState(voice));
        // Time moves only by the amount passed in, so nothing waits: 0.6 s at pitch 1 outlasts the
        // 0.5 s clip, and without looping the voice stops.
        backend.Update(0.6f);
        Assert.Equal(VoiceState.Stopped, backend.GetState(voice));
    }

    [Fact]
    public void The_missing_device_is_reported_once()
    {
        var lines = new List<string>();
        var backend = new DeviceFallbackAudioBackend(new NoDevice());
        Log.SetThreadSink((_, message) => { lock (lines) lines.Add(message); });
        try
        {
            // Several calls in a row that the device would refuse, so a report made per call would
            // show up more than once.
            backend.LoadClip(Shot, [1]);
            backend.Play(Shot, 1f, 1f, loop: true);
            backend.LoadClip(new AudioClip("Sounds/other"), [1]);
            backend.Update(0.1f);
        }
        finally
        {
            // Taken off even when a call throws, so the sink does not outlive this test.
            Log.SetThreadSink(null);
        }

        // Exactly one line may match; other log lines do not matter.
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
        // Counted on the device itself, which proves that the voice was passed on to it.
        Assert.Equal(1, device.ActiveVoiceCount);
    }

    /// <summary>
    /// A card, a server address or a socket under the runtime directory is each enough to rule out
    /// "soundless"; a runtime directory alone is not, as the second row shows.
    /// </summary>
    [Theory]
    [InlineData(false, null, null, "", true)]
    [InlineData(false, "/run/user/1000", null, "", true)]
    [InlineData(true, null, null, "", false)]
    [InlineData(false, null, "tcp:host:4713", "", false)]
    [InlineData(false, "/run/user/1000", null, "/run/user/1000/pulse/native", false)]
    [InlineData(false, "/run/user/1000", null, "/run/user/1000/pipewire-0", false)]
    public void A_machine_is_taken_for_soundless_only_with_no_card_and_no_sound_server(
        bool cards, string? runtimeDirectory, string? pulseServer, string existingFile, bool soundless)
    {
        // The file check is passed in, so the rows do not depend on the disk of the machine
        // running them.
        Assert.Equal(soundless, SoundDeviceProbe.PlainlyAbsent(cards, runtimeDirectory, pulseServer, path => path == existingFile));
    }

    [Fact]
    public void Going_silent_before_the_device_is_tried_never_touches_it()
    {
        var backend = new DeviceFallbackAudioBackend(new NoDevice());

        backend.GoSilent("no sound card");
        // Plays without a LoadClip before it: a silent voice starts even for a clip that was not
        // loaded.
        int voice = backend.Play(Shot, 1f, 1f, loop: false);

        Assert.True(backend.IsSilent);
        Assert.Equal(VoiceState.Playing, backend.GetState(voice));
    }

    /// <summary>What MonoGame does on a machine without sound: every call fails with no audio hardware.</summary>
    private sealed class NoDevice : IAudioBackend
    {
        /// <summary>
        /// The exception type matters: it is the one MonoGame uses for missing audio hardware.
        /// </summary>
        public bool LoadClip(AudioClip clip, byte[] data) => throw new NoAudioHardwareException("no OpenAL device");
        public int Play(AudioClip clip, float volume, float pitch, bool loop) => throw new NoAudioHardwareException("no OpenAL device");
        public void Stop(int voice) => throw new NoAudioHardwareException("no OpenAL device");
        public void Pause(int voice) => throw new NoAudioHardwareException("no OpenAL device");
        public void Resume(int voice) => throw new NoAudioHardwareException("no OpenAL device");
        public void SetVolume(int voice, float volume) => throw new NoAudioHardwareException("no OpenAL device");
        public void SetPitch(int voice, float pitch) => throw new NoAudioHardwareException("no OpenAL device");
        public void SetLoop(int voice, bool loop) => throw new NoAudioHardwareException("no OpenAL device");
        public VoiceState GetState(int voice) => throw new NoAudioHardwareException("no OpenAL device");
        /// <summary>
        /// Throws as well, so a voice can only run out through the silent side.
        /// </summary>
        public void Update(float deltaSeconds) => throw new NoAudioHardwareException("no OpenAL device");
    }
}
