/*
 * Has DemoScreenshotTests.RunGame run the game on an X display until it saves a PNG, then decodes
 * that picture and judges it by its pixels. Both tests start a display, keep the PNG and the
 * game's data in one temporary directory, check the exit code before opening the picture, and
 * delete the directory whether or not the checks hold. RowHasColour looks for any lit pixel in a
 * row, while Near compares one pixel, read by Pixel, with an expected colour.
 */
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

            // The data directory is a new path under the temporary one, so settings stored by
            // another run cannot change the picture.
            var (exitCode, output) = DemoScreenshotTests.RunGame(server!.Display,
                "--window", "540x960", "--frames", "1", "--screenshot", png, "--data-dir", Path.Combine(dir.FullName, "data"));

            // Checked before the PNG is read: after a failed run the file may be absent, and the
            // read error would hide the game's output.
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            // Exactly one match is required, so a second save fails the test as well as none.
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

    [WindowFact]
    public void In_a_landscape_window_the_board_stands_in_the_middle_between_bars_of_the_bar_colour()
    {
        using var server = XServer.Start();
        Assert.False(server == null, "an X server was expected to start");
        var dir = Directory.CreateTempSubdirectory("ironline-shot-");
        try
        {
            string png = Path.Combine(dir.FullName, "wide.png");

            var (exitCode, output) = DemoScreenshotTests.RunGame(server!.Display,
                "--window", "1280x720", "--frames", "90", "--screenshot", png, "--data-dir", Path.Combine(dir.FullName, "data"));

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // 720 high holds a 3:4 game area 540 wide; the 370 pixels either side are bars (#070B14).
            foreach (int x in new[] { 5, 300, 1000, 1275 })
                for (int y = 20; y < 720; y += 100)
                    Assert.True(Near(image, x, y, 0x07, 0x0B, 0x14), $"the bar at ({x}, {y}) is {Pixel(image, x, y)}");
            // A picture filled with the bar colour would pass the loop above; the centre pixel
            // rules that out.
            Assert.False(Near(image, 640, 360, 0x07, 0x0B, 0x14), "the field shows in the middle");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static bool Near(ImageResult image, int x, int y, int r, int g, int b)
    {
        var (pr, pg, pb) = Pixel(image, x, y);
        // Each channel may be off by 3, so an expected 0x07 accepts 4 to 10.
        return Math.Abs(pr - r) <= 3 && Math.Abs(pg - g) <= 3 && Math.Abs(pb - b) <= 3;
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        // Four bytes per pixel, row after row: (5, 20) in a picture 1280 wide starts at (20 * 1280
        // + 5) * 4 = 102420. An x beyond the width would silently read from a later row.
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool RowHasColour(ImageResult image, int y)
    {
        for (int x = 0; x < image.Width; x++)
        {
            int i = (y * image.Width + x) * 4;
            // One pixel is enough. The sum must exceed 30, so (10, 10, 10) still counts as black
            // and (11, 10, 10) does not.
            if (image.Data[i] + image.Data[i + 1] + image.Data[i + 2] > 30) return true;
        }
        return false;
    }
}
