/*
 * Tests how AudioSource drives voices on a backend, using silent clips of known length so that
 * playback can be followed by advancing the host's clock. WithSounds writes the clips to a folder,
 * and Source builds a speaker that starts playing when activated. Tests that create objects
 * directly first make the folder's context current, as new GameObject takes no context argument.
 * They then compare IsPlaying with the time run, or read voice counts and volumes from
 * SilentAudioBackend.
 */
using Ironline.Engine.Tests.Assets;

namespace Ironline.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static AssetFolder WithSounds()
    {
        var folder = new AssetFolder();
        Directory.CreateDirectory(Path.Combine(folder.Root, "Sounds"));
        File.WriteAllBytes(Path.Combine(folder.Root, "Sounds/Click.wav"), Wav.Silence(0.5));
        File.WriteAllBytes(Path.Combine(folder.Root, "Sounds/Music.wav"), Wav.Silence(0.25));
        // Holds plain text, so no length can be read from it; this is the clip of unknown length.
        folder.Text("Sounds/Mystery.ogg", "no header this engine reads");
        return folder;
    }

    private static AudioSource Source(AssetFolder folder, string clip, bool loop = false)
    {
        var go = new GameObject("Speaker");
        // Inactive while it is set up, because Awake starts playback and would run inside
        // AddComponent on an active object, before the clip and loop flag are set.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = folder.Assets.LoadAudioClip(clip);
        source.Loop = loop;
        go.SetActive(true);
        return source;
    }

    [Fact]
    public void A_clip_reads_its_length_from_the_wav_header()
    {
        using var folder = WithSounds();

        Assert.Equal(0.5f, folder.Assets.LoadAudioClip("Sounds/Click")!.Length!.Value, 3);
        Assert.Null(folder.Assets.LoadAudioClip("Sounds/Mystery")!.Length);
        Assert.Equal(0.25f, AudioClip.FromData("beep", Wav.Silence(0.25)).Length!.Value, 3);
    }

    [Fact]
    public void A_source_plays_on_awake_and_stops_when_its_clip_ends()
    {
        using var folder = WithSounds();
        folder.Host.Context.MakeCurrent();
        var source = Source(folder, "Sounds/Click");

        Assert.True(source.IsPlaying);
        // The clip lasts 0.5 seconds: 0.4 is still inside it, and the further 0.2 makes 0.6, past
        // its end.
        folder.Host.RunFor(0.4);
        Assert.True(source.IsPlaying);
        folder.Host.RunFor(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_keeps_playing_until_stopped_and_a_clip_of_unknown_length_is_over_at_once()
    {
        using var folder = WithSounds();
        folder.Host.Context.MakeCurrent();
        var music = Source(folder, "Sounds/Music", loop: true);
        var mystery = Source(folder, "Sounds/Mystery");

        // One second is four lengths of the 0.25 second music clip, so only looping can keep it
        // playing. The mystery clip has no length to wait for and counts as finished.
        folder.Host.RunFor(1);
        Assert.True(music.IsPlaying);
        Assert.False(mystery.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void A_paused_source_keeps_its_place()
    {
        using var folder = WithSounds();
        folder.Host.Context.MakeCurrent();
        var source = Source(folder, "Sounds/Click");
        folder.Host.RunFor(0.3);

        source.Pause();
        // Longer than the whole clip, so the source would be over if time counted while paused.
        // After resuming, 0.3 + 0.1 = 0.4 is still within 0.5, and another 0.2 passes the end.
        folder.Host.RunFor(1);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        folder.Host.RunFor(0.1);
        Assert.True(source.IsPlaying);
        folder.Host.RunFor(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_end_on_their_own()
    {
        using var folder = WithSounds();
        folder.Host.Context.MakeCurrent();
        var source = Source(folder, "Sounds/Music");
        // Silences the clip that started on activation, so the voices counted below are the
        // one-shots alone.
        source.Stop();
        var click = folder.Assets.LoadAudioClip("Sounds/Click")!;
        var backend = (SilentAudioBackend)folder.Host.Context.Audio.Backend;

        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        Assert.Equal(2, backend.ActiveVoiceCount);
        // IsPlaying also covers one-shots, though the source's own clip is stopped.
        Assert.True(source.IsPlaying);
        folder.Host.RunFor(0.6);

        Assert.Equal(0, backend.ActiveVoiceCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_mute_and_the_master_volume_reach_the_playing_voice()
    {
        using var folder = WithSounds();
        folder.Host.Context.MakeCurrent();
        var audio = folder.Host.Context.Audio;
        var backend = (SilentAudioBackend)audio.Backend;
        var source = Source(folder, "Sounds/Music", loop: true);
        // Uses the count as a voice number: with a single voice started, both are 1. Starting
        // another sound before this line would break the match.
        int voice = backend.ActiveVoiceCount;

        source.Volume = 0.8f;
        audio.MasterVolume = 0.5f;
        // The voice gets source volume times master volume, 0.8 * 0.5 = 0.4. Muting sends 0 but
        // leaves Volume alone, so unmuting with the master at 1 brings back 0.8.
        Assert.Equal(0.4f, backend.VolumeOf(voice), 4);
        source.Mute = true;
        Assert.Equal(0f, backend.VolumeOf(voice));
        source.Mute = false;
        audio.MasterVolume = 1f;
        Assert.Equal(0.8f, backend.VolumeOf(voice), 4);
    }

    [Fact]
    public void Disabling_the_object_stops_its_sounds()
    {
        using var folder = WithSounds();
        folder.Host.Context.MakeCurrent();
        // Looping rules out the clip simply running to its end as the reason for the silence.
        var source = Source(folder, "Sounds/Music", loop: true);
        var backend = (SilentAudioBackend)folder.Host.Context.Audio.Backend;

        source.GameObject.SetActive(false);

        Assert.Equal(0, backend.ActiveVoiceCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_in_a_prefab_plays_its_clip_set_by_the_document()
    {
        using var folder = WithSounds();
        // The clip is given as an asset path in a string, which loading must turn into an
        // AudioClip before the source awakes.
        folder.Json("Prefabs/Jukebox.json", "{ 'components': [ { 'type': 'AudioSource', 'fields': { 'clip': 'Sounds/Music', 'loop': true, 'volume': 0.5 } } ] }");

        var source = folder.Assets.LoadPrefab("Prefabs/Jukebox")!.Instantiate().GetComponent<AudioSource>()!;
        // Runs for four clip lengths, so IsPlaying holds only if the document's loop flag was
        // applied as well.
        folder.Host.RunFor(1);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, ((SilentAudioBackend)folder.Host.Context.Audio.Backend).VolumeOf(1));
    }

    [Fact]
    public void A_failing_backend_is_replaced_by_silence_and_the_game_goes_on()
    {
        using var folder = WithSounds();
        folder.Host.Context.MakeCurrent();
        var audio = folder.Host.Context.Audio;
        audio.Backend = new BrokenBackend();

        // Activation calls Play on the broken backend, and the exception must not escape from
        // here. After the next frame the silent backend is in place, and a new Play works on it.
        var source = Source(folder, "Sounds/Music", loop: true);
        folder.Host.Step();

        Assert.IsType<SilentAudioBackend>(audio.Backend);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_whose_file_is_missing_plays_nothing_and_is_reported()
    {
        using var folder = WithSounds();
        folder.Host.Context.MakeCurrent();
        var go = new GameObject("Speaker");
        var source = go.AddComponent<AudioSource>();
        // Has a path and a stated length but no file behind it, so the failure shows up when the
        // sound is played, not when the clip is made.
        source.Clip = new AudioClip("Sounds/Gone.wav", 1f);

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Equal("Sounds/Gone.wav", Assert.Single(folder.Failures).File);
    }

    /// <summary>
    /// Accepts each clip but throws on Play, which puts the failure at the start of a sound and not
    /// at loading. The other members do nothing, so they cause no errors of their own.
    /// </summary>
    private sealed class BrokenBackend : IAudioBackend
    {
        public bool LoadClip(AudioClip clip, byte[] data) => true;
        public int Play(AudioClip clip, float volume, float pitch, bool loop) => throw new InvalidOperationException("device lost");
        public void Stop(int voice) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void SetLoop(int voice, bool loop) { }
        public VoiceState GetState(int voice) => VoiceState.Stopped;
        public void Update(float deltaSeconds) { }
    }
}
