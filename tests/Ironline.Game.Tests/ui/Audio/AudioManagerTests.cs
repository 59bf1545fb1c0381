/*
 * Drives the audio manager through a backend that records voices, so the checks cover what was
 * started and how loud it is, not just the manager's own flags. Most tests open an AudioGame,
 * which installs that backend before it asks for the manager and then steps once; with the client
 * started, the normal music is already playing when a test begins. A test then flips a switch,
 * requests a clip or lets time pass, and reads the result from the sources and the recorded
 * voices. A start count tells a resumed play from a restarted one, because each start adds an
 * entry to the record.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;
using Ironline.SoundGen;

namespace Ironline.Game.Tests.Ui.Audio;

public class AudioManagerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_video_brings_the_effects_back_only_when_sound_is_on(bool soundOn)
    {
        // The video mutes the effects in both cases. Cancelling it must return the mute to what
        // the sound switch asks for rather than simply clear it: with sound off, the mute stays
        // and BuyCannon is started 0 times.
        using var game = new AudioGame();
        var audio = game.Audio;
        audio.IsAudioOn = soundOn;

        audio.VideoPlayStart();
        Assert.True(audio.SfxSource.Mute);
        audio.VideoPlayCancel();
        audio.PlayAudio(audio.BuyCannon);
        game.Host.Step();

        Assert.Equal(!soundOn, audio.SfxSource.Mute);
        Assert.Equal(soundOn ? 1 : 0, game.Sound.Starts("BuyCannon"));
        // A recorded start is not enough here, since a voice could be started and still be silent;
        // the volume shows that the mute really was lifted.
        if (soundOn) Assert.True(game.Sound.VolumeOf(game.Sound.LastVoice("BuyCannon")) > 0);
    }

    [Fact]
    public void Sound_switched_off_while_music_plays_mutes_it_at_once_and_on_again_brings_back_the_same_play()
    {
        using var game = new AudioGame();
        var audio = game.Audio;
        // The voice is taken before the switch is touched, so the later checks follow this one
        // playback and not whichever voice is newest.
        int voice = game.MusicVoice;
        Assert.True(game.Sound.IsPlaying(voice));
        Assert.True(game.Sound.VolumeOf(voice) > 0);

        audio.IsAudioOn = false;
        // No frame is stepped between the switch and this check, so the setter itself has to bring
        // the running voice to zero volume.
        Assert.Equal(0, game.Sound.VolumeOf(voice));
        game.Host.RunFor(2);
        // After two seconds muted the voice must still be playing: muting turns the volume down
        // but neither stops nor pauses the music.
        Assert.True(game.Sound.IsPlaying(voice));

        audio.IsAudioOn = true;
        Assert.True(game.Sound.VolumeOf(voice) > 0);
        // A start count still at 1 proves that the music went on in its first play; stopping and
        // replaying it would give 2.
        Assert.Equal(1, game.Sound.Starts("NormalBgm"));
    }

    [Fact]
    public void Asking_every_frame_for_the_music_that_plays_never_restarts_it()
    {
        using var game = new AudioGame();
        var audio = game.Audio;
        int normal = game.MusicVoice;
        // A caller may repeat its request each frame, so PlayBgmAudio has to ignore a request for
        // the clip that is already chosen. Without that rule, 120 frames would leave up to 120
        // starts instead of 1.
        for (int frame = 0; frame < 120; frame++)
        {
            audio.PlayBgmAudio(audio.NormalBgm);
            game.Host.Step();
        }
        Assert.Equal(1, game.Sound.Starts("NormalBgm"));
        Assert.True(game.Sound.IsPlaying(normal));

        for (int frame = 0; frame < 120; frame++)
        {
            audio.PlayBgmAudio(audio.DoubleBgm);
            game.Host.Step();
        }
        Assert.Equal(1, game.Sound.Starts("DoubleBgm"));
        // The change of clip must also end the old voice, otherwise both pieces of music would
        // sound together.
        Assert.False(game.Sound.IsPlaying(normal));
        Assert.True(game.Sound.IsPlaying(game.MusicVoice));
    }

    [Fact]
    public void With_sound_off_neither_effects_nor_a_change_of_music_are_played()
    {
        using var game = new AudioGame();
        var audio = game.Audio;
        audio.IsAudioOn = false;

        audio.PlayAudio(audio.Attack);
        audio.PlayBgmAudio(audio.DoubleBgm);
        game.Host.Step();

        Assert.Equal(0, game.Sound.Starts("Attack"));
        Assert.Equal(0, game.Sound.Starts("DoubleBgm"));
        // The refused request leaves the chosen clip alone as well, so the source still holds the
        // normal music and not a double-speed clip waiting its turn.
        Assert.Same(audio.NormalBgm, audio.MusciSource.Clip);
    }

    [Fact]
    public void Effects_overlap_instead_of_cutting_each_other_off()
    {
        using var game = new AudioGame();
        var audio = game.Audio;
        audio.PlayAudio(audio.Lightning);
        int first = game.Sound.LastVoice("Lightning");
        audio.PlayAudio(audio.Lightning);
        // Both plays are requested before the step, so the two voices are alive in the same frame.
        // The first number is kept because LastVoice only returns the newest.
        game.Host.Step();

        Assert.True(game.Sound.IsPlaying(first));
        Assert.True(game.Sound.IsPlaying(game.Sound.LastVoice("Lightning")));
        Assert.NotEqual(first, game.Sound.LastVoice("Lightning"));
    }

    [Fact]
    public void Double_speed_switches_the_music_and_its_end_switches_it_back()
    {
        using var game = new AudioGame();
        var audio = game.Audio;
        // One second of boost is set on the client's state, and the music is expected to follow it
        // unasked: 0.5 s in, the boost still runs; after 1 s more, at 1.5 s, it has ended.
        game.Game.Client.Game.DoubleSpeedTime = 1;

        game.Host.RunFor(0.5);
        Assert.Same(audio.DoubleBgm, audio.MusciSource.Clip);
        Assert.True(game.Sound.IsPlaying(game.MusicVoice));

        game.Host.RunFor(1);
        Assert.Same(audio.NormalBgm, audio.MusciSource.Clip);
        Assert.True(game.Sound.IsPlaying(game.MusicVoice));
        // The normal music counts two starts, one when the game began and one after the boost, so
        // coming back from the boost is a fresh play and not a resumed voice.
        Assert.Equal((2, 1), (game.Sound.Starts("NormalBgm"), game.Sound.Starts("DoubleBgm")));
    }

    [Fact]
    public void A_boost_that_ends_while_sound_is_off_leaves_the_normal_music_for_when_it_comes_back()
    {
        using var game = new AudioGame();
        var audio = game.Audio;
        game.Game.Client.Game.DoubleSpeedTime = 1;
        game.Host.RunFor(0.5);
        // Sound goes off halfway through the boost, which then runs out during the next second.
        // The switch back to normal music is refused while sound is off, so the double-speed clip
        // stays chosen until the sound returns.
        audio.IsAudioOn = false;
        game.Host.RunFor(1);
        Assert.Same(audio.DoubleBgm, audio.MusciSource.Clip);

        audio.IsAudioOn = true;

        // This is read without a step in between: turning sound on must itself pick the music that
        // fits the present state, or the ended boost's music would be heard first.
        Assert.Same(audio.NormalBgm, audio.MusciSource.Clip);
        Assert.True(game.Sound.IsPlaying(game.MusicVoice));
        Assert.True(game.Sound.VolumeOf(game.MusicVoice) > 0);
    }

    [Fact]
    public void The_manager_is_the_boost_music_while_it_lives()
    {
        using var game = new AudioGame();
        var seams = game.Game.Client.Seams;
        Assert.Same(game.Audio, seams.Music);

        game.Audio.GameObject.Destroy();
        // The step lets the destruction take effect; afterwards both the seam and the static
        // instance must be empty, so that nobody calls a dead manager.
        game.Host.Step();

        Assert.Null(seams.Music);
        Assert.Null(AudioManager.Ins);
    }

    [Fact]
    public void A_new_player_has_sound_and_vibration_on()
    {
        using var game = new AudioGame();
        Assert.True(game.Audio.IsAudioOn);
        Assert.True(game.Audio.IsVibrationOn);
        Assert.False(game.Audio.SfxSource.Mute || game.Audio.MusciSource.Mute);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Both_switches_outlive_a_restart(bool soundOn, bool vibrationOn)
    {
        using var game = new AudioGame();
        game.Audio.IsAudioOn = soundOn;
        game.Audio.IsVibrationOn = vibrationOn;

        // A second host over the same data directory stands in for the restart. Only what the
        // first one stored there can carry the switches across, and EnsureExists now has to build
        // a new manager in the new host.
        var restarted = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = game.Game.DataDir } });
        var audio = AudioManager.EnsureExists();
        restarted.Step();

        Assert.NotSame(game.Audio, audio);
        Assert.Equal((soundOn, vibrationOn), (audio.IsAudioOn, audio.IsVibrationOn));
        // The stored switch has to reach both sources on creation, not only the property.
        // Vibration has no part in the mute: with sound on and vibration off, both sources stay
        // audible.
        Assert.Equal((!soundOn, !soundOn), (audio.SfxSource.Mute, audio.MusciSource.Mute));
        var stored = restarted.Context.Platform.Preferences;
        // The default of -1 tells a missing entry from a stored 0, so a switch that was never
        // written fails the check even when it is off.
        Assert.Equal((soundOn ? 1 : 0, vibrationOn ? 1 : 0), (stored.GetInt("IsAudioOn", -1), stored.GetInt("IsVibrationOn", -1)));
    }

    [Fact]
    public void The_manager_is_made_once_and_keeps_its_music_playing_across_scene_loads()
    {
        using var game = new AudioGame();
        int music = game.MusicVoice;
        var scenes = game.Host.Context.Scenes;
        scenes.Register("Elsewhere", _ => new GameObject("Elsewhere"));

        scenes.LoadScene("Elsewhere");
        // The frames let the scene change go through before the manager is looked at; it has to
        // survive as the same object, with the same voice still playing.
        game.Host.RunFrames(2);

        Assert.Same(game.Audio, AudioManager.EnsureExists());
        Assert.False(game.Audio.IsDestroyed);
        Assert.True(game.Sound.IsPlaying(music));
        Assert.Equal(1, game.Sound.Starts("NormalBgm"));
    }

    [Fact]
    public void A_prefab_that_cannot_be_read_still_gives_a_manager_that_plays()
    {
        using var game = new GameHost();
        var sound = new RecordingAudioBackend();
        game.Host.Context.Audio.Backend = sound;
        var overrides = Directory.CreateDirectory(Path.Combine(game.DataDir, "Overrides", "Prefabs"));
        // The JSON breaks off after the name, so parsing must fail. Mounting the parent folder
        // puts the file at Prefabs/AudioManager, where it takes the place of the readable prefab;
        // this has to happen before EnsureExists loads it.
        File.WriteAllText(Path.Combine(overrides.FullName, "AudioManager.json"), "{ \"name\": ");
        game.Host.Context.Assets.MountDirectory(overrides.Parent!.FullName);
        using var log = new LogCapture();

        var audio = AudioManager.EnsureExists();
        game.Host.Step();
        audio.PlayAudio(audio.DropCannon);

        Assert.Contains(log.Errors, e => e.Contains("Prefabs/AudioManager"));
        Assert.Equal((1, 1), (sound.Starts("NormalBgm"), sound.Starts("DropCannon")));
        // Looping must hold without the prefab's settings too, or the music would end after one
        // pass.
        Assert.True(audio.MusciSource.Loop);
    }

    [Fact]
    public void Every_generated_clip_is_loaded_by_the_manager_under_its_name()
    {
        using var game = new AudioGame();
        foreach (var recipe in SoundCatalog.All)
        {
            // The property is looked up by the recipe's name, so a recipe added to the catalogue
            // without a matching AudioManager property gives null here and fails with the clip's
            // name.
            var clip = (AudioClip?)typeof(AudioManager).GetProperty(recipe.Name)?.GetValue(game.Audio);
            Assert.True(clip != null, $"the manager has no clip {recipe.Name}");
            var file = PcmFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Audio", recipe.FileName)));
            // Comparing lengths to three decimals shows that the manager holds this file's sound
            // and not merely some clip under the right name.
            Assert.Equal(file.Seconds, clip.Length!.Value, 3);
        }
    }

    [Fact]
    public void A_button_with_the_click_sound_plays_it_when_pressed()
    {
        // The client is not started, so none of its screens can lie over the button and take the
        // tap.
        using var game = new AudioGame(startClient: false);
        var canvas = new GameObject("ClickTest", rect: true).AddComponent<Canvas>();
        var rect = (RectTransform)new GameObject("Button", canvas.Transform, rect: true).Transform;
        // With anchors and pivot at zero, the position is that of the button's lower left corner.
        // It spans 100 to 300 across and 100 to 200 up, so the tap at (200, 150) hits its centre.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(100, 100);
        rect.SizeDelta = new Vector2(200, 100);
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Button>();
        rect.GameObject.AddComponent<AutoAudioBtn>();

        game.Host.Tap(new Vector2(200, 150));

        Assert.Equal(1, game.Sound.Starts("BtnClick"));
    }

    [Fact]
    public void An_object_with_an_enable_sound_plays_it_each_time_it_becomes_active_while_sound_is_on()
    {
        using var game = new AudioGame();
        var flash = new GameObject("Flash");
        // The object is switched off before the component is added, so that the clip is assigned
        // before the component is first enabled.
        flash.SetActive(false);
        flash.AddComponent<PlaySfxOnEnable>().clip = game.Audio.Lightning;

        flash.SetActive(true);
        flash.SetActive(false);
        flash.SetActive(true);
        flash.SetActive(false);
        game.Audio.IsAudioOn = false;
        flash.SetActive(true);

        // Three activations but two starts: the third comes after the sound was switched off.
        Assert.Equal(2, game.Sound.Starts("Lightning"));
    }
}
