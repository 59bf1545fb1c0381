/*
 * Checks how a start-up deals with downloaded packages that are too large, corrupt or wrong in
 * content. Each test writes its packages into the data folder before Start, because they are read
 * during start-up, then looks at the main board or at the failure text on the loading board. An
 * oversized entry is skipped and the start goes on, while unreadable or invalid content stops it.
 */
using Ironline.Engine;
using Ironline.Game.Core.Locale;
using Ironline.Game.Launch;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Launch;

public class DownloadFailureTests
{
    /// <summary>Writes the same downloaded script-text package for every language the game can start in.</summary>
    private static string[] WriteScriptTexts(GameHost game, string text) =>
        [.. new[] { LanguageEnum.zh, LanguageEnum.zht, LanguageEnum.en }.Select(lang =>
            game.WriteDownloadedPackage(DownloadNames.OfResource(lang + "/" + LString.ScriptText)!, ("ScriptText.json", text)))];

    [Fact]
    public void An_entry_over_the_size_limit_is_left_out_and_the_game_starts_with_its_own_file()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        // Spaces take one byte each, so the entry is a single byte over the limit.
        var huge = new string(' ', (int)ZipAssetPackage.DefaultMaxEntryBytes + 1);
        var packages = WriteScriptTexts(game, huge);

        game.Start().RunUntilMainBoard();

        Assert.Null(game.Launcher!.FailureMessage);
        Assert.NotNull(MainBoard.Ins);
        Assert.NotEqual(StartupFailure.LogFileKey, LocalizedUtil.T(StartupFailure.LogFileKey));
        // One package per language was written and the start language decides which is read, so a
        // match with any of them will do.
        Assert.Contains(log.Errors, line => packages.Any(p => line.Contains(Path.GetFileName(p))) && line.Contains("ScriptText.json"));
    }

    [Fact]
    public void A_downloaded_file_that_cannot_be_read_is_named_on_the_loading_board()
    {
        using var game = new GameHost();
        // The text itself is valid JSON; the failure has to come from the damaged bytes.
        var packages = WriteScriptTexts(game, "{\"OK\":\"" + new string('k', 4000) + "\"}");
        foreach (var package in packages) CorruptFirstEntryData(package);

        game.Start().RunUntilMainBoard();

        var board = LoadBoard.Ins!;
        Assert.True(board.ShowsFailure);
        Assert.Contains(packages, path => board.FailureText.Contains(path));
        Assert.Null(MainBoard.Ins);
    }

    [Fact]
    public void A_broken_downloaded_scene_names_its_package_instead_of_asking_for_a_reinstall()
    {
        using var game = new GameHost();
        var path = game.WriteDownloadedPackage(Launcher.MainScene, ("Scenes/Main.json", "{ \"objects\": [ { \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] }"));

        game.Start().RunUntilMainBoard();

        var text = LoadBoard.Ins!.FailureText;
        Assert.Contains(path, text);
        Assert.Contains("NoSuchThing", text);
        Assert.DoesNotContain("reinstall", text);
    }

    /// <summary>Overwrites the compressed bytes of the first entry (after its local header), leaving the index whole.</summary>
    private static void CorruptFirstEntryData(string zip)
    {
        // A ZIP local header has 30 fixed bytes, with the name length at 26 and the extra length
        // at 28. For "ScriptText.json", 15 bytes, and no extra field the data starts at 45, and
        // bytes 45 to 60 are overwritten. The entry needs at least 16 packed bytes, or the loop
        // runs into the records behind it.
        var bytes = File.ReadAllBytes(zip);
        int nameLength = BitConverter.ToUInt16(bytes, 26);
        int extraLength = BitConverter.ToUInt16(bytes, 28);
        int data = 30 + nameLength + extraLength;
        for (int i = data; i < data + 16; i++) bytes[i] = 0xFF;
        File.WriteAllBytes(zip, bytes);
    }
}
