using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>Plays <see cref="clip"/> every time its object becomes active.</summary>
public sealed class PlaySfxOnEnable : Behaviour
{
    public AudioClip? clip { get; set; }

    protected override void OnEnable() => AudioManager.Ins?.PlayAudio(clip);
}
