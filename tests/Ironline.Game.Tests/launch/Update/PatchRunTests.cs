/*
 * Runs whole patch cycles against a local update server: publish a version, start the game on a
 * data directory, wait for the main board, then look at the files, the local index and the
 * progress in UpdateManager.Current. Tests that start the game twice use one data directory and
 * dispose the first host before the second starts, so the second run finds what the first left on
 * disk. A return to a running game is played by a pause, a moved wall clock and a resume.
 * Temporary data directories are deleted after their host is disposed.
 */
using System.Security.Cryptography;
using System.Text;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Security;
using Ironline.Game.Launch;
using Ironline.Game.Ui;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Launch.Update;

public sealed class PatchRunTests
{
    private static readonly byte[] Extra = Encoding.UTF8.GetBytes("extra data");

    [Fact]
    public void A_file_is_fetched_only_for_a_newer_version_and_takes_effect_after_one_restart()
    {
        using var server = UpdateServer.Start();
        var dataDir = PatchedGame.NewDataDir();
        server.Publish(1, (PatchedGame.TablePackage, 3, PatchedGame.Table("Patched three")));
        using (var game = PatchedGame.StartOnMainBoard(server, dataDir))
        {
            // The text is read from the installed table, so this holds only if the patch was
            // loaded after its download.
            Assert.Equal("Patched three", PatchedGame.CheckingText);
            var launcher = (Launcher)ModMenu.Ins!;
            Assert.Equal(0, launcher.hasPatch);
            // A non-zero time shows that this launcher's own check has passed. The wait before the
            // next check counts from it.
            Assert.NotEqual(0, launcher.passUpdateTime);
            Assert.Equal(1, UpdateManager.Current.PatchVersionCode);
            // The publisher hears the installed patch in the package version: none before the patch, 1 after it.
            UpdateServer.RunUntil(game, () => server.SessionsOf("1.1") > 0, "a session reported with patch 1");
            // An install without a patch has the patch code -1, so the session before the restart
            // was reported as 1.-1.
            Assert.True(server.SessionsOf("1.-1") > 0);
            var table = Path.Combine(PatchedGame.DownloadDir(dataDir), PatchedGame.TablePackage);
            // Kept to show later that the table was left alone: a second download would change the
            // write time.
            var fetchedAt = File.GetLastWriteTimeUtc(table);

            // Version 3 on the device and 3 on the server: only the new file comes.
            server.Publish(2, (PatchedGame.TablePackage, 3, PatchedGame.Table("Patched three")), ("Extra", 2, Extra));
            // A restart replaces the Client object, so the old one is kept for comparison.
            // Client.Ins can be null in between, and the new main board has to be up before the
            // results are read, hence the three conditions in the wait.
            var firstClient = game.Client;
            // Four hours is past the three-hour limit, so this return starts a new check.
            ReturnAfterHours(game, 4);
            UpdateServer.RunUntil(game, () => Client.Ins != null && Client.Ins != firstClient && ModMenu.Ins is Launcher { MainBoardShown: true }, "the restart after the second patch");
            Assert.Equal(1, UpdateManager.Current.Progress.TotalFiles);
            Assert.Equal(fetchedAt, File.GetLastWriteTimeUtc(table));
            Assert.Equal(Extra, File.ReadAllBytes(Path.Combine(PatchedGame.DownloadDir(dataDir), "Extra")));

            // Version 4 on the server: fetched, and in force once the game has restarted.
            server.Publish(3, (PatchedGame.TablePackage, 4, PatchedGame.Table("Patched four")), ("Extra", 2, Extra));
            var secondClient = Client.Ins!;
            ReturnAfterHours(game, 4);
            UpdateServer.RunUntil(game, () => Client.Ins != null && Client.Ins != secondClient && ModMenu.Ins is Launcher { MainBoardShown: true }, "the restart after the third patch");
            Assert.Equal("Patched four", PatchedGame.CheckingText);
            // Extra stays at version 2 and is not counted. The table goes from 3 to 4 and is the
            // one file of this run.
            Assert.Equal(1, UpdateManager.Current.Progress.TotalFiles);
            Assert.Equal(3, UpdateManager.Current.PatchVersionCode);
        }
        GameHost.DeleteDataDir(dataDir);
    }

    [Fact]
    public void The_loading_board_shows_the_files_and_bytes_of_a_start_up_patch()
    {
        using var server = UpdateServer.Start();
        // 2048 bytes are 2 x 1024, which the board has to show as 2.0 KB.
        server.Publish(1, ("Big", 1, new byte[2048]));
        using var game = new GameHost();
        server.Serve(game);
        // Set before the start, because the board text expected below is English.
        PlayerPrefsAES.SetString(Launcher.LanguagePreference, "en");
        game.Start();

        UpdateServer.RunUntil(game, () => LoadBoard.Ins?.ProgressText.Contains("2.0 KB of 2.0 KB", StringComparison.Ordinal) == true, "the patch's last bytes on the board");

        // Just the two ends of the text are compared, since the speed between them differs from
        // run to run.
        Assert.StartsWith("Updating: file 1 of 1\n2.0 KB of 2.0 KB · ", LoadBoard.Ins!.ProgressText);
        Assert.EndsWith("/s", LoadBoard.Ins.ProgressText);
    }

    /// <summary>
    /// The limit itself is still too early and one second more is enough, so the two rows fix the
    /// comparison as "greater than" and not "greater or equal".
    /// </summary>
    [Theory]
    [InlineData(Launcher.RecheckSeconds, false)]
    [InlineData(Launcher.RecheckSeconds + 1, true)]
    public void A_return_checks_again_only_more_than_three_hours_after_the_last_pass(long secondsAfterPass, bool checks)
    {
        using var server = UpdateServer.Start();
        var dataDir = PatchedGame.NewDataDir();
        using (var game = PatchedGame.StartOnMainBoard(server, dataDir))
        {
            // Published once the game is on its main board, so Extra can arrive only through a
            // check made on the return.
            server.Publish(1, ("Extra", 1, Extra));
            var client = game.Client;
            var launcher = (Launcher)ModMenu.Ins!;
            game.Host.Context.NotifyApplicationPause(true);
            // The pass time converts to local time but the host clock is set in UTC, so the local
            // offset is taken off and the kind marked as Utc. With an offset of +2 hours, a local
            // 15:00 is set as 13:00 UTC.
            var local = DateTimeExt.ToDateTime(launcher.passUpdateTime + secondsAfterPass);
            game.Host.SetWallClock(DateTime.SpecifyKind(local - game.Host.Clock.LocalOffset, DateTimeKind.Utc));
            game.Host.Context.NotifyApplicationPause(false);
            if (checks) UpdateServer.RunUntil(game, () => Client.Ins != null && Client.Ins != client && ModMenu.Ins is Launcher { MainBoardShown: true }, "the restart");
            else
            {
                // A second of real time is ample for a loopback check, a download and a restart, had one begun.
                var second = DateTime.UtcNow.AddSeconds(1);
                UpdateServer.RunUntil(game, () => DateTime.UtcNow > second, "a second");
            }

            // A check finds the new patch and restarts the game, which replaces the Client.
            // Without a check the same object stays in place.
            Assert.Equal(!checks, ReferenceEquals(client, Client.Ins));
            Assert.Equal(checks, File.Exists(Path.Combine(PatchedGame.DownloadDir(dataDir), "Extra")));
        }
        GameHost.DeleteDataDir(dataDir);
    }

    [Fact]
    public void An_interrupted_run_resumes_with_only_the_missing_files_and_a_bad_download_is_never_installed()
    {
        using var server = UpdateServer.Start();
        var dataDir = PatchedGame.NewDataDir();
        var first = Encoding.UTF8.GetBytes("first");
        var second = Encoding.UTF8.GetBytes("second");
        var third = Encoding.UTF8.GetBytes("third");
        server.Publish(1, ("First", 1, first), ("Second", 1, second), ("Third", 1, third));
        server.Corrupt("Second", 1);
        var downloads = PatchedGame.DownloadDir(dataDir);
        using (PatchedGame.StartOnMainBoard(server, dataDir))
        {
            // The broken second file stopped the run: the first is kept, nothing else is in place.
            Assert.Equal(first, File.ReadAllBytes(Path.Combine(downloads, "First")));
            Assert.False(File.Exists(Path.Combine(downloads, "Second")));
            Assert.False(File.Exists(Path.Combine(downloads, "Third")));
            // A file enters the index when it is installed, not when the whole run is finished.
            // The next start depends on this to leave First out.
            Assert.Equal(["First"], UpdateManager.Current.LocalIndex.Names);
        }

        // The patch version stays 1, so the next start has to pick up the missing files without
        // being offered a newer number.
        server.Publish(1, ("First", 1, first), ("Second", 1, second), ("Third", 1, third));
        using (PatchedGame.StartOnMainBoard(server, dataDir))
        {
            // Three files are published and First is already indexed, so 3 - 1 = 2 are left to
            // fetch.
            Assert.Equal(2, UpdateManager.Current.Progress.TotalFiles);
            Assert.Equal(second, File.ReadAllBytes(Path.Combine(downloads, "Second")));
            Assert.Equal(third, File.ReadAllBytes(Path.Combine(downloads, "Third")));
            Assert.Equal(1, UpdateManager.Current.PatchVersionCode);
        }
        GameHost.DeleteDataDir(dataDir);
    }

    [Fact]
    public void A_file_whose_MD5_no_longer_matches_is_fetched_again_alone()
    {
        using var server = UpdateServer.Start();
        var dataDir = PatchedGame.NewDataDir();
        var good = Encoding.UTF8.GetBytes("good");
        server.Publish(1, ("Good", 1, good), ("Extra", 1, Extra));
        var downloads = PatchedGame.DownloadDir(dataDir);
        using (PatchedGame.StartOnMainBoard(server, dataDir))
        {
            Assert.Equal(good, File.ReadAllBytes(Path.Combine(downloads, "Good")));
        }

        // The file is changed between two runs while the index still holds the MD5 of the good
        // bytes. The server offers nothing new, so the mismatch is the one reason to fetch
        // anything.
        File.WriteAllText(Path.Combine(downloads, "Good"), "damaged on disk");
        using (var game = PatchedGame.StartOnMainBoard(server, dataDir))
        {
            Assert.Equal(good, File.ReadAllBytes(Path.Combine(downloads, "Good")));
            // Extra still matches its MD5, so one of the two files is fetched.
            Assert.Equal(1, UpdateManager.Current.Progress.TotalFiles);
        }
        GameHost.DeleteDataDir(dataDir);
    }

    [Fact]
    public void A_deletion_removes_the_file_and_one_that_is_not_there_still_counts_once()
    {
        using var server = UpdateServer.Start();
        var dataDir = PatchedGame.NewDataDir();
        var kept = Encoding.UTF8.GetBytes("kept");
        server.Publish(1, ("Kept", 1, kept), ("Removed", 1, Extra));
        var downloads = PatchedGame.DownloadDir(dataDir);
        using (PatchedGame.StartOnMainBoard(server, dataDir))
        {
            Assert.True(File.Exists(Path.Combine(downloads, "Removed")));
        }

        // A null body publishes a deletion. Kept stays at version 1 and needs no work, which
        // leaves Removed and NeverHere as the two steps counted below.
        server.Publish(2, ("Kept", 1, kept), ("Removed", 2, null), ("NeverHere", 2, null));
        using (PatchedGame.StartOnMainBoard(server, dataDir))
        {
            Assert.False(File.Exists(Path.Combine(downloads, "Removed")));
            Assert.False(File.Exists(Path.Combine(downloads, "NeverHere")));
            Assert.Equal(kept, File.ReadAllBytes(Path.Combine(downloads, "Kept")));
            var progress = UpdateManager.Current.Progress;
            Assert.Equal((2, 2), (progress.CurrentFile, progress.TotalFiles));
            // The deletion is recorded in the index even though there was no file to remove.
            Assert.True(UpdateManager.Current.LocalIndex.Patches["NeverHere"].NeedDelete);
        }
        GameHost.DeleteDataDir(dataDir);
    }

    [Fact]
    public void A_package_upgrade_clears_the_download_directory()
    {
        var dataDir = PatchedGame.NewDataDir();
        var downloads = PatchedGame.DownloadDir(dataDir);
        Directory.CreateDirectory(downloads);
        // An index written for a package one version below the running one plays the part of a
        // game upgraded over its old patches.
        var old = new PatchIndex { Version = UpdateServer.PackageVersion - 1 };
        // The recorded MD5 fits the bytes written below, so the file cannot be dropped for a wrong
        // hash and the package version has to be the reason.
        old.Record("Old", new Patch(1, 3, Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes("old")))));
        File.WriteAllText(Path.Combine(downloads, "Old"), "old");
        Assert.True(LocalPatchIndexFile.Write(downloads, old));

        using (var game = new GameHost(dataDir: dataDir).Start())
        {
            game.RunUntilMainBoard();
            // This covers the index file as well, since it was written to the same directory.
            Assert.Empty(Directory.EnumerateFiles(downloads));
            Assert.Equal(-1, UpdateManager.Current.PatchVersionCode);
        }
        GameHost.DeleteDataDir(dataDir);
    }

    /// <summary>
    /// Moves the clock between pause and resume, so the game sees the hours as time spent away. The
    /// value has to be above three for the return to start a check.
    /// </summary>
    private static void ReturnAfterHours(GameHost game, int hours)
    {
        game.Host.Context.NotifyApplicationPause(true);
        game.Host.SetWallClock(game.Host.Clock.UtcNow.AddHours(hours));
        game.Host.Context.NotifyApplicationPause(false);
    }
}
