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
    /// <summary>What to do once the scene stands: how many menu groups to close, and the board to show.</summary>
    public sealed record Ending(int MenuBacks, Func<UIGroup?> ShowBoard, bool WithLoadBoard);

    /// <summary>Whether a change is under way; a second one asked for meanwhile is refused.</summary>
    public static bool IsChanging => Client.Ins?.Game is { IsLoadingScene: true };

    /// <summary>
    /// Starts the change to <paramref name="scene"/> in <paramref name="mode"/>, through the scene <paramref name="via"/>
    /// first when one is given (a scene cannot be loaded over itself); false when another change runs or no hub stands.
    /// </summary>
    public static bool Start(GameMode mode, string scene, Ending ending, string? via = null)
    {
        var client = Client.Ins;
        if (client == null || client.Game.IsLoadingScene) return false;
        client.Game.IsLoadingScene = true;
        client.Game.Mode = mode;
        GameManager.Ins?.Pool?.Clear();
        if (ending.WithLoadBoard) LoadBoard.Show();
        client.StartCoroutine(Run(client, scene, ending, via));
        return true;
    }

    private static IEnumerator Run(Client client, string scene, Ending ending, string? via)
    {
        Time.TimeScale = 0;
        if (via != null)
        {
            var between = UResources.ReqSceneAsync(via, null);
            yield return between;
            if (between.Error != null) Log.Error($"[场景]场景 {via} 加载失败 (the scene could not be loaded): {between.Error}");
        }
        var load = UResources.ReqSceneAsync(scene, null);
        yield return load;
        Time.TimeScale = 1;
        if (load.Error != null)
        {
            Log.Error($"[场景]场景 {scene} 加载失败 (the scene could not be loaded): {load.Error}");
        }
        else
        {
            for (int i = 0; i < ending.MenuBacks; i++) ModMenu.Ins?.Back(true);
            ending.ShowBoard();
        }
        if (ending.WithLoadBoard) ModLoad.Ins?.Back(true);
        client.Game.IsLoadingScene = false;
    }
}
