/*
 * Covers the launcher from the choice of language to the main board, and the failures that stop it
 * on the way. Downloads, saves and preferences are written before Start, since start-up reads
 * them; RunUntilMainBoard then carries the game to the main board or to a failure. On a failure
 * the tests check the loading board's text, that no main board exists and, for broken data, that
 * the save is untouched.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Core.Security;
using Ironline.Game.Launch;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Launch;

public class LauncherTests
{
    /// <summary>
    /// The stored name is matched without regard to case. A known language without texts, such as
    /// fr, gives English whatever the device says. A missing, empty or unknown name, or a number
    /// such as 1000, which enum parsing would accept, falls back to the device's language, and that
    /// too becomes English if it has no texts.
    /// </summary>
    [Theory]
    [InlineData("EN", LanguageEnum.zh, LanguageEnum.en)]
    [InlineData("en", LanguageEnum.zh, LanguageEnum.en)]
    [InlineData("Zht", LanguageEnum.en, LanguageEnum.zht)]
    [InlineData("fr", LanguageEnum.zh, LanguageEnum.en)]
    [InlineData("jp", LanguageEnum.zht, LanguageEnum.en)]
    [InlineData(null, LanguageEnum.zh, LanguageEnum.zh)]
    [InlineData("", LanguageEnum.zht, LanguageEnum.zht)]
    [InlineData("klingon", LanguageEnum.zht, LanguageEnum.zht)]
    [InlineData("1000", LanguageEnum.en, LanguageEnum.en)]
    [InlineData(null, LanguageEnum.de, LanguageEnum.en)]
    [InlineData(null, LanguageEnum.unkonwn, LanguageEnum.en)]
    public void The_language_is_the_stored_one_else_the_devices_and_English_unless_it_has_texts(string? stored, LanguageEnum device, LanguageEnum expected)
    {
        Assert.Equal(expected, Launcher.ChooseLanguage(stored, () => device));
    }

    [Fact]
    public void A_start_up_shows_the_loading_board_then_reaches_the_main_board_in_the_main_scene()
    {
        using var game = new GameHost();
        PlayerPrefsAES.SetString(Launcher.LanguagePreference, "EN");
        game.Start();
        Assert.NotNull(LoadBoard.Ins);
        Assert.Null(game.Launcher!.StartupError);

        game.RunUntilMainBoard();

        Assert.Null(game.Launcher.FailureMessage);
        Assert.Equal(Launcher.MainScene, game.Host.Context.Scenes.ActiveScene.Name);
        Assert.NotNull(Camera.Main);
        Assert.Null(LoadBoard.Ins);
        // The loading module must give up its pages as well, not just its board.
        Assert.Empty(ModLoad.Ins!.Pages);
        var board = MainBoard.Ins!;
        Assert.Same(board.GameObject, ModMenu.Ins!.TopPage!.LastGroup!.Items[0].Instance);
        Assert.Equal(LanguageEnum.en, Localization.Language);
        Assert.Equal("OK", LocalizedUtil.ToLocalized(LString.OK));

        game.Client.Player.GetCoin(1_500_000);
        game.Host.Step();
        var coins = game.Host.Require("UI/ModMenu/MainBoard/Top/Coin/Amount").GetComponent<Text>()!.Value;
        // Compared with the player's whole balance, not with the 1,500,000 just added, as there
        // may be coins from before.
        Assert.Equal(SUtility.FormatBigNum(game.Client.Player.Coin), coins);
        Assert.True(game.Host.IsVisible("UI/ModMenu/MainBoard/Top/Diamond/Amount"));
    }

    [Fact]
    public void A_broken_data_document_keeps_the_loading_board_up_saying_what_to_do_and_loads_no_scene()
    {
        using var game = new GameHost(dailyDone: false);
        // The JSON breaks off inside an array, as a download cut short would.
        var download = game.WriteDownloadedPackage("Data", ("Data.json", "{\"Misc\": [1, 2"));
        // A save with a recognisable value; the last assertion compares it character for
        // character, so a failed start must not write over it.
        game.WriteSave("{\"ModGame\":{\"doubleSpeedTime\":9.0}}");

        game.Start().RunUntilMainBoard();
        // Two more seconds in which a late scene load or save would show up.
        game.Host.RunFor(2);

        var board = LoadBoard.Ins!;
        Assert.True(board.ShowsFailure);
        Assert.Contains("damaged", board.FailureText);
        Assert.Contains(download, board.FailureText);
        Assert.Equal(game.Launcher!.FailureMessage, board.FailureText);
        Assert.True(game.Host.IsVisible("UI/ModLoad/LoadBoard/Failure/Reason"));
        // No log file was opened here, so the board points to the console instead.
        Assert.Contains("console", game.Host.Require("UI/ModLoad/LoadBoard/Failure/Log").GetComponent<Text>()!.Value);
        Assert.Equal(Launcher.FirstScene, game.Host.Context.Scenes.ActiveScene.Name);
        Assert.Null(MainBoard.Ins);
        Assert.Equal("{\"ModGame\":{\"doubleSpeedTime\":9.0}}", game.ReadSave());
    }

    [Fact]
    public void A_main_scene_that_cannot_be_loaded_keeps_the_loading_board_up_and_says_so()
    {
        using var game = new GameHost();
        game.WriteDownloadedPackage(Launcher.MainScene, ("Scenes/Main.json", "{ \"objects\": [ { \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] }"));

        game.Start().RunUntilMainBoard();

        // The first stage of start-up went well; the scene's failure comes later and is reported
        // through the loading board.
        Assert.Null(game.Launcher!.StartupError);
        Assert.True(LoadBoard.Ins!.ShowsFailure);
        Assert.Contains("\"Main\"", LoadBoard.Ins.FailureText);
        Assert.Contains("NoSuchThing", LoadBoard.Ins.FailureText);
        Assert.Null(MainBoard.Ins);
    }

    [Fact]
    public void A_failure_names_the_log_file_when_the_game_keeps_one()
    {
        using var game = new GameHost();
        game.WriteDownloadedPackage("Data", ("Data.json", "not json"));
        // Opened before the start, so that the log file is already there when the failure text is
        // put together.
        using var log = LogFile.Open(game.DataDir)!;

        game.Start().RunUntilMainBoard();

        Assert.Contains(LogFile.PathIn(game.DataDir), game.Host.Require("UI/ModLoad/LoadBoard/Failure/Log").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Loading_the_first_scene_again_starts_no_second_game()
    {
        using var game = new GameHost().Start().RunUntilMainBoard();
        // Kept to compare by reference: a second start would put new objects in their place.
        var client = Client.Ins;
        var launcher = game.Launcher;
        using var capture = new LogCapture();

        game.Host.Context.Scenes.LoadScene(Launcher.FirstScene);
        game.Host.RunFor(0.5);

        Assert.Same(client, Client.Ins);
        // The launcher is itself the menu module, so this shows that reloading the scene did not
        // replace it.
        Assert.Same(launcher, ModMenu.Ins);
        Assert.NotNull(MainBoard.Ins);
        Assert.Single(ModMenu.Ins!.Pages);
    }
}
