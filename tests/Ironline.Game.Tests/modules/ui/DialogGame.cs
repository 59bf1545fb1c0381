using System.Globalization;
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Modules.Ui;

/// <summary>
/// The real game started from a save the test writes, standing on the main board, with its tips and analytics recorded
/// and the desktop plugin's video overlay; the progression dialogs are opened on it and clicked by path.
/// </summary>
public sealed class DialogGame : IDisposable
{
    public const string Menu = "UI/ModMenu/";

    private static string ShippedDataPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json");

    /// <summary>How many rows the shipped game data gives a table.</summary>
    public static int ShippedRows(string table) =>
        JsonNode.Parse(File.ReadAllText(ShippedDataPath))![table]!["Values"]!.AsArray().Count;

    public DialogGame(PlayerState? state = null, Action<JsonObject>? editData = null)
    {
        Probe = new ProgressionProbe();
        Game = new GameHost(ads: DesktopAds.Overlay).WithSeams(Probe.Install);
        // The texts the tests read are the English ones, whatever the machine's language.
        Game.Host.Context.Platform.Culture = CultureInfo.GetCultureInfo("en-US");
        Game.WriteSave((state ?? new PlayerState()).ToSave());
        if (editData != null)
        {
            var data = JsonNode.Parse(File.ReadAllText(ShippedDataPath))!.AsObject();
            editData(data);
            Game.WriteDownloadedPackage("Data", ("Data.json", data.ToJsonString()));
        }
        Game.Start().RunUntilMainBoard();
        Video = new DesktopVideo(Host) { Ready = false };
    }

    public GameHost Game { get; }
    public ProgressionProbe Probe { get; }
    public DesktopVideo Video { get; }
    public HeadlessHost Host => Game.Host;
    public Client Client => Game.Client;
    public PlayerModule Player => Client.Player;
    public ShopModule Shop => Client.Shop;

    public IEnumerable<string> TipKeys => Probe.Tips.Select(t => t.Key);

    /// <summary>Lets an opened dialog grow into place; the interstitial the career dialog brings is skipped.</summary>
    public void Settle()
    {
        Host.RunFor(0.3);
        Video.SkipInterstitial();
    }

    public void Click(string path) => Host.Click(Menu + path);

    public string TextAt(string path) => Host.Require(Menu + path).GetComponent<Text>()!.Value;

    public bool IsOpen(string path) => Host.Find(Menu + path) != null;

    /// <summary>The saved value of a module, read back from the save file.</summary>
    public JsonNode Saved(string module) => JsonNode.Parse(Game.ReadSave())![module]!;

    /// <summary>Runs <paramref name="record"/> at every write of the save file from now on.</summary>
    public void OnEverySave(Action record) => CacheFile.BeforeReplace = _ => record();

    /// <summary>The menu's groups on the current page, bottom first: the main board alone when no dialog is open.</summary>
    public int OpenGroups => ModMenu.Ins!.TopPage!.Groups.Count();

    public void Dispose()
    {
        Game.Dispose();
        Probe.Dispose();
    }
}

/// <summary>
/// What the save of a test game holds for the player, the shop, the cannon catalogue and the bank; with
/// <paramref name="SecondsAway"/> the last offline collection was that long before the game's start.
/// </summary>
public sealed record PlayerState(int Rank = 1, int BestRank = 0, int Kills = 0, double Coin = 2000, int Diamond = 0,
    int AttackBuff = 0, int PurchaseBuff = 0, int HighestCannon = 1, double BankCoins = 0, long? SecondsAway = null)
{
    /// <summary>The game clock's second at which a test game starts.</summary>
    public static long StartStamp => DateTimeExt.ToTimeStamp(GameHost.DefaultLocalStart);

    public string ToSave() => string.Format(CultureInfo.InvariantCulture,
        "{{\"ModPlayer\":{{\"Coin\":{0},\"Diamond\":{1},\"CurrentRank\":{2},\"OnceMaxRank\":{3},\"Nickname\":\"Tester\",\"DestroyEnemyNum\":{4}{9}}}," +
        "\"ModBank\":{{\"BankCoinNum\":{8}}}," +
        "\"ModShop\":{{\"MaxUnlockATKBuffLv\":{5},\"MaxUnlockBuyBuffLv\":{6}}},\"ModCannon\":{{\"UnlockMaxCannonData\":{7}}}}}",
        Coin, Diamond, Rank, Math.Max(Rank, BestRank), Kills, AttackBuff, PurchaseBuff, HighestCannon, BankCoins,
        SecondsAway is { } away ? ",\"OfflineTime\":" + (StartStamp - away).ToString(CultureInfo.InvariantCulture) : "");
}

/// <summary>
/// The desktop plugin's rewarded video as the test drives it: ready or not, and, once started, watched to its end or
/// closed early with the overlay's close button.
/// </summary>
public sealed class DesktopVideo(HeadlessHost host)
{
    public const string CloseButton = "DesktopAds/Video/BtnClose";

    private DesktopAds Ads => ((DesktopNativePlugin)Client.Ins!.Native.Plugin).Ads;

    /// <summary>Whether a video can be played now; none is until the test says so.</summary>
    public bool Ready
    {
        get => Ads.Available;
        set => Ads.Available = value;
    }

    public IReadOnlyList<string> Places => Ads.VideoPlacements;

    public int Started => Ads.VideoPlacements.Count;

    /// <summary>Ends the video on show and lets its answer arrive; <paramref name="watched"/> false closes it early. Without a video on show nothing happens.</summary>
    public void Finish(bool watched)
    {
        if (!Ads.IsPlaying) return;
        if (watched) host.RunFor(DesktopAds.VideoSeconds + 0.1);
        else host.Click(CloseButton);
        host.RunFrames(2);
    }

    /// <summary>Skips an interstitial that is on show.</summary>
    public void SkipInterstitial()
    {
        if (!Ads.IsPlaying) return;
        host.Click("DesktopAds/Inter/BtnSkip");
        host.RunFrames(2);
    }
}
