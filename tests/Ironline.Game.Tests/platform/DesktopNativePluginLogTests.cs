/*
 * Checks that DesktopNativePlugin logs a call it has no use for once per method name, and that
 * each plugin instance keeps its own memory of what it has logged. LogCapture has to be in place
 * before the calls, as the tests count the lines it collects.
 */
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform;

public class DesktopNativePluginLogTests
{
    [Fact]
    public void A_call_with_no_desktop_meaning_is_logged_once_however_often_it_comes()
    {
        var plugin = new DesktopNativePlugin();
        using var log = new LogCapture();

        for (int i = 0; i < 50; i++) plugin.Call("vibrator", 5, 1);
        plugin.Call("showNotification", "a", "b");
        plugin.Call("vibrator", 9, 9);
        for (int i = 0; i < 3; i++) plugin.Call<string>("getUnknownValue");

        var lines = log.Lines.Select(l => l.Message).Where(m => m.StartsWith("[Native]", StringComparison.Ordinal)).ToList();
        // The 55 calls above use three method names, so three lines remain.
        Assert.Equal(3, lines.Count);
        // The line shows the arguments of the first call; the later one with 9, 9 has the same
        // name and adds nothing.
        Assert.Single(lines, m => m.Contains("vibrator(5, 1)", StringComparison.Ordinal));
        Assert.Single(lines, m => m.Contains("showNotification", StringComparison.Ordinal));
        Assert.Single(lines, m => m.Contains("getUnknownValue", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_plugin_tells_for_itself_so_a_new_run_logs_the_call_again()
    {
        using var log = new LogCapture();
        new DesktopNativePlugin().Call("vibrator", 5, 1);
        new DesktopNativePlugin().Call("vibrator", 5, 1);

        Assert.Equal(2, log.Lines.Count(l => l.Message.Contains("vibrator", StringComparison.Ordinal)));
    }
}
