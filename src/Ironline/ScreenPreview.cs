/*
 * Maps names to actions that each open one screen, or put the game in one state, over the running
 * main board. LaunchOptions.Parse checks the value of --show with IsKnown and prints Names when it
 * is refused; MainBoardWatch later passes the same string to Open, once the launcher reports the
 * main board shown. Open does not check again, so a string must pass IsKnown first. The actions
 * work on the live game through its current instances, such as Client.Ins and ModMenu.Ins, which
 * is why they wait for the board.
 */
using Ironline.Game.Battle;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Launch;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Secret;
using Ironline.Game.Ui;

namespace Ironline;

/// <summary>The screens <c>--show</c> can open over the main board, so anyone can look at them without playing.</summary>
internal static class ScreenPreview
{
    /// <summary>
    /// English and Chinese stand in one string, so a single look at the dialog shows both scripts.
    /// </summary>
    private const string SampleQuestion = "Preview: a question to answer with OK or Cancel. 预览：请选择确定或取消。";
    private const string SampleTip = "Preview: a short tip · 预览：提示";
    private const string SampleUrl = "https://example.com/ironline/account?code=PREVIEW";

    /// <summary>
    /// The order handed to the "pay" screen. It carries a price under both usPrice and cnPrice, and
    /// the callback given with it ignores the outcome.
    /// </summary>
    private static readonly Game.Core.Json.JObject SamplePayment = new()
    {
        ["name"] = "diamond_60",
        ["count"] = 1,
        ["usPrice"] = 0.99f,
        ["cnPrice"] = 6f,
        ["orderId"] = "preview",
    };

    /// <summary>
    /// The single list behind IsKnown, Names and Open: an entry added here is accepted by --show
    /// and named in its error message with no other change. Keys ignore case, so "Shop" and "shop"
    /// are the same screen, and a key written twice keeps only the later action. The actions run
    /// only when Open calls them, so the table can be built and searched while the command line is
    /// parsed, before a host or a client exists.
    /// </summary>
    private static readonly Dictionary<string, Action> Screens = new(StringComparer.OrdinalIgnoreCase)
    {
        ["choose"] = () => CommonChooseDialog.Show(null, SampleQuestion),
        ["waiting"] = () => WaitingDialog.Show(),
        ["tip"] = () => CommonTip.Show(SampleTip),
        ["qr"] = () => QRCodeDialog.Show(SampleUrl),
        ["waittip"] = WaitTip.Show,
        ["black"] = () => Black.FadeIn(2f, null),
        ["shop"] = () => ShopDialog.Show(),
        ["upgrades"] = () =>
        {
            // The shop comes first because the panel is switched through ShopDialog.Ins; while
            // that is null the switch is skipped.
            ShopDialog.Show();
            ShopDialog.Ins?.BtnCannonPanel(false);
        },
        ["menu"] = () => Engine.GameObject.FindObjectOfType<MainBoardLeftPage>()?.BtnOpen(),
        ["won"] = () => FightBoss.Ins?.FightOver(true),
        ["lost"] = () => FightBoss.Ins?.FightOver(false),
        ["career"] = () => CareerDialog.Show(),
        ["rank"] = () => ChangeRankDialog.Show(),
        ["reward"] = () => RankRewardDialog.Show(),
        ["bank"] = () => BankDialog.Show(),
        ["offline"] = () => ModMenu.Ins?.Overlay([OfflineRewardDialog.BackdropPath, OfflineRewardDialog.Path], 2L * 3600),
        ["sell"] = () => ShowWithHighest(static data => SellCannonDialog.Show(data, static _ => { })),
        ["unlock"] = () => ShowWithHighest(static data => UnlockCannonDialog.Show(data)),
        ["upgrade"] = () => UpCannonLvDialog.Show(static _ => { }),
        ["adscoin"] = () => AdsCoinDialog.Show(),
        ["adsdiamond"] = () => AdsDiamondDialog.Show(),
        ["video"] = () => Client.Ins?.Native.Plugin.Call("showVideoAds", RewardedVideo.Placement, -1, -1),
        ["inter"] = () => Client.Ins?.Native.Plugin.Call("showInterAds", "CareerDialog", -1, -1),
        ["housead"] = () => Client.Ins?.Ads.ShowTavoAd(static _ => { }),
        ["sign"] = () => DailySignDialog.Show(),
        ["wheel"] = () => LuckyTurnDialog.Show(),
        ["wheelupgrade"] = () => LuckyTurnUpgradeDialog.Show(),
        ["account"] = () => TavoPassUI.Show("", static _ => { }),
        ["register"] = () =>
        {
            // Registration is reached through the account screen's instance, so that screen has to
            // be opened before ShowRegister is called.
            TavoPassUI.Show("", static _ => { });
            TavoPassUI.Ins?.ShowRegister();
        },
        ["board"] = () => LeaderBoard.Show(),
        ["battlewon"] = () => BattleEndDialog.Show(true, 16),
        ["battlelost"] = () => BattleEndDialog.Show(false, -7),
        ["challenge"] = () =>
        {
            // The dialog is given no opponent, so the challenge is made before it is shown.
            Client.Ins?.Battle.DoAIChallenge();
            ChallengeDialog.Show();
        },
        ["arena"] = () =>
        {
            // Makes a challenge and accepts it at once, going past the dialog that "challenge"
            // stops at.
            Client.Ins?.Battle.DoAIChallenge();
            BattleEntry.AcceptChallenge();
        },
        ["realmchoose"] = () => ChooseSecretDialog.Show(),
        ["realmwon"] = () => SecretEndDialog.Show(true, 45),
        ["realmlost"] = () => SecretEndDialog.Show(false, 0),
        ["realm"] = () => SecretEntry.Enter(1),
        ["iap"] = () => IAPDialog.Show(),
        ["pay"] = () => DesktopPayDialog.Show(SamplePayment, static _ => { }),
        ["setting"] = () => SettingDialog.Show(),
        ["redeem"] = () => RedeemCodeDialog.Show(),
        ["doublespeed"] = () => DoubleSpeedDialog.Show(),
        ["autocompose"] = () => AutoComposeDialog.Show(),
        ["speedeffect"] = () => DoubleSpeedEffect.Show(),
        ["composeeffect"] = () => AutoComposeEffect.Show(),
        ["bigbox"] = () => BigRewardBoxDialog.Show(Client.Ins!.Cannon.FreeBoxCannonData, static _ => false),
        ["ufocannons"] = () => UFOBonusDialog.Show(UFOBonus.FourCannon, static _ => false),
        ["ufocoins"] = () => UFOBonusDialog.Show(UFOBonus.FiveCoin, static _ => false),
        ["gifts"] = () =>
        {
            // Needs a running client, as "bigbox" does: there is no null check here, unlike the
            // entries that use "?.".
            var cannons = Client.Ins!.Cannon;
            cannons.SpawnLittleRewardBox(RewardBoxes.FirstEmpty);
            cannons.SpawnBigRewardBox(RewardBoxes.FirstEmpty);
            cannons.SpawnUFO();
        },
        ["update"] = () =>
        {
            // The progress shown is built from constants and does not move. The board is opened
            // first because it is reached through LoadBoard.Ins.
            LoadBoard.Show();
            LoadBoard.Ins?.ShowPatchProgress(new PatchProgress(2, 5, 3_355_443, 8_912_896, 412_000));
        },
        // The tutorial's hints, each over the screen it points into (join it after that screen: upgrades,hint10).
        ["hint0"] = () => ToturialDialog.Show(ToturialType.BuyCannon),
        ["hint1"] = () => ToturialDialog.Show(ToturialType.ComposeCannon),
        ["hint2"] = () => ToturialDialog.Show(ToturialType.CannonFight),
        ["hint3"] = () => ToturialDialog.Show(ToturialType.ManualAim),
        ["hint4"] = () => ToturialDialog.Show(ToturialType.UpgradeLevel),
        ["hint5"] = () => ToturialDialog.Show(ToturialType.UpgradeLevelInCareer),
        ["hint6"] = () => ToturialDialog.Show(ToturialType.UpgradeLevelInChangeRank),
        ["hint7"] = () => ToturialDialog.Show(ToturialType.OpenSecret),
        ["hint8"] = () => ToturialDialog.Show(ToturialType.OpenShop),
        ["hint9"] = () => ToturialDialog.Show(ToturialType.OpenBuff),
        ["hint10"] = () => ToturialDialog.Show(ToturialType.BuyBuff),
    };

    /// <summary>
    /// Gives "sell" and "unlock" the cannon data their dialogs need, read from the client when the
    /// screen opens rather than when the table is built. Without a client it opens nothing.
    /// </summary>
    private static void ShowWithHighest(Action<CannonData> show)
    {
        if (Client.Ins is { } client) show(client.Cannon.UnlockMaxCannonData);
    }

    /// <summary>
    /// Reads only the keys, so listing the names for an error message opens no screen.
    /// </summary>
    public static IEnumerable<string> Names => Screens.Keys;

    /// <summary>One screen, or several joined by commas, opened in that order one over the other.</summary>
    public static bool IsKnown(string? names) =>
        !string.IsNullOrEmpty(names) && names.Split(',').All(Screens.ContainsKey);

    /// <summary>
    /// Runs the actions left to right within one call, so the later screen lands on top:
    /// "upgrades,hint10" opens the shop, switches its panel, then shows the hint over it. An
    /// exception in one action leaves the rest unopened.
    /// </summary>
    public static void Open(string names)
    {
        // The indexer throws on an unknown key. Parts are not trimmed, so "shop, tip" yields "
        // tip" and "shop," yields an empty name; neither is a key, and IsKnown turns both strings
        // down beforehand.
        foreach (var name in names.Split(',')) Screens[name]();
    }
}
