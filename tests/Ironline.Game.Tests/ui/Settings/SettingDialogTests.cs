/*
 * Works the settings dialog of a running game by clicks and checks each choice twice: in what the
 * dialog shows and in what is kept in the preferences or the managers. OpenFromMenu is the common
 * way in and needs the main board to be up. The language test goes furthest, since its choice
 * starts the game again and the test has to wait for the new main board.
 */
using Ironline.Engine;
using Ironline.Game.Core.Locale;
using Ironline.Game.Launch;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Settings;

public class SettingDialogTests
{
    private const string Menu = "UI/ModMenu/";
    private const string Dialog = Menu + "SettingDialog/Content/";

    private static void OpenFromMenu(GameHost game)
    {
        game.Host.Click(Menu + "MainBoard/LeftPage/Panel/BtnOpen");
        // The side panel needs time to open before its settings button can be clicked.
        game.Host.RunFor(0.7);
        game.Host.Click(Menu + "MainBoard/LeftPage/Panel/BtnSetting");
        game.Host.RunFor(0.5);
        Assert.NotNull(SettingDialog.Ins);
    }

    [Fact]
    public void The_switches_turn_sound_and_vibration_off_show_it_and_keep_it()
    {
        using var game = new GameHost();
        game.Start().RunUntilMainBoard();
        OpenFromMenu(game);

        game.Host.Click(Dialog + "TogAudio");
        game.Host.Click(Dialog + "TogVibration");
        game.Host.Step();

        Assert.False(AudioManager.Ins!.IsAudioOn);
        Assert.False(AudioManager.Ins.IsVibrationOn);
        // Find with true returns the picture even while it is switched off, which is the state
        // expected here.
        Assert.False(game.Host.Find(Dialog + "TogAudio/On", true)!.ActiveSelf);
        Assert.True(game.Host.Find(Dialog + "TogVibration/Off", true)!.ActiveSelf);
        var stored = game.Host.Context.Platform.Preferences;
        // The default of -1 tells a value that was never stored from a stored 0, which means off.
        Assert.Equal((0, 0), (stored.GetInt(AudioManager.AudioOnKey, -1), stored.GetInt(AudioManager.VibrationOnKey, -1)));
    }

    [Fact]
    public void A_switch_left_off_shows_its_off_picture_when_the_settings_open_again()
    {
        using var game = new GameHost();
        game.Start().RunUntilMainBoard();
        OpenFromMenu(game);
        game.Host.Click(Dialog + "TogAudio");
        ModMenu.Ins!.Back(true);
        game.Host.RunFor(0.5);

        // Opened anew, the dialog must take its pictures from the kept settings. Vibration was not
        // touched and has to show on, so the two switches cannot be mixed up.
        OpenFromMenu(game);

        Assert.False(game.Host.Require(Dialog + "TogAudio").GetComponent<Toggle>()!.IsOn);
        Assert.False(game.Host.Find(Dialog + "TogAudio/On", true)!.ActiveSelf);
        Assert.True(game.Host.Find(Dialog + "TogAudio/Off", true)!.ActiveSelf);
        Assert.True(game.Host.Find(Dialog + "TogVibration/On", true)!.ActiveSelf);
        Assert.False(game.Host.Find(Dialog + "TogVibration/Off", true)!.ActiveSelf);
    }

    [Fact]
    public void Full_screen_and_the_frame_cap_are_kept_for_the_window()
    {
        using var game = new GameHost();
        game.Start().RunUntilMainBoard();
        OpenFromMenu(game);
        var stored = game.Host.Context.Platform.Preferences;

        game.Host.Click(Dialog + "TogFullScreen");
        var caps = new List<string>();
        // Four clicks go once round the cycle from 60: 120, no cap, 30 and 60 again. Label and
        // stored value are joined in one string, so they are checked as a pair; ∞ is stored as 0.
        for (int i = 0; i < 4; i++)
        {
            game.Host.Click(Dialog + "BtnFrameCap");
            caps.Add(game.Host.Require(Dialog + "BtnFrameCap/Label").GetComponent<Text>()!.Value + "=" + stored.GetInt(DisplaySettings.FrameRateCapKey, -1));
        }

        Assert.Equal(1, stored.GetInt(DisplaySettings.FullScreenKey, -1));
        Assert.True(game.Host.Find(Dialog + "TogFullScreen/On", true)!.ActiveSelf);
        Assert.Equal(["120=120", "∞=0", "30=30", "60=60"], caps);
    }

    [Fact]
    public void Choosing_a_language_starts_the_game_again_in_it_and_keeps_the_choice()
    {
        using var game = new GameHost();
        game.Start().RunUntilMainBoard();
        // Were the game already in this language, the wait below would end at once without any
        // restart.
        Assert.NotEqual(LanguageEnum.zht, Localization.Language);
        OpenFromMenu(game);

        game.Host.Click(Dialog + "BtnLangZht");
        // Both conditions are needed: the language may change before the restarted game has its
        // main board up again.
        game.Host.RunUntil(() => ModMenu.Ins is Launcher { MainBoardShown: true } && Localization.Language == LanguageEnum.zht, 20, "the game in the chosen language");

        Assert.Equal("zht", Ironline.Game.Core.Security.PlayerPrefsAES.GetString(Launcher.LanguagePreference, null));
    }
}
