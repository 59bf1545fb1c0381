using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>Gives the button it sits on the click sound.</summary>
public sealed class AutoAudioBtn : Behaviour
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(PlayClick);

    private static void PlayClick()
    {
        var audio = AudioManager.Ins;
        audio?.PlayAudio(audio.BtnClick);
    }
}
