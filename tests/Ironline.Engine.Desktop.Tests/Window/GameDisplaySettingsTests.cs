/*
 * Changes display settings through the game's DisplaySettings and reads them back through the
 * window's DesktopSettings, so a key or meaning changed on one side only fails here.
 */
using Ironline.Engine.Desktop.Window;
using Ironline.Game.Ui;

namespace Ironline.Engine.Desktop.Tests.Window;

/// <summary>The game's settings dialog writes what the window reads: the same keys, the same meaning.</summary>
public class GameDisplaySettingsTests
{
    [Fact]
    public void The_window_reads_the_frame_caps_and_full_screen_the_game_sets()
    {
        var dir = Directory.CreateTempSubdirectory("ironline-settings-");
        try
        {
            var host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = dir.FullName } });
            // DisplaySettings is given no preferences, so the host's context must be current
            // before it is used.
            host.Context.MakeCurrent();
            var preferences = host.Context.Platform.Preferences;
            Assert.Equal(DesktopSettings.FrameRateCap(preferences), DisplaySettings.FrameRateCap);

            // The loop only counts: each NextFrameRateCap call moves the setting on and returns
            // the new cap, which the window must then read.
            foreach (var _ in DisplaySettings.FrameRateCaps)
                Assert.Equal(DisplaySettings.NextFrameRateCap(), DesktopSettings.FrameRateCap(preferences));
            DisplaySettings.SetFullScreen(true);
            // The current state passed in is the opposite of the stored one, so an answer that
            // merely echoed it would fail.
            Assert.True(DesktopSettings.FullScreen(preferences, current: false));
            DisplaySettings.SetFullScreen(false);
            Assert.False(DesktopSettings.FullScreen(preferences, current: true));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
