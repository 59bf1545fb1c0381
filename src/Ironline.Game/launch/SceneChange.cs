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
    /// <summary>The tip for a scene that could not be loaded: the player is back on the main field.</summary>
    public const string FailedTipKey = "UI_SceneChange_Failed";

    /// <summary>
    /// What to do once the scene stands: the board to show, and how many menu groups the old scene is expected to leave
    /// (every one of them is closed whatever their number); <paramref name="OnFailed"/> undoes what the caller set up
    /// for the scene when it could not be loaded.
    /// </summary>
    public sealed record Ending(int MenuBacks, Func<UIGroup?> ShowBoard, bool WithLoadBoard, Action? OnFailed = null);

    /// <summary>Whether a change is under way; a second one asked for meanwhile is refused.</summary>
    public static bool IsChanging => Client.Ins?.Game is { IsLoadingScene: true };

    /// <summary>
    /// Starts the change to <paramref name="scene"/> in <paramref name="mode"/>, through the scene <paramref name="via"/>
    /// first when one is given, so a scene loaded again starts from nothing; false when another change runs or no hub
    /// stands.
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
        if (load.Error != null)
        {
            Log.Error($"[场景]场景 {scene} 加载失败, 回到主场景 (the scene could not be loaded): {load.Error}");
            yield return FallBackToMain(client, scene, load.Error, ending);
            yield break;
        }
        Time.TimeScale = 1;
        CloseOldScreens(ending.MenuBacks);
        ending.ShowBoard();
        if (ending.WithLoadBoard) ModLoad.Ins?.Back(true);
        client.Game.IsLoadingScene = false;
    }

    /// <summary>
    /// A failed load has already torn the old scene down, so the main field is loaded again in its own mode: the
    /// player's progress lives in the modules and the field stands again from it. Only when the main field itself
    /// cannot load is there nowhere to go; the loading board then stays and says so, as at startup.
    /// </summary>
    private static IEnumerator FallBackToMain(Client client, string scene, string error, Ending ending)
    {
        client.Game.Mode = GameMode.Normal;
        ending.OnFailed?.Invoke();
        string? mainError = error;
        if (scene != Launcher.MainScene)
        {
            var main = UResources.ReqSceneAsync(Launcher.MainScene, null);
            yield return main;
            mainError = main.Error;
        }
        Time.TimeScale = 1;
        if (mainError != null)
        {
            Log.Error($"[场景]主场景 {Launcher.MainScene} 加载失败 (the main field could not be loaded): {mainError}");
            if (!ending.WithLoadBoard) LoadBoard.Show();
            LoadBoard.Ins?.ShowFailure(
                StartupFailure.DescribeScene(Launcher.MainScene, mainError, ResManager.Current.DownloadedScenePackage(Launcher.MainScene)),
                StartupFailure.LogLocation(LogFile.OpenPathIn(Application.PersistentDataPath)));
            client.Game.IsLoadingScene = false;
            yield break;
        }
        CloseOldScreens(ending.MenuBacks);
        MainBoard.Show();
        if (ending.WithLoadBoard) ModLoad.Ins?.Back(true);
        client.Game.IsLoadingScene = false;
        // What the caller undid was not saved while the scene loaded.
        client.Save(null);
        client.Seams.ShowTip?.Invoke(FailedTipKey, []);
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
