namespace Ironline.Game.Ui;

/// <summary>Brings a screen in out of black when it shows (unless only on resume) and when it is uncovered again.</summary>
public sealed class UIFadeIn : UIBehaviour
{
    public const float FadeSeconds = 0.5f;

    public bool OnlyOnResume { get; set; }

    public override void OnUIShow(object?[] args)
    {
        if (!OnlyOnResume) Black.FadeIn(FadeSeconds, null);
    }

    public override void OnUIResume(bool fromCover)
    {
        if (fromCover) Black.FadeIn(FadeSeconds, null);
    }
}
