using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>What the progression dialogs share: closing the tutorial and themselves, tips, and paying for a video.</summary>
public static class ProgressionDialogs
{
    /// <summary>The tip shown when a button needs a rewarded video and none can be played.</summary>
    public const string NoVideoTip = "UI_ADSDIAMONDDIALOG_BTNADS_1";
    public const string VideoEvent = "观看广告";
    public const string VideoPlace = "Default";

    /// <summary>Steps back once on the menu when the tutorial dialog is open, so a dialog it pointed at opens on top.</summary>
    public static void CloseTutorial()
    {
        if (Client.Ins?.Seams.IsTutorialOpen?.Invoke() == true) ModMenu.Ins?.Back(true);
    }

    /// <summary>Closes the group that holds <paramref name="dialog"/>, wherever it stands on the menu; nothing when it is not open.</summary>
    public static void Close(Component? dialog)
    {
        if (dialog == null || dialog.IsDestroyed) return;
        var menu = ModMenu.Ins;
        if (menu?.GroupOf(dialog.GameObject) is { } group) menu.Remove(group, true);
    }

    public static void Tip(string key, params object[] args) => Client.Ins?.Seams.ShowTip?.Invoke(key, args);

    /// <summary>
    /// Plays a rewarded video for a button: the "no video ready" tip when none can be played; otherwise counts the press,
    /// mutes the effects while it plays, and calls <paramref name="reward"/> only for a video watched to its end while
    /// <paramref name="stillStands"/> says the asking screen still means the same thing.
    /// </summary>
    public static void PlayVideo(string pressed, string watched, Func<bool> stillStands, Action reward)
    {
        var show = Client.Ins?.Seams.ShowVideo;
        if (show == null || Client.Ins?.Seams.IsVideoReady?.Invoke() != true)
        {
            Tip(NoVideoTip);
            return;
        }
        Client.Ins?.Seams.ReportEvent?.Invoke(VideoEvent, pressed);
        bool answered = false;
        show(VideoPlace, static () => AudioManager.Ins?.VideoPlayStart(), finished =>
        {
            AudioManager.Ins?.VideoPlayCancel();
            // One video pays once, even if its finish were reported twice.
            if (answered) return;
            answered = true;
            if (!finished || !stillStands()) return;
            Client.Ins?.Seams.ReportEvent?.Invoke(VideoEvent, watched);
            reward();
        });
    }
}
