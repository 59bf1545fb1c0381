/*
 * Starts an X server, runs the built game against it as a separate process, and judges the run by
 * its exit code, its printed output and the PNG it leaves. RunGame returns code and output
 * together. ForBand walks the pixels of a horizontal strip for DistinctColours and CountPixels,
 * which turn the picture into numbers that loose limits can check.
 */
using System.Diagnostics;
using StbImageSharp;

namespace Ironline.Engine.Desktop.Tests.Smoke;

/// <summary>Runs the real executable in a window on an X display and looks at the picture it saves.</summary>
public class DemoScreenshotTests
{
    [WindowFact]
    public void Demo_draws_a_lit_field_and_a_ui_over_it()
    {
        using var server = XServer.Start();
        Assert.False(server == null, "an X server was expected to start");
        string png = Path.Combine(Path.GetTempPath(), $"ironline-demo-{Environment.ProcessId}.png");
        // A picture left by an earlier run under the same process id could pass for the new one;
        // deleting a file that does not exist does nothing.
        File.Delete(png);

        var (exitCode, output) = RunGame(server!.Display, "--demo", "--window", "540x960", "--frames", "8", "--screenshot", png);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        // A missing texture or font is reported but must not stop the run, which still has to end
        // with code 0.
        Assert.Contains("Texture 'Demo/missing.png' not found", output);
        Assert.Contains("Font 'Demo/missing.ttf' not found", output);
        // A hundred meshes and two hundred UI graphics go out in batches, not one call each.
        var frame = System.Text.RegularExpressions.Regex.Match(output, @"Frame 8: (\d+) draw calls \(\d+ world, \d+ UI\), (\d+) objects");
        Assert.True(frame.Success, output);
        // Few draw calls would prove nothing about a nearly empty frame, so the object count is
        // checked as well.
        Assert.InRange(int.Parse(frame.Groups[2].Value), 300, 400);
        Assert.InRange(int.Parse(frame.Groups[1].Value), 1, 30);
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        File.Delete(png);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The middle of the screen is the field of meshes; the bottom strip is the demo's UI panel.
        int fieldColours = DistinctColours(image, 0.35f, 0.6f);
        int uiColours = DistinctColours(image, 0.86f, 0.99f);
        Assert.True(fieldColours >= 24, $"field shows {fieldColours} colours");
        Assert.True(uiColours >= 6, $"UI shows {uiColours} colours");
        Assert.True(CountPixels(image, 0.35f, 0.6f, (r, g, b) => r > 200 && g < 60 && b > 200) > 20, "the missing texture is drawn magenta");
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        using var server = XServer.Start();
        Assert.False(server == null, "an X server was expected to start");
        // A directory cannot be made inside a file, so the picture cannot be saved there.
        string blocker = Path.Combine(Path.GetTempPath(), $"ironline-blocker-{Environment.ProcessId}");
        File.WriteAllText(blocker, "");
        try
        {
            var (exitCode, output) = RunGame(server!.Display, "--demo", "--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png"));

            // Exactly 1 is asked for, because RunGame returns -1 on a timeout and a hang must not
            // count as the expected failure.
            Assert.True(exitCode == 1, $"exit code {exitCode}:\n{output}");
            Assert.Contains("Could not write the screenshot", output);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    internal static (int ExitCode, string Output) RunGame(string display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The game is taken from the test's own output folder, so it has to be built into it.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ironline.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; an unread pipe could fill up and block it
        // until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // Children are killed too, since one that held the pipes open would keep the reads
            // below from ending.
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Colours (to 4 bits a channel) in a horizontal band given as fractions of the height.</summary>
    private static int DistinctColours(ImageResult image, float from, float to)
    {
        var seen = new HashSet<int>();
        // Packs the top 4 bits of each channel into one number: (200, 100, 50) becomes 12, 6, 3,
        // so 0xC63. Close shades thus count as one colour.
        ForBand(image, from, to, (r, g, b) => seen.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4));
        return seen.Count;
    }

    private static int CountPixels(ImageResult image, float from, float to, Func<int, int, int, bool> match)
    {
        int count = 0;
        ForBand(image, from, to, (r, g, b) => { if (match(r, g, b)) count++; });
        return count;
    }

    private static void ForBand(ImageResult image, float from, float to, Action<int, int, int> visit)
    {
        // The first row is included and the last is not: for a height of 960, 0.35 to 0.6 covers
        // rows 336 to 575.
        for (int y = (int)(image.Height * from); y < (int)(image.Height * to); y++)
            for (int x = 0; x < image.Width; x++)
            {
                // The picture is decoded to four bytes a pixel, so at width 540 the second row
                // starts at byte 2160; alpha is not passed on.
                int i = (y * image.Width + x) * 4;
                visit(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            }
    }
}
