namespace Ironline.Engine;

/// <summary>
/// Where sound is actually made. The engine hands it clips and plays them as voices (handles above 0); the desktop
/// host plugs in one that mixes through the sound device, headless runs use <see cref="SilentAudioBackend"/>.
/// A backend that throws is replaced by a silent one, so a broken sound device cannot stop the game.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip from its file's bytes, once per clip; false when it cannot be played (it then stays silent).</summary>
    bool LoadClip(AudioClip clip, byte[] data);

    /// <summary>Starts a voice; returns its handle, or 0 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    /// <summary>Stopped once a voice has ended or been stopped, or for a handle the backend does not know.</summary>
    VoiceState GetState(int voice);

    /// <summary>Called once a frame with the real seconds passed.</summary>
    void Update(float deltaSeconds);
}
