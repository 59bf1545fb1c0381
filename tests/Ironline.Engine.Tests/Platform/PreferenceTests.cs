/*
 * Checks that preferences reach the disk, load again in a new host and survive failed writes and
 * damaged files. Tests typically write through the host of an AssetFolder and read back through a
 * second host from HostOn, which knows nothing but the file. Write failures are staged by putting
 * a DiskFullStream into prefs.File.OpenTemporary, the hook that opens the temporary file written
 * ahead of the real one.
 */
using Ironline.Engine.Tests.Assets;

namespace Ironline.Engine.Tests.Platform;

public class PreferenceTests
{
    /// <summary>
    /// Shares the assets root and data directory with the folder's own host but no memory, so what
    /// its preferences return must have come from disk.
    /// </summary>
    private static HeadlessHost HostOn(AssetFolder folder) =>
        new(new HeadlessOptions { Engine = new EngineOptions { AssetsRoot = folder.Root, DataDirectory = folder.Data } });

    [Fact]
    public void Values_survive_a_restart_each_under_its_own_kind()
    {
        using var folder = new AssetFolder();
        var prefs = folder.Host.Context.Platform.Preferences;
        prefs.SetString("lang", "zht");
        prefs.SetInt("FreeNum", 2);
        prefs.SetFloat("volume", 0.35f);
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");

        // Save has not been called, so the setters and DeleteKey must have written the file
        // themselves.
        var again = HostOn(folder).Context.Platform.Preferences;

        Assert.Equal(("zht", 2, 0.35f), (again.GetString("lang"), again.GetInt("FreeNum"), again.GetFloat("volume")));
        Assert.False(again.HasKey("gone"));
        // A key read as another kind counts as absent: "lang" holds a string, so GetInt returns
        // the default 7 and converts nothing.
        Assert.Equal(7, again.GetInt("lang", 7));
        Assert.Equal("fallback", again.GetString("FreeNum", "fallback"));
        Assert.Equal(2, again.GetInt("missing", 2));
    }

    [Fact]
    public void A_failing_write_leaves_the_previous_file_whole_and_a_later_save_catches_up()
    {
        using var folder = new AssetFolder();
        var prefs = folder.Host.Context.Platform.Preferences;
        prefs.SetString("UDID", "first");
        var before = File.ReadAllText(prefs.FilePath);
        // Ten bytes are too few for the file, so the write stops part-way with an IOException,
        // which SetString reports as a PreferenceWriteException naming the file.
        prefs.File.OpenTemporary = path => new DiskFullStream(path, bytesBeforeFailure: 10);

        var e = Assert.Throws<PreferenceWriteException>(() => prefs.SetString("UDID", "second"));

        Assert.Contains(prefs.FilePath, e.Message);
        Assert.Equal(before, File.ReadAllText(prefs.FilePath));
        // The directory must hold the preferences file and nothing else, so the half-written
        // temporary file has been deleted.
        Assert.Equal([PlatformServices.PreferencesFileName], Directory.GetFiles(folder.Data).Select(Path.GetFileName));
        // Memory keeps the new value although the disk still has "first"; that is what lets the
        // later Save catch up without another SetString.
        Assert.Equal("second", prefs.GetString("UDID"));

        prefs.File.OpenTemporary = path => new FileStream(path, FileMode.CreateNew);
        prefs.Save();
        Assert.Equal("second", HostOn(folder).Context.Platform.Preferences.GetString("UDID"));
    }

    [Fact]
    public void A_write_cut_short_leaves_the_previous_file_whole_and_a_temporary_file_the_next_start_removes()
    {
        using var folder = new AssetFolder();
        var prefs = folder.Host.Context.Platform.Preferences;
        prefs.SetString("UDID", "first");
        var before = File.ReadAllText(prefs.FilePath);
        // The writer stops half-way and never tidies up, as a killed process does.
        prefs.File.OpenTemporary = path => new DiskFullStream(path, bytesBeforeFailure: 10, new ProcessKilled());

        // This exception comes out unwrapped and the temporary file stays behind, unlike after the
        // IOException in the test above.
        Assert.Throws<ProcessKilled>(() => prefs.SetString("UDID", "second"));
        Assert.Single(Directory.GetFiles(folder.Data, "*.tmp*"));

        // The result is the number of files removed. The preferences file must not be among them.
        Assert.Equal(1, TemporaryFile.RemoveLeftOvers(folder.Data));
        Assert.Equal([PlatformServices.PreferencesFileName], Directory.GetFiles(folder.Data).Select(Path.GetFileName));
        Assert.Equal(before, File.ReadAllText(prefs.FilePath));
    }

    /// <summary>
    /// Derives straight from Exception, so that the store does not take it for an ordinary I/O
    /// failure and clean up after it.
    /// </summary>
    private sealed class ProcessKilled : Exception;

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string damaged)
    {
        using var folder = new AssetFolder();
        // The array row is valid JSON but not an object, and the last row is an empty file; both
        // count as damaged just as broken syntax does.
        AssetFolder.WriteFile(Path.Combine(folder.Data, PlatformServices.PreferencesFileName), damaged);

        var prefs = folder.Host.Context.Platform.Preferences;

        Assert.False(prefs.HasKey("lang"));
        // The damaged text must survive unchanged under the new name, which frees the normal name
        // for the save that follows.
        var aside = Assert.Single(Directory.GetFiles(folder.Data, PlatformServices.PreferencesFileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        prefs.SetString("lang", "en");
        Assert.Equal("en", HostOn(folder).Context.Platform.Preferences.GetString("lang"));
    }

    [Fact]
    public void Entries_of_the_wrong_kind_are_dropped_and_the_rest_kept()
    {
        using var folder = new AssetFolder();
        // Values must fit their section: 5 is no string, 1.5 no integer and "loud" no float. One
        // bad entry costs that entry alone, so "lang" and "ok" still load.
        AssetFolder.WriteFile(Path.Combine(folder.Data, PlatformServices.PreferencesFileName),
            """{ "strings": { "lang": "en", "bad": 5 }, "ints": { "FreeNum": 1.5, "ok": 3 }, "floats": { "v": "loud" } }""");

        var prefs = folder.Host.Context.Platform.Preferences;

        Assert.Equal(("en", 3), (prefs.GetString("lang"), prefs.GetInt("ok")));
        Assert.False(prefs.HasKey("bad") || prefs.HasKey("FreeNum") || prefs.HasKey("v"));
    }

    [Fact]
    public void The_static_facade_uses_the_current_context()
    {
        using var folder = new AssetFolder();
        folder.Host.Context.MakeCurrent();

        Preferences.SetInt("FreeNum", 1);

        Assert.Equal(1, folder.Host.Context.Platform.Preferences.GetInt("FreeNum"));
    }

    /// <summary>Accepts a few bytes into the file, then fails as a full disk does (or with the failure given).</summary>
    private sealed class DiskFullStream(string path, int bytesBeforeFailure, Exception? failure = null) : Stream
    {
        /// <summary>
        /// CreateNew throws if the path already exists, so a left-over file under the same name
        /// would show up as an error.
        /// </summary>
        private readonly FileStream _file = new(path, FileMode.CreateNew);
        /// <summary>
        /// Bytes still accepted, counted down across all writes to this stream.
        /// </summary>
        private int _left = bytesBeforeFailure;

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With 10 left, a write of 30 puts 10 bytes in the file and then throws. A write that
            // fits exactly succeeds, and the next non-empty one fails.
            int taken = Math.Min(count, _left);
            _file.Write(buffer, offset, taken);
            _left -= taken;
            if (taken < count) throw failure ?? new IOException("No space left on device");
        }

        /// <summary>
        /// Goes through the array overload so that both kinds of write draw on the same byte count.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        protected override void Dispose(bool disposing)
        {
            // Closes the real file, so that it can be deleted or listed after the failed write.
            if (disposing) _file.Dispose();
            base.Dispose(disposing);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _file.Length;
        public override long Position { get => _file.Position; set => throw new NotSupportedException(); }
        public override void Flush() => _file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
