/*
 * Tests the shared dialogs and overlays on a bare UiHost, without a battlefield. The dialogs open
 * as groups on the menu's top page, and the tests check which group closes on a button or the back
 * key and in what order answers arrive. The tip, busy indicator, black cover and loading board are
 * overlays, checked mainly for timing and for how they reset when shown again. Time moves only
 * through the host, so delays are tested by running it to just before and just after each limit.
 */
using System.Collections;
using Ironline.Engine;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;
using QRCoder;

namespace Ironline.Game.Tests.Ui;

public class DialogTests
{
    private const string ChooseOK = "UI/ModMenu/CommonChooseDialog/Content/BtnOK";

    [Fact]
    public void The_choose_dialog_answers_before_it_closes_and_then_closes_itself_only()
    {
        using var ui = new UiHost();
        var board = ui.Menu.Cover([ui.Template("Board")])!;
        // Records how many groups are open at the moment of the answer: 2 means the board and the
        // choose dialog, so the answer came before the closing.
        var answers = new List<(bool Yes, int GroupsOpen)>();
        CommonChooseDialog.Show(yes =>
        {
            answers.Add((yes, ui.Menu.TopPage!.Groups.Count));
            // Opens another dialog from inside the answer. If the choose dialog then closed
            // whatever is on top, it would take this one away instead of itself.
            WaitingDialog.Show();
        }, "Sell the cannon?");
        ui.Host.RunFor(0.3);
        Assert.Equal("Sell the cannon?", ui.Host.Require("UI/ModMenu/CommonChooseDialog/Content/Tip").GetComponent<Text>()!.Value);

        ui.Host.Click(ChooseOK);

        Assert.Equal([(true, 2)], answers);
        var groups = ui.Menu.TopPage!.Groups.ToList();
        // The board and the waiting dialog remain; the choose dialog has gone from between them.
        Assert.Equal(2, groups.Count);
        Assert.Same(board, groups[0]);
        Assert.NotNull(WaitingDialog.Ins);
        Assert.Null(ui.Host.Find("UI/ModMenu/CommonChooseDialog"));
    }

    [Fact]
    public void The_back_key_closes_only_the_topmost_dialog_and_answers_no_for_the_choose_dialog()
    {
        using var ui = new UiHost();
        ui.Menu.Cover([ui.Template("Board")]);
        var answers = new List<bool>();
        CommonChooseDialog.Show(answers.Add, "Leave the battle?");
        QRCodeDialog.Show("https://example.com/login");
        ui.Host.RunFor(0.3);

        ui.Host.PressKey(KeyCode.Escape);
        Assert.Null(ui.Host.Find("UI/ModMenu/QRCodeDialog"));
        Assert.NotNull(ui.Host.Find("UI/ModMenu/CommonChooseDialog"));
        // The choose dialog below must not take the same key press as its own.
        Assert.Empty(answers);

        ui.Host.PressKey(KeyCode.Escape);
        Assert.Equal([false], answers);
        Assert.Single(ui.Menu.TopPage!.Groups);

        // Only the board is left now, and the back key must not close it.
        ui.Host.PressKey(KeyCode.Escape);
        Assert.Single(ui.Menu.TopPage!.Groups);
    }

    [Fact]
    public void The_back_key_does_nothing_to_dialogs_while_the_loading_board_is_up()
    {
        using var ui = new UiHost();
        QRCodeDialog.Show("https://example.com/login");
        // The loading board belongs to a separate module, so the menu's dialog stays open beneath
        // it and must ignore the key.
        LoadBoard.Show();
        ui.Host.RunFor(0.3);

        ui.Host.PressKey(KeyCode.Escape);

        Assert.NotNull(ui.Host.Find("UI/ModMenu/QRCodeDialog"));
    }

    [Fact]
    public void Closing_with_the_back_button_puts_the_game_time_back_to_normal()
    {
        using var ui = new UiHost();
        QRCodeDialog.Show("https://example.com/login");
        ui.Host.RunFor(0.3);
        // Stands for a game stopped behind the dialog; closing has to set the scale back to 1.
        ui.Host.Context.Timing.TimeScale = 0;

        ui.Host.Click("UI/ModMenu/QRCodeDialog/Content/Close");

        Assert.Empty(ui.Menu.Pages);
        Assert.Equal(1f, ui.Host.Context.Timing.TimeScale);
    }

    [Theory]
    [InlineData("https://example.com/login")]
    [InlineData("https://example.com/account/bind?device=5f2c9a7e-1d44-4c1b-9b1e-3f0a6c2d8e11&app=ironline&lang=zh_CN")]
    public void The_QR_picture_is_dark_exactly_where_the_code_has_dark_modules(string url)
    {
        using var ui = new UiHost();
        // The QRCodeDialog component sits on the second item of the group that Show returns.
        var dialog = QRCodeDialog.Show(url)!.Items[1].Instance.GetComponent<QRCodeDialog>()!;
        ui.Host.RunFor(0.3);
        using var generator = new QRCodeGenerator();
        // An independent code for the same address. The error correction level has to match the
        // dialog's, because another level gives a different pattern.
        using var expected = generator.CreateQrCode(url, QRCodeGenerator.ECCLevel.M);

        // The picture draws only dark areas, as black images that may each cover several modules.
        // Light modules are simply the white parent showing through.
        var runs = new List<Image>();
        dialog.Picture!.GameObject.GetComponentsInChildren(runs);
        Assert.All(runs, r => Assert.Equal(Color.Black, r.Color));
        Assert.Equal(Color.White, dialog.Picture.Transform.Parent!.GameObject.GetComponent<Image>()!.Color);

        var area = dialog.Picture.ScreenRect;
        int n = expected.ModuleMatrix.Count;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Samples the middle of each module, so rounding at the edges can't matter. With n
                // = 29 the first centre lies 0.5 / 29 of the way across.
                var centre = new System.Numerics.Vector2(area.X + (x + 0.5f) * area.Width / n, area.Y + (y + 0.5f) * area.Height / n);
                bool drawn = runs.Exists(r => r.RectTransform.ScreenRect.Contains(centre));
                Assert.True(expected.ModuleMatrix[y][x] == drawn, $"module ({x}, {y}) should be {(expected.ModuleMatrix[y][x] ? "dark" : "light")}");
            }
        }
    }

    [Fact]
    public void A_new_tip_replaces_the_visible_one_at_once_and_the_tip_goes_away_on_real_time()
    {
        using var ui = new UiHost();
        // With game time stopped, the tip can fade in and go away only if it counts real time.
        ui.Host.Context.Timing.TimeScale = 0;
        CommonTip.Show("Not enough coins");
        ui.Host.RunFor(0.5);
        var tip = CommonTip.Current!;
        Assert.Equal(1f, tip.Alpha, 3);

        CommonTip.Show("Cannon unlocked");
        // The fade starts over from 0 on the same object, so the old message is never seen
        // together with the new one.
        Assert.Equal(0f, tip.Alpha);
        Assert.Equal("Cannon unlocked", tip.Message);
        Assert.Same(tip, CommonTip.Current);

        // Counted from the second Show: still there after 1.5 s and gone after 2.1 s.
        ui.Host.RunFor(1.5);
        Assert.True(tip.GameObject.ActiveSelf);
        ui.Host.RunFor(0.6);
        Assert.False(tip.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_busy_indicator_shows_only_after_a_second_and_hides_at_once()
    {
        using var ui = new UiHost();
        var tip = MakeCovered<WaitTip>("WaitTip");
        var group = tip.GetComponent<CanvasGroup>()!;
        Assert.False(tip.GameObject.ActiveSelf);

        WaitTip.Show();
        ui.Host.RunFor(0.9);
        // The object is active from the moment of Show, but stays fully transparent until the
        // delay is over.
        Assert.True(tip.GameObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        ui.Host.RunFor(0.3);
        Assert.Equal(1f, group.Alpha);

        WaitTip.Hide();
        Assert.False(tip.GameObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);

        // Hiding has to start the delay afresh. By the last check 1.4 s have run since the first
        // Show but only 0.9 s since the second, so the indicator must still be transparent.
        WaitTip.Show();
        ui.Host.RunFor(0.5);
        WaitTip.Hide();
        WaitTip.Show();
        ui.Host.RunFor(0.9);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_black_cover_fades_away_then_calls_back_once()
    {
        using var ui = new UiHost();
        var black = MakeCovered<Black>("Black");
        int calls = 0;

        Black.FadeIn(0.5f, () => calls++);
        // The cover is fully opaque at once; the 0.5 s are spent fading it out.
        Assert.True(black.GameObject.ActiveSelf);
        Assert.Equal(1f, black.GetComponent<CanvasGroup>()!.Alpha);
        // 0.4 s is before the end of the fade and 0.6 s after it, so the callback has to fall in
        // between.
        ui.Host.RunFor(0.4);
        Assert.Equal(0, calls);
        ui.Host.RunFor(0.2);

        Assert.Equal(1, calls);
        Assert.False(black.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_loading_board_switches_from_loading_to_the_failure_and_back_when_shown_again()
    {
        using var ui = new UiHost();
        LoadBoard.Show();
        var board = LoadBoard.Ins!;
        Assert.False(board.ShowsFailure);
        Assert.True(ui.Host.IsVisible("UI/ModLoad/LoadBoard/Loading"));

        board.ShowFailure("The game data is damaged.", "Details are in the log file: /tmp/x.log");

        Assert.True(board.ShowsFailure);
        Assert.Equal("The game data is damaged.", board.FailureText);
        Assert.False(ui.Host.IsVisible("UI/ModLoad/LoadBoard/Loading"));
        Assert.True(ui.Host.IsVisible("UI/ModLoad/LoadBoard/Failure/BtnQuit"));
        ui.Host.Click("UI/ModLoad/LoadBoard/Failure/BtnQuit");
        Assert.True(ui.Host.Context.Platform.QuitRequested);

        // Closing and showing again reuses the same board, so Show has to clear the failure left
        // from before.
        ui.Load.Back(false);
        LoadBoard.Show();
        Assert.Same(board, LoadBoard.Ins);
        Assert.False(board.ShowsFailure);
    }

    /// <summary>
    /// Builds an overlay by hand for tests that need no template. The CanvasGroup, whose alpha the
    /// tests read, is added before T so that it is already there when T is attached.
    /// </summary>
    private static T MakeCovered<T>(string name) where T : Behaviour, new()
    {
        var go = new GameObject(name, rect: true);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasGroup>();
        return go.AddComponent<T>();
    }
}
