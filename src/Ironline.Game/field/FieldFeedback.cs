using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>The field's sounds, tips and device vibration.</summary>
public static class FieldFeedback
{
    public static void PlayDropCannon() => Play(Sound?.DropCannon);

    public static void PlayAttack() => Play(Sound?.Attack);

    public static void PlayLightning() => Play(Sound?.Lightning);

    public static void PlayBossAppear() => Play(Sound?.BossAppear);

    /// <summary>A short buzz of the device (duration 5, amplitude 1), when the player's switch allows it.</summary>
    public static void Vibrate()
    {
        if (Sound is { IsVibrationOn: true }) Client.Ins?.Native.Vibrator(5, 1);
    }

    /// <summary>The short tip of a localization key.</summary>
    public static void Tip(string key) => Client.Ins?.Seams.ShowTip?.Invoke(key, []);

    public static void Tip(string key, object arg) => Client.Ins?.Seams.ShowTip?.Invoke(key, [arg]);

    /// <summary>The sound player of the running engine, if there is one.</summary>
    private static AudioManager? Sound =>
        AudioManager.Ins;

    private static void Play(AudioClip? clip)
    {
        if (clip != null) Sound?.PlayAudio(clip);
    }
}
