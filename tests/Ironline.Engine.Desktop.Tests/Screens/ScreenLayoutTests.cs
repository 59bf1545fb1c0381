/*
 * Drives the headless game to a named screen and measures what shows there. Screens maps each name
 * to the steps that open it from the main board, and Cases crosses the names with the cultures.
 * For each case the main test starts its own GameOnBoard, runs the steps, and calls AssertLaidOut
 * after each window size; a second test tries the boss panel's texts for each rank. Measuring goes
 * through TopScreen, so a page beneath an open dialog is left out. The steps use static instances
 * such as ModMenu.Ins, so the game must be up before they run.
 */
using Ironline.Engine.Desktop.Window;
using Ironline.Game.Core.Locale;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Secret;
using Ironline.Game.Ui;

namespace Ironline.Engine.Desktop.Tests.Screens;

/// <summary>
/// Every screen of the game as the player reaches it, in each language, measured with the desktop's fonts, while the
/// window goes through every shape from a small portrait one to 4K landscape: after each resize its controls lie
/// inside the fitted game area (clear of the edge bars) and apart from each other and its texts fit their boxes; a
/// toast shown over it leaves its controls free.
/// </summary>
public class ScreenLayoutTests
{
    private const string Board = "UI/ModMenu/MainBoard/";
    // One run resizes through them all, in this order: portrait, small, square, landscape 16:9, 21:9 and 4K.
    private static readonly (int Width, int Height)[] Windows =
        [(540, 960), (400, 700), (720, 720), (1280, 720), (1920, 1080), (3840, 2160), (2560, 1080)];
    private static readonly string[] Cultures = ["en-US", "zh-CN", "zh-TW"];

    /// <summary>
    /// The steps start on the main board with the day's sign-in closed. They wait only where a
    /// later step depends on an earlier one, since the test itself lets time pass after them.
    /// Entries are set through the indexer, so a repeated name would silently replace the earlier
    /// screen.
    /// </summary>
    private static readonly Dictionary<string, Action<HeadlessHost>> Screens = new()
    {
        ["main board"] = _ => { },
        ["side menu"] = host => host.Click(Board + "LeftPage/Panel/BtnOpen"),
        ["fight lost"] = _ => FightBoss.Ins!.FightOver(false),
        ["shop, cannons"] = _ => ShopDialog.Show(),
        ["shop, upgrades"] = host =>
        {
            ShopDialog.Show();
            // The click needs the tab to be there, so the dialog gets time to open first.
            host.RunFor(0.5);
            host.Click("UI/ModMenu/ShopDialog/Content/BuffTab");
        },
        ["career"] = _ => CareerDialog.Show(),
        ["ranks over career"] = host =>
        {
            CareerDialog.Show();
            host.RunFor(0.5);
            host.Click("UI/ModMenu/CareerDialog/Content/BtnChangeRank");
        },
        ["rank reward"] = _ => RankRewardDialog.Show(),
        ["bank"] = _ => BankDialog.Show(),
        ["offline earnings"] = _ => ModMenu.Ins!.Overlay([OfflineRewardDialog.BackdropPath, OfflineRewardDialog.Path], 2L * 3600),
        ["daily sign-in"] = _ => DailySignDialog.Show(),
        ["lucky wheel"] = _ => LuckyTurnDialog.Show(),
        ["wheel upgrade"] = host =>
        {
            LuckyTurnDialog.Show();
            host.RunFor(0.5);
            host.Click("UI/ModMenu/LuckyTurnDialog/Content/BtnUpgradeLevel");
        },
        ["double speed"] = host => host.Click(Board + "Boosts/DoubleSpeed"),
        ["auto-merge"] = _ => AutoComposeDialog.Show(),
        ["big reward box"] = _ => BigRewardBoxDialog.Show(Game.Core.Client.Ins!.Cannon.FreeBoxCannonData, static _ => false),
        ["flying bonus, cannons"] = _ => UFOBonusDialog.Show(UFOBonus.FourCannon, static _ => false),
        ["flying bonus, coins"] = _ => UFOBonusDialog.Show(UFOBonus.FiveCoin, static _ => false),
        ["yes or no"] = _ => CommonChooseDialog.Show(null, "Sell this cannon for 1,200 coins? 出售这门加农炮？"),
        ["waiting"] = _ => WaitingDialog.Show(),
        ["qr code"] = _ => QRCodeDialog.Show("https://example.com/ironline/account?code=LAYOUT"),
        ["hint: buy"] = _ => ToturialDialog.Show(ToturialType.BuyCannon),
        ["hint: merge"] = _ => ToturialDialog.Show(ToturialType.ComposeCannon),
        ["hint: weapon base"] = _ => ToturialDialog.Show(ToturialType.CannonFight),
        ["hint: aim"] = _ => ToturialDialog.Show(ToturialType.ManualAim),
        ["hint: rank"] = _ => ToturialDialog.Show(ToturialType.UpgradeLevel),
        ["hint: career"] = host => Over(host, () => CareerDialog.Show(), ToturialType.UpgradeLevelInCareer),
        ["hint: rank up"] = host => Over(host, () => ChangeRankDialog.Show(), ToturialType.UpgradeLevelInChangeRank),
        ["hint: secret realm"] = host =>
        {
            OpenRealm(host);
            ToturialDialog.Show(ToturialType.OpenSecret);
        },
        ["main board, realm open"] = OpenRealm,
        ["realm chooser"] = host =>
        {
            OpenRealm(host);
            host.Click(Board + "Secret/BtnSecret");
        },
        ["realm run"] = EnterRealm,
        ["realm won"] = host =>
        {
            // The end dialog is measured over a standing run, so the realm has to be entered and
            // loaded first.
            EnterRealm(host);
            SecretEndDialog.Show(true, 45);
        },
        ["realm lost"] = host =>
        {
            EnterRealm(host);
            SecretEndDialog.Show(false, 0);
        },
        ["hint: shop"] = _ => ToturialDialog.Show(ToturialType.OpenShop),
        ["hint: upgrades tab"] = host => Over(host, () => ShopDialog.Show(), ToturialType.OpenBuff),
        ["hint: first upgrade"] = host => Over(host, () =>
        {
            ShopDialog.Show();
            // No frame runs after Show, so ShopDialog.Ins must be set by the time it returns. The
            // switch comes before the wait in Over, so the panel has settled when the hint
            // appears.
            ShopDialog.Ins!.BtnCannonPanel(false);
        }, ToturialType.BuyBuff),
    };

    /// <summary>A cannon of the realm's opening level unlocked, which puts the realm's button on the board.</summary>
    private static void OpenRealm(HeadlessHost host)
    {
        var cannons = Game.Core.Client.Ins!.Cannon;
        cannons.ReFreshUnlockMaxCannonData(cannons.GetCannonData(SecretModule.OpenLv)!);
        // The board gets time to react to the unlock before a step clicks the realm's button or
        // the test measures it.
        host.RunFor(0.5);
    }

    /// <summary>The first point entered, its run standing.</summary>
    private static void EnterRealm(HeadlessHost host)
    {
        SecretEntry.Enter(1);
        // Loading has no fixed length, so the wait follows the loading flag instead of a set time.
        host.RunUntil(() => !Game.Core.Client.Ins!.Game.IsLoadingScene, 10, "the realm's run");
        host.RunFor(0.5);
    }

    /// <summary>A hint over the screen it points into.</summary>
    private static void Over(HeadlessHost host, Action open, ToturialType page)
    {
        open();
        // The screen settles first, so that what the hint points at is in place when the hint
        // opens.
        host.RunFor(0.5);
        ToturialDialog.Show(page);
    }

    /// <summary>
    /// Hands out names instead of the actions, because xUnit can serialise and display strings; the
    /// test looks the action up by its name.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var screen in Screens.Keys)
            foreach (var culture in Cultures) cases.Add(screen, culture);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Controls_lie_inside_the_game_area_of_every_window_shape_apart_from_each_other_and_texts_fit(string screen, string culture)
    {
        using var game = new GameOnBoard(culture);
        var host = game.Host;
        Screens[screen](host);
        // Controls that are still moving into place would be measured at the wrong spot.
        host.RunFor(0.8);

        // The game is not restarted between sizes, so a layout that keeps something from the shape
        // before fails at the next one.
        foreach (var (width, height) in Windows)
        {
            var fit = WindowFit.Fit(width, height);
            // The engine's screen is not the window's pixel size: a 1920 by 1080 window gives one
            // about 3413 wide and 1920 high.
            host.Context.Screen.Resize(fit.ScreenWidth, fit.ScreenHeight);
            // The layout needs frames to take up the new size before it is measured.
            host.RunFrames(2);
            AssertLaidOut(host, $"{width}x{height}");
        }

        // The loop leaves the screen at the last size in the list, so the toast is checked in the
        // 2560 by 1080 window only.
        CommonTip.Show("Diamonds +1 · 钻石 +1");
        host.RunFor(0.5);
        var toast = host.VisibleRect((RectTransform)CommonTip.Ins!.Transform);
        Assert.NotNull(toast);
        foreach (var (name, shown) in VisibleControls(host))
            Assert.False(Overlap(toast.Value, shown), $"the toast covers {name}");
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("zh-CN")]
    [InlineData("zh-TW")]
    public void The_boss_panel_s_title_and_count_fit_at_every_rank(string culture)
    {
        using var game = new GameOnBoard(culture);
        var title = game.Host.Require(Board + "Top/BossPanel/Level").GetComponent<Text>()!;
        var count = game.Host.Require(Board + "Top/BossPanel/Kills").GetComponent<Text>()!;
        var ranks = Game.Core.Client.Ins!.Player.Ranks.Values.ToList();
        // Without this, an empty or cut-short rank table would let the loop below pass while
        // checking little or nothing.
        Assert.True(ranks.Count > 30);

        foreach (var rank in ranks)
        {
            // The same title box shows either the level with its number or the ready text, so both
            // have to fit.
            foreach (var shown in new[] { LocalizedUtil.T(FightBoss.LevelKey, rank.Rank), LocalizedUtil.T(FightBoss.ReadyKey) })
            {
                title.Value = shown;
                // No frame runs between setting the text and reading its width, so PreferredWidth
                // has to reflect the new value at once.
                Assert.True(title.PreferredWidth <= title.RectTransform.LocalRect.Width, $"\"{shown}\" is {title.PreferredWidth:F0} wide");
            }
            // Both numbers are the rank's full need, which gives the longest count on the way
            // there: 120 / 120 takes more room than 5 / 120.
            count.Value = $"{rank.UpgradeNum} / {rank.UpgradeNum}";
            Assert.True(count.PreferredWidth <= count.RectTransform.LocalRect.Width, $"\"{count.Value}\" is {count.PreferredWidth:F0} wide");
        }
    }

    private static void AssertLaidOut(HeadlessHost host, string window)
    {
        // The area is read anew for each window, since a resize changes it; the half unit allowed
        // below absorbs rounding.
        var area = ScreenFit.Ins!.GameArea!.ScreenRect;
        var controls = VisibleControls(host);
        foreach (var (name, shown) in controls)
            Assert.True(shown.X >= area.X - 0.5f && shown.Y >= area.Y - 0.5f && shown.XMax <= area.XMax + 0.5f && shown.YMax <= area.YMax + 0.5f,
                $"{name} at {shown} leaves the game area {area} of the {window} window");
        // Starting at i + 1 compares each pair once and no control with itself. A control nested
        // inside another counts as an overlap too.
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(Overlap(controls[i].Shown, controls[j].Shown), $"{controls[i].Name} overlaps {controls[j].Name} in the {window} window");

        foreach (var (name, text) in VisibleTexts(host))
        {
            var size = text.RectTransform.LocalRect.Size;
            // A text set to overflow is not held by its box, so running out sideways is what to
            // look for; the others are judged by the height they need. One unit of slack is
            // allowed.
            if (text.Overflow == TextOverflow.Overflow)
                Assert.True(text.PreferredWidth <= size.X + 1f, $"{name} \"{text.Value}\" is {text.PreferredWidth:F0} wide in a box of {size.X:F0} in the {window} window");
            else
                Assert.True(text.PreferredHeight <= size.Y + 1f, $"{name} \"{text.Value}\" is {text.PreferredHeight:F0} high in a box of {size.Y:F0} in the {window} window");
        }
    }

    /// <summary>
    /// Both sides of the shared area must exceed 1, so controls that touch or overlap by a rounding
    /// error pass: buttons spanning x 0 to 100 and 99.5 to 200 share only 0.5. Rectangles with
    /// nothing in common do not match the pattern.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.Intersect(b) is { Width: > 1f, Height: > 1f };

    /// <summary>The topmost screen's objects: the last group of the menu stack's current page.</summary>
    private static List<GameObject> TopScreen()
    {
        var group = ModMenu.Ins!.TopPage!.LastGroup!;
        return [.. group.Items.Select(i => i.Instance)];
    }

    /// <summary>
    /// Buttons, toggles and sliders that show, whole unless a mask above them cuts them; one wholly under the edge bars
    /// does not show, and a catcher that spans the whole game area (a backdrop's) is no control of its own.
    /// </summary>
    private static List<(string Name, Rect Shown)> VisibleControls(HeadlessHost host)
    {
        var found = new List<(string, Rect)>();
        var selectables = new List<Selectable>();
        var area = ScreenFit.Ins!.GameArea!.ScreenRect;
        foreach (var root in TopScreen())
        {
            // The list is reused for each root, so the call must replace its contents; if it added
            // to them, a control of an earlier root would be found twice and overlap itself.
            root.GetComponentsInChildren(selectables);
            foreach (var control in selectables)
            {
                if (!control.IsInteractable() || control.Transform is not RectTransform rect) continue;
                if (host.VisibleRect(rect) is not { } shown) continue;
                // Outside a mask the full rectangle replaces the visible part, so a control that
                // sticks out is reported instead of being trimmed until it seems to fit.
                if (control.GetComponentInParent<Mask>() == null) shown = rect.ScreenRect;
                if (shown.Intersect(area) is not { Width: > 0, Height: > 0 }) continue;
                if (shown.Width >= area.Width - 1 && shown.Height >= area.Height - 1) continue;
                found.Add((PathOf(rect), shown));
            }
        }
        return found;
    }

    /// <summary>
    /// Unlike controls, texts are kept even when a mask cuts them or they lie outside the game
    /// area, as long as some part shows. Empty ones need no room and are skipped.
    /// </summary>
    private static List<(string Name, Text Text)> VisibleTexts(HeadlessHost host)
    {
        var found = new List<(string, Text)>();
        var texts = new List<Text>();
        foreach (var root in TopScreen())
        {
            root.GetComponentsInChildren(texts);
            foreach (var text in texts)
                if (!string.IsNullOrEmpty(text.Value) && host.VisibleRect(text.RectTransform) != null) found.Add((PathOf(text.RectTransform), text));
        }
        return found;
    }

    /// <summary>
    /// Climbs to the root and puts each parent's name in front, which gives failure messages the
    /// same form of path that Click takes.
    /// </summary>
    private static string PathOf(Transform t)
    {
        var path = t.Name;
        for (var p = t.Parent; p != null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}
