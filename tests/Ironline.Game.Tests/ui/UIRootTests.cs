/*
 * Checks how the UI root starts: it collects its menu, tip and load stacks, yields to a root
 * already running and names the stacks it lacks. A last link is tested with a full game, where a
 * tip raised by the game modules has to reach the toast.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui;

public class UIRootTests
{
    [Fact]
    public void The_root_finds_its_three_stacks_and_a_second_root_gives_way_to_the_running_one()
    {
        using var ui = new UiHost();
        Assert.True(ui.Root.Inited);
        Assert.Same(ui.Root, UI.Ins);
        Assert.Equal(new UIMod[] { ui.Menu, ui.Tip, ui.Load }, ui.Root.modulesList);
        Assert.Same(ui.Menu, ModMenu.Ins);

        using var log = new LogCapture();
        var second = new GameObject("UI", rect: true);
        // The child is in place before the UI component is added, so the second root arrives
        // complete and is turned away only because another is running.
        var secondMenu = new GameObject("ModMenu", second.Transform, rect: true).AddComponent<ModMenu>();
        second.AddComponent<UI>();
        ui.Host.Step();

        Assert.Same(ui.Root, UI.Ins);
        Assert.Same(ui.Menu, ModMenu.Ins);
        Assert.True(second.IsDestroyed);
        Assert.True(secondMenu.IsDestroyed);
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void The_modules_tips_show_on_the_toast_once_the_game_is_up()
    {
        using var game = new GameHost().Start();

        // The modules raise tips through this seam, so the call stands in for a failed purchase.
        game.Client.Seams.ShowTip!("BUY_Failed", []);

        Assert.Equal(LocalizedUtil.ToLocalized("BUY_Failed"), CommonTip.Current!.Message);
        Assert.True(CommonTip.Current.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_stack_is_reported_by_name()
    {
        using var host = new UiHost();
        using var log = new LogCapture();
        var root = new GameObject("Lonely", rect: true);
        // The running root has to be gone first, or the new one would give way to it instead of
        // looking for its stacks.
        host.Root.GameObject.Destroy();
        host.Host.Step();

        root.AddComponent<UI>();

        Assert.Contains("UI module [ModMenu] missing!", log.Errors);
        Assert.Contains("UI module [ModTip] missing!", log.Errors);
        Assert.Contains("UI module [ModLoad] missing!", log.Errors);
    }
}
