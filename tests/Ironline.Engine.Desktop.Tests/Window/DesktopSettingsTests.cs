/*
 * Checks how the frame rate cap is read from stored preferences. Each test builds a headless host
 * on an empty temporary data directory, stores a value or none, and asks DesktopSettings for the
 * cap.
 */
using Ironline.Engine.Desktop.Window;

namespace Ironline.Engine.Desktop.Tests.Window;

public class DesktopSettingsTests
{
    [Theory]
    [InlineData(null, 60)]
    [InlineData(30, 30)]
    [InlineData(0, 0)]
    [InlineData(-5, 60)]
    [InlineData(100000, 60)]
    public void The_frame_rate_cap_comes_from_the_preferences_with_the_default_for_a_missing_or_unusable_value(int? stored, int expected)
    {
        var dir = Directory.CreateTempSubdirectory("ironline-settings-");
        try
        {
            var host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = dir.FullName } });
            var preferences = host.Context.Platform.Preferences;
            // The null case writes nothing, so the key is missing. That differs from a stored 0,
            // which is a valid value and comes back as 0, while -5 and 100000 give the default of
            // 60.
            if (stored is int value) preferences.SetInt(DesktopSettings.FrameRateCapKey, value);

            Assert.Equal(expected, DesktopSettings.FrameRateCap(preferences));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_cap_stored_as_text_reads_as_the_default()
    {
        var dir = Directory.CreateTempSubdirectory("ironline-settings-");
        try
        {
            var host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = dir.FullName } });
            // The text would parse as a valid cap of 30, so getting the default shows that the
            // value's stored type counts.
            host.Context.Platform.Preferences.SetString(DesktopSettings.FrameRateCapKey, "30");

            Assert.Equal(FramePacer.DefaultFrameRateCap, DesktopSettings.FrameRateCap(host.Context.Platform.Preferences));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
