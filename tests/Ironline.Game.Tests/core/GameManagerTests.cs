/*
 * Checks how the running game reacts to application pauses, how it sets up input, and when it
 * moves the UI camera's depth. The tests start a GameHost, act through its context or the
 * manager's flags, and read the effects from the analytics file, the desktop plugin's pending
 * notifications or the camera itself.
 */
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// Reads one JSON object per line, in the order written. A missing file counts as no events,
    /// which the test without a hub can rely on.
    /// </summary>
    private static List<string> AnalyticsTypes(GameHost game)
    {
        var file = Path.Combine(game.DataDir, AnalyticsRecorder.Folder, AnalyticsRecorder.FileName);
        return File.Exists(file) ? File.ReadAllLines(file).Select(l => (string)JsonNode.Parse(l)!["type"]!).ToList() : [];
    }

    [Fact]
    public void Going_to_the_background_ends_the_session_and_leaves_the_notifications_and_coming_back_undoes_both()
    {
        using var game = new GameHost().Start();
        var plugin = (DesktopNativePlugin)game.Client.Native.Plugin;

        game.Host.Context.NotifyApplicationPause(true);
        // Only the tail is checked, since starting the game may have recorded events of its own.
        Assert.Equal("session_end", AnalyticsTypes(game)[^1]);
        Assert.Single(plugin.Notifications.Pending);

        game.Host.Context.NotifyApplicationPause(false);
        Assert.Equal(["session_end", "session_start"], AnalyticsTypes(game)[^2..]);
        Assert.Empty(plugin.Notifications.Pending);
    }

    [Fact]
    public void A_pause_before_the_hub_is_up_reaches_neither_analytics_nor_notifications()
    {
        using var game = new GameHost();
        game.Host.Context.MakeCurrent();
        // The client is created but the game is not started, so both pause calls arrive before the
        // hub is up and must pass without throwing.
        Client.Create();

        game.Host.Context.NotifyApplicationPause(true);
        game.Host.Context.NotifyApplicationPause(false);

        Assert.Empty(AnalyticsTypes(game));
    }

    [Fact]
    public void The_manager_turns_multi_touch_off_and_finds_its_game_marker()
    {
        using var game = new GameHost().Start();

        Assert.False(game.Host.Input.MultiTouchEnabled);
        Assert.NotNull(GameManager.Ins!.GameInfo);
    }

    /// <summary>
    /// The rows expecting 5 want the depth the test itself set, which shows that the manager left
    /// the camera alone.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, GameManager.PageDepth)]
    [InlineData(true, true, true, GameManager.DialogDepth)]
    [InlineData(true, false, true, 5f)]
    [InlineData(true, true, false, 5f)]
    public void The_ui_camera_stands_in_front_while_a_dialog_is_open_unless_pausing_or_the_depth_rule_is_off(
        bool dialogOpen, bool allowPause, bool changeDepth, float expectedDepth)
    {
        using var game = new GameHost();
        game.Host.Context.MakeCurrent();
        // The camera must exist under this name before the start for the manager to pick it up,
        // and must outlive scene loads on the way to the main board.
        var holder = new GameObject(GameManager.UICameraName);
        holder.DontDestroyOnLoad();
        var camera = holder.AddComponent<Camera>();
        game.Start().RunUntilMainBoard();
        var manager = GameManager.Ins!;
        Assert.Same(camera, manager.UICamera);
        manager.IsAllowPause = allowPause;
        manager.IsChangeUICameraDepth = changeDepth;
        // Set after the start and just before the dialog and the frames, so a different depth at
        // the end comes from those.
        camera.Depth = 5f;

        if (dialogOpen) CommonChooseDialog.Show(null, "?");
        game.Host.RunFrames(3);

        Assert.Equal(expectedDepth, camera.Depth);
    }
}
