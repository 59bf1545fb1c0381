/*
 * Gives the patch tests a patched script table, a game started against a local update server, and
 * the folder its downloads go to. Table changes a single text and CheckingText reads that text
 * back through the game's localisation. Comparing the two tells a test whether a patch is in
 * force.
 */
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Core.Security;
using Ironline.Game.Launch;
using Ironline.Game.Ui;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Launch.Update;

/// <summary>What the patch tests publish and read back: the English script table with one text changed.</summary>
internal static class PatchedGame
{
    /// <summary>
    /// The package name is the entry's path with the slash written as _!_ and without the
    /// extension.
    /// </summary>
    public const string TablePackage = "en_!_ScriptText";
    public const string TableEntry = "en/ScriptText.json";

    public static byte[] Table(string checkingText)
    {
        var table = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", TableEntry)))!;
        // Without this check a missing key would be added by the next line instead of replaced,
        // and the game might not read it.
        Assert.NotNull(table[LoadBoard.CheckingKey]);
        table[LoadBoard.CheckingKey] = checkingText;
        return UpdateServer.TextPackage(TableEntry, table.ToJsonString());
    }

    /// <summary>A game in English on <paramref name="dataDir"/>, pointed at <paramref name="server"/>, run to its main board.</summary>
    public static GameHost StartOnMainBoard(UpdateServer server, string dataDir)
    {
        var game = new GameHost(dataDir: dataDir);
        // The server and the language are set before Start, so the first check already goes to
        // this server.
        server.Serve(game);
        PlayerPrefsAES.SetString(Launcher.LanguagePreference, "en");
        game.Start();
        UpdateServer.RunUntil(game, () => MainBoard.Ins != null && ModMenu.Ins is Launcher { MainBoardShown: true }, "the main board");
        return game;
    }

    public static string CheckingText => LocalizedUtil.T(LoadBoard.CheckingKey);

    public static string DownloadDir(string dataDir) => Path.Combine(dataDir, ResManager.DownloadFolder);

    public static string NewDataDir() => Directory.CreateTempSubdirectory("ironline-patch-").FullName;
}
