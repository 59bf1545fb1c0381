/*
 * Checks which component types a downloaded UI package may name, by writing a package with one
 * component to the download folder and seeing whether it loads.
 */
using Ironline.Game.Launch;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Launch.Update;

public sealed class PatchDataOnlyTests
{
    [Theory]
    [InlineData("Image", true)]
    [InlineData("Ironline.Game.Ui.LoadBoard", true)]
    [InlineData("System.Diagnostics.Process", false)]
    [InlineData("System.IO.FileSystemWatcher", false)]
    [InlineData("Process", false)]
    public void A_downloaded_page_can_name_only_the_games_own_components(string type, bool loads)
    {
        using var game = new GameHost().Start().RunUntilMainBoard();
        game.WriteDownloadedPackage("UI_!_Menu_!_Patched", ("Patched.json", $$"""{"name": "Patched", "components": [{"type": "{{type}}"}]}"""));
        // The package is written while the game is already running, so the folder is read again
        // before the load looks for it.
        ResManager.Current.ReadDownloadDir();

        Assert.Equal(loads, UResources.Load("UI/Menu/Patched") != null);
    }
}
