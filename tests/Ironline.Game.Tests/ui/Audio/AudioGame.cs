using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Audio;

/// <summary>
/// The started game (or, without <paramref name="startClient"/>, the bare engine, its screens out of the way) with
/// its audio manager, playing into a backend that records every voice.
/// </summary>
internal sealed class AudioGame : IDisposable
{
    public AudioGame(bool startClient = true)
    {
        Game = new GameHost();
        Host.Context.Audio.Backend = Sound;
        if (startClient) Game.Start();
        Audio = AudioManager.EnsureExists();
        Host.Step();
    }

    public GameHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public RecordingAudioBackend Sound { get; } = new();
    public AudioManager Audio { get; }

    /// <summary>The voice of the music now chosen.</summary>
    public int MusicVoice => Sound.LastVoice(Audio.MusciSource.Clip!.Name);

    public void Dispose()
    {
        Game.Dispose();
    }
}
