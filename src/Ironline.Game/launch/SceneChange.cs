using System.Collections;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Launch;

/// <summary>
/// The one way the game moves between its scenes (the battle, the secret realm and back to the main field): mark the
/// load, set the mode, empty the pool, stop time while the scene loads, then close the old screens, show the new board
/// and let time run again. The routine runs on the hub, which lives across scene loads.
/// </summary>
public static class SceneChange
{
    /// <summary>
    /// What to do once the scene stands: the board to show, and how many menu groups the old scene is expected to leave
    /// (every one of them is closed whatever their number).
    /// </summary>
    public sealed record Ending(int MenuBacks, Func<UIGroup?> ShowBoard, bool WithLoadBoard);

    /// <summary>Whether a change is under way; a second one asked for meanwhile is refused.</summary>
    public static bool IsChanging => Client.Ins?.Game is { IsLoadingScene: true };

    /// <summary>Starts the change to <paramref name="scene"/> in <paramref name="mode"/>; false when another change runs or no hub stands.</summary>
    public static bool Start(GameMode mode, string scene, Ending ending)
    {
        var client = Client.Ins;
        if (client == null || client.Game.IsLoadingScene) return false;
        client.Game.IsLoadingScene = true;
        client.Game.Mode = mode;
        GameManager.Ins?.Pool?.Clear();
        if (ending.WithLoadBoard) LoadBoard.Show();
        client.StartCoroutine(Run(client, scene, ending));
        return true;
    }

    private static IEnumerator Run(Client client, string scene, Ending ending)
    {
        Time.TimeScale = 0;
        var load = UResources.ReqSceneAsync(scene, null);
        yield return load;
        Time.TimeScale = 1;
        if (load.Error != null)
        {
            Log.Error($"[场景]场景 {scene} 加载失败 (the scene could not be loaded): {load.Error}");
        }
        else
        {
            CloseOldScreens(ending.MenuBacks);
            ending.ShowBoard();
        }
        if (ending.WithLoadBoard) ModLoad.Ins?.Back(true);
        client.Game.IsLoadingScene = false;
    }

    /// <summary>
    /// Every screen of the old scene goes, not a counted number: a press while the scene loaded may have opened or
    /// closed one, and a count would then leave an old board under the new one for good, or close one too many.
    /// </summary>
    private static void CloseOldScreens(int expected)
    {
        var menu = ModMenu.Ins;
        if (menu == null) return;
        int closed = 0;
        for (; menu.TopPage != null; closed++) menu.Back(true);
        if (closed != expected) Log.Warning($"[场景] {closed} screens stood at the scene change where {expected} were expected; all are closed");
    }
}
