using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Platform;

/// <summary>
/// The game's one way to advertising: rewarded videos, interstitials, banners and positioned ads through the device
/// plugin, the counters of started videos with their daily analytics summary, and the house-ad client.
/// </summary>
public sealed class AdsModule : BaseModule
{
    public const string SaveKey = "AdsModule";

    private JObject _saved = new();

    /// <summary>When the last rewarded video was started (game clock seconds); 0 = never.</summary>
    public long LastAdsTime { get; private set; }

    /// <summary>Rewarded videos started since the last daily summary.</summary>
    public int TodayAdsClickTimes { get; private set; }

    public TavoAds TavoAds { get; private set; } = null!;

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        _saved = json[SaveKey].OptObject();
        LastAdsTime = _saved["LastAdsTime"].OptLong(0);
        TodayAdsClickTimes = _saved["TodayAdsClickTimes"].OptInt(0);
        if (LastAdsTime > 0 && LastAdsTime < GameClock.TodayStart)
        {
            StatEvent.DailyVideos.Trigger(string.Format(CultureInfo.InvariantCulture, "观看{0}次", TodayAdsClickTimes));
            TodayAdsClickTimes = 0;
        }
        var client = Client.Ins;
        TavoAds = new TavoAds(client?.Config.TavoAdsURL, client?.Config.TavoAppID ?? "", () => client?.Native.GetDeviceID() ?? "",
            Application.PersistentDataPath);
        TavoAds.GetAd(null);
        cb();
        Native?.Plugin.Call("initAds");
    }

    public void Ready() { }

    public void Destroy() => TavoAds?.Dispose();

    public string? ToJsonKey() => SaveKey;

    /// <summary>The saved object with the two counters, each written only when above 0; other members are kept as read.</summary>
    public JObject? ToJsonValue()
    {
        var value = _saved;
        if (LastAdsTime > 0) value["LastAdsTime"] = LastAdsTime;
        else value.Remove("LastAdsTime");
        if (TodayAdsClickTimes > 0) value["TodayAdsClickTimes"] = TodayAdsClickTimes;
        else value.Remove("TodayAdsClickTimes");
        return value;
    }

    public bool IsVideoReady(string placement) => Native?.Plugin.Call<bool>("isVideoAdsReady", placement) ?? false;

    /// <summary>A rewarded video; counted as started even when it is later closed early.</summary>
    public void ShowVideo(string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        LastAdsTime = GameClock.NowTimeStamp;
        TodayAdsClickTimes++;
        Client.Ins?.Save(null);
        Call("showVideoAds", placement, start, finish);
    }

    /// <summary>An interstitial; not counted.</summary>
    public void ShowInter(string placement, Action<JObject?>? start, Action<JObject?>? finish) =>
        Call("showInterAds", placement, start, finish);

    public void ShowBanner(string placement) => Native?.Plugin.Call("showBannerAds", placement);

    public void HideBanner() => Native?.Plugin.Call("hideBannerAds");

    /// <summary>A native ad over <paramref name="area"/> of the UI.</summary>
    public void ShowNative(RectTransform? area, string placement) => ShowPositioned("ShowNative", "showNativeAds", area, placement);

    public void HideNative() => Native?.Plugin.Call("hideNativeAds");

    /// <summary>A floating ad over <paramref name="area"/> of the UI.</summary>
    public void ShowFloat(RectTransform? area, string placement) => ShowPositioned("ShowFloat", "showFloatAds", area, placement);

    public void HideFloat() => Native?.Plugin.Call("hideFloatAds");

    /// <summary>
    /// The rectangle as "left|top|width|height", fractions of the screen with the top measured from the top edge. The
    /// UI is drawn in screen space, so the rectangle's own screen bounds are its corners on the screen.
    /// </summary>
    public static string AreaText(Rect screenRect, ScreenInfo screen) => string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}",
        screenRect.X / screen.Width, screenRect.Y / screen.Height, screenRect.Width / screen.Width, screenRect.Height / screen.Height);

    private void ShowPositioned(string what, string call, RectTransform? area, string placement)
    {
        if (area == null)
        {
            Log.Warning($"[AdModule]:{what} Rect is NULL");
            return;
        }
        Native?.Plugin.Call(call, placement, AreaText(area.ScreenRect, EngineContext.Current.Screen));
    }

    private void Call(string method, string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        var native = Native;
        if (native == null) return;
        native.Plugin.Call(method, placement, native.Delegate.WrapCallback(start), native.Delegate.WrapCallback(finish));
    }

    /// <summary>The house ad held now, or null.</summary>
    public TavoAdInfo? TavoAdInfo => TavoAds.AdInfo;

    /// <summary>House ads may show now: always without an "AdHideTime" rule, else outside its hidden days and hours.</summary>
    public bool IsTavoAdReady
    {
        get
        {
            var hideTime = Client.Ins?.Config.AdHideTime;
            if (hideTime == null) return true;
            return AdShowTime.Read(hideTime) is not { } rule || !rule.Hides(GameClock.LocalNow);
        }
    }

    /// <summary>
    /// Shows the held house ad (TV devices only), fetching one first when none is held or its reward was paid; a failed
    /// fetch is toasted and answers false.
    /// </summary>
    public void ShowTavoAd(Action<bool> onReward)
    {
        if (Client.Ins is not { Config.TVMode: true }) return;
        if (TavoAdInfo is { IsRewarded: false })
        {
            TavoAdDialog.Show(onReward);
            return;
        }
        WaitTip.Show();
        TavoAds.GetAd((ok, _, error) =>
        {
            WaitTip.Hide();
            if (ok)
            {
                TavoAdDialog.Show(onReward);
                return;
            }
            ProgressionDialogs.Tip(error);
            onReward(false);
        });
    }

    /// <summary>The house-ad dialog closed: the next ad is fetched in the background (TV devices only).</summary>
    public void CloseTavoAd()
    {
        if (Client.Ins is { Config.TVMode: true }) TavoAds.GetAd(null);
    }

    private static NativeModule? Native => Client.Ins?.Native;
}
