using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Platform;

/// <summary>
/// The one way a feature pays for a rewarded video. It checks that a video is ready (else the "no video" tip), counts
/// the press and the finished video under the feature's name, keeps the sound effects quiet while the video plays,
/// and pays only for a video watched to its end, once, and only while the asking screen or cell still stands for
/// the same thing and the game that asked is still running.
/// </summary>
public static class RewardedVideo
{
    public const string NoVideoTip = "UI_ADSDIAMONDDIALOG_BTNADS_1";
    public const string Placement = "Default";
    public const string Pressed = "-点击";
    public const string Watched = "-看完";

    /// <param name="feature">The feature's analytics name ("降低段位" …), or null for a video that is not counted.</param>
    /// <param name="stillStands">Asked when the video ends: false when the screen closed or now shows something else.</param>
    /// <param name="reward">Pays the feature's reward.</param>
    public static void Play(string? feature, Func<bool> stillStands, Action reward)
    {
        var client = Client.Ins;
        if (client == null || !client.Ads.IsVideoReady(""))
        {
            ProgressionDialogs.Tip(NoVideoTip);
            return;
        }
        if (feature != null) StatEvent.WatchVideo.Trigger(feature + Pressed);
        // The plugin's delegate hands each answer to its handler once, so one video pays at most once.
        client.Ads.ShowVideo(Placement, static _ => AudioManager.Ins?.VideoPlayStart(), answer =>
        {
            AudioManager.Ins?.VideoPlayCancel();
            if (!Finished(answer)) return;
            if (feature != null) StatEvent.WatchVideo.Trigger(feature + Watched);
            // A video that ends after its screen closed, after its cell was given another item, or after the game
            // restarted pays nothing: the reward would land on the wrong thing.
            if (Client.Ins != client || !stillStands()) return;
            reward();
        });
    }

    /// <summary>The plugin's finish answer says the video was watched to its end.</summary>
    public static bool Finished(JObject? answer) => answer != null && answer["Status"].OptBool(false);
}
