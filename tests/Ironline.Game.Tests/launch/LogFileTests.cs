/*
 * Checks LogFile against real files in a temporary folder: turning over the log between runs, the
 * size limit, and a folder that cannot be made. xUnit builds a new instance for each test, so each
 * gets its own folder name and Dispose deletes what it left there. Nothing creates the folder up
 * front, so LogFile.Open has to cope with a missing one.
 */
using Ironline.Engine;
using Ironline.Game.Launch;

namespace Ironline.Game.Tests.Launch;

public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironline-log-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Each_run_starts_a_fresh_log_and_keeps_the_one_before()
    {
        using (var first = LogFile.Open(_dir)!) first.Write(LogLevel.Error, "first run failed");
        using (var second = LogFile.Open(_dir)!) second.Write(LogLevel.Info, "second run");

        var logs = Path.Combine(_dir, LogFile.FolderName);
        Assert.Contains("second run", File.ReadAllText(Path.Combine(logs, LogFile.FileName)));
        Assert.DoesNotContain("first run", File.ReadAllText(Path.Combine(logs, LogFile.FileName)));
        Assert.Contains("first run failed", File.ReadAllText(Path.Combine(logs, LogFile.PreviousFileName)));
    }

    [Fact]
    public void A_run_that_logs_too_much_stops_at_the_limit_and_says_so()
    {
        using var log = LogFile.Open(_dir)!;
        var line = new string('x', 1000);
        // About two million characters go in, which must stay above MaxBytes for the limit to be
        // reached at all.
        for (int i = 0; i < 2000; i++) log.Write(LogLevel.Info, line);
        // Closes the file before it is measured and read. The using statement disposes the log
        // again at the end, so a second Dispose must do no harm.
        log.Dispose();

        var file = new FileInfo(log.FilePath);
        Assert.InRange(file.Length, LogFile.MaxBytes - 2000, LogFile.MaxBytes + 200);
        Assert.Contains("log full", File.ReadLines(log.FilePath).Last());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_no_log_file_and_no_failure()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, LogFile.FolderName), "a file where the folder should be");

        Assert.Null(LogFile.Open(_dir));
    }

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException and so is ignored too.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
