using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Core;

public class GameManagerTests
{
    private sealed class Background : IAnalyticsSession, ILocalNotifications
    {
        public List<string> Calls { get; } = new();
        public void StartSession() => Calls.Add("start session");
        public void EndSession() => Calls.Add("end session");
        public void Register() => Calls.Add("register notifications");
        public void ClearPending() => Calls.Add("clear notifications");
    }

    private static (GameHost Game, Background Background) StartWithBackground()
    {
        var background = new Background();
        var game = new GameHost().WithSeams(seams =>
        {
            seams.Analytics = background;
            seams.Notifications = background;
        }).Start();
        return (game, background);
    }

    [Fact]
    public void Going_to_the_background_ends_the_session_and_leaves_the_notifications_and_coming_back_undoes_both()
    {
        var (game, background) = StartWithBackground();
        using var _ = game;

        game.Host.Context.NotifyApplicationPause(true);
        Assert.Equal(["end session", "register notifications"], background.Calls);

        game.Host.Context.NotifyApplicationPause(false);
        Assert.Equal(["end session", "register notifications", "start session", "clear notifications"], background.Calls);
    }

    [Fact]
    public void A_pause_before_the_hub_is_up_reaches_neither_analytics_nor_notifications()
    {
        var background = new Background();
        using var game = new GameHost();
        var client = Client.Create();
        client.Seams.Analytics = background;
        client.Seams.Notifications = background;

        game.Host.Context.NotifyApplicationPause(true);
        game.Host.Context.NotifyApplicationPause(false);

        Assert.Empty(background.Calls);
    }

    [Fact]
    public void The_manager_turns_multi_touch_off_and_finds_its_game_marker()
    {
        using var game = new GameHost().Start();

        Assert.False(game.Host.Input.MultiTouchEnabled);
        Assert.NotNull(GameManager.Ins!.GameInfo);
    }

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
        var holder = new GameObject(GameManager.UICameraName);
        holder.DontDestroyOnLoad();
        var camera = holder.AddComponent<Camera>();
        game.Start().RunUntilMainBoard();
        var manager = GameManager.Ins!;
        Assert.Same(camera, manager.UICamera);
        manager.IsAllowPause = allowPause;
        manager.IsChangeUICameraDepth = changeDepth;
        camera.Depth = 5f;

        if (dialogOpen) CommonChooseDialog.Show(null, "?");
        game.Host.RunFrames(3);

        Assert.Equal(expectedDepth, camera.Depth);
    }
}
