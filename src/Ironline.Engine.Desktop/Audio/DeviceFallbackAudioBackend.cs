using Microsoft.Xna.Framework.Audio;

namespace Ironline.Engine.Desktop.Audio;

/// <summary>
/// Sound through the device while there is one. The first <see cref="NoAudioHardwareException"/> (a machine with no
/// sound device) logs one line and switches to <see cref="SilentAudioBackend"/> for good, which still times voices, so
/// the game behaves the same with or without sound. Voices started before the switch count as stopped.
/// </summary>
public sealed class DeviceFallbackAudioBackend(IAudioBackend device) : IAudioBackend
{
    private IAudioBackend _current = device;

    /// <summary>True once the device failed and sound went silent.</summary>
    public bool IsSilent { get; private set; }

    public bool LoadClip(AudioClip clip, byte[] data)
    {
        try { return _current.LoadClip(clip, data); }
        catch (NoAudioHardwareException e) { GoSilent(e); return _current.LoadClip(clip, data); }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        try { return _current.Play(clip, volume, pitch, loop); }
        catch (NoAudioHardwareException e) { GoSilent(e); return 0; }
    }

    public void Stop(int voice) => Guard(voice, static (b, v) => b.Stop(v));
    public void Pause(int voice) => Guard(voice, static (b, v) => b.Pause(v));
    public void Resume(int voice) => Guard(voice, static (b, v) => b.Resume(v));

    public void SetVolume(int voice, float volume)
    {
        try { _current.SetVolume(voice, volume); }
        catch (NoAudioHardwareException e) { GoSilent(e); }
    }

    public void SetPitch(int voice, float pitch)
    {
        try { _current.SetPitch(voice, pitch); }
        catch (NoAudioHardwareException e) { GoSilent(e); }
    }

    public void SetLoop(int voice, bool loop)
    {
        try { _current.SetLoop(voice, loop); }
        catch (NoAudioHardwareException e) { GoSilent(e); }
    }

    public VoiceState GetState(int voice)
    {
        try { return _current.GetState(voice); }
        catch (NoAudioHardwareException e) { GoSilent(e); return VoiceState.Stopped; }
    }

    public void Update(float deltaSeconds)
    {
        try { _current.Update(deltaSeconds); }
        catch (NoAudioHardwareException e) { GoSilent(e); }
    }

    private void Guard(int voice, Action<IAudioBackend, int> call)
    {
        try { call(_current, voice); }
        catch (NoAudioHardwareException e) { GoSilent(e); }
    }

    /// <summary>Stops using the device for good (before trying it, or after it failed), saying why once.</summary>
    public void GoSilent(string reason)
    {
        if (IsSilent) return;
        Log.Info($"No sound device ({reason}); the game runs silent");
        IsSilent = true;
        (_current as IDisposable)?.Dispose();
        _current = new SilentAudioBackend();
    }

    private void GoSilent(NoAudioHardwareException e) => GoSilent(e.Message);
}
