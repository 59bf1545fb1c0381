using StbImageSharp;

namespace Ironline.Engine.Desktop.Tests.Smoke;

/// <summary>Runs the real game in a window on an X display for a screenshot.</summary>
public class GameScreenshotTests
{
    [WindowFact]
    public void A_screenshot_of_the_first_frame_is_the_whole_loading_screen()
    {
        using var server = XServer.Start();
        Assert.False(server == null, "an X server was expected to start");
        var dir = Directory.CreateTempSubdirectory("ironline-shot-");
        try
        {
            string png = Path.Combine(dir.FullName, "first.png");

            var (exitCode, output) = DemoScreenshotTests.RunGame(server!.Display,
                "--window", "540x960", "--frames", "1", "--screenshot", png, "--data-dir", Path.Combine(dir.FullName, "data"));

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(output, "Screenshot saved"));
            var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The loading screen has no black rows: its background fills the picture from top to bottom.
            for (int y = 0; y < image.Height; y += 40)
                Assert.True(RowHasColour(image, y), $"row {y} is black");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static bool RowHasColour(ImageResult image, int y)
    {
        for (int x = 0; x < image.Width; x++)
        {
            int i = (y * image.Width + x) * 4;
            if (image.Data[i] + image.Data[i + 1] + image.Data[i + 2] > 30) return true;
        }
        return false;
    }
}
