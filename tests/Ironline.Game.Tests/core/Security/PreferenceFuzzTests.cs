/*
 * Feeds damaged preference files to a real host and checks that no data is lost silently. A file
 * is either read and left untouched on disk, or moved aside byte for byte under a ".corrupt-"
 * name. For mutated files, the values that were read must also be the same after a write and a
 * reopening. Every case works in its own temporary directory, which is deleted even when the case
 * fails.
 */
using Ironline.Engine;
using Ironline.Game.Core.Security;
using Ironline.Game.Tests.Support;
using Ironline.Game.Tests.Support.Fuzz;

namespace Ironline.Game.Tests.Core.Security;

public class PreferenceFuzzTests
{
    private static readonly string[] PlainKeys = ["lang", "FreeNum", "volume"];
    /// <summary>
    /// These are read through PlayerPrefsAES, so their names and values are encrypted in the file,
    /// while PlainKeys are read from the store directly.
    /// </summary>
    private static readonly string[] HiddenKeys = ["UDID", "TavoPass_Username", "Coins"];

    [Fact]
    public void A_damaged_preference_file_is_read_or_kept_aside_and_what_was_read_survives_the_next_write()
    {
        // Built once and shared by the cases, each of which makes its own damaged copy from its
        // random source.
        var sample = MakeSample();
        FuzzRun.Cases("Preferences.json", FuzzRun.Seed(4), FuzzRun.Iterations(1000),
            random => new Mutator(random).Make(sample), OpenReadAndWrite);
    }

    /// <param name="file">The file's bytes, one per character (so "\u00E2\u0082" is a cut-off UTF-8 sequence).</param>
    [Theory]
    [InlineData("{\"strings\":{\"lang\":\"\\ud800\"}}")]
    [InlineData("{\"strings\":{\"\\udc00\":\"zht\"}}")]
    [InlineData("{\"strings\":{\"lang\":\"zh\u00E2\u0082t\"}}")]
    public void A_file_with_a_string_that_cannot_be_decoded_is_kept_aside(string file)
    {
        var dir = Directory.CreateTempSubdirectory("ironline-prefs-").FullName;
        try
        {
            var bytes = System.Text.Encoding.Latin1.GetBytes(file);
            File.WriteAllBytes(Path.Combine(dir, PlatformServices.PreferencesFileName), bytes);
            var prefs = OpenOn(dir);
            Assert.Equal("", prefs.GetString("lang"));
            // Assert.Single also demands that exactly one copy was set aside.
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, PlatformServices.PreferencesFileName + ".corrupt-*"))));
        }
        finally
        {
            GameHost.DeleteDataDir(dir);
        }
    }

    /// <summary>
    /// Runs one fuzz case and reports a broken rule by throwing InvalidDataException; an exception
    /// from opening or reading fails the case too.
    /// </summary>
    private static void OpenReadAndWrite(byte[] input)
    {
        var dir = Directory.CreateTempSubdirectory("ironline-prefs-").FullName;
        try
        {
            var file = Path.Combine(dir, PlatformServices.PreferencesFileName);
            File.WriteAllBytes(file, input);
            var prefs = OpenOn(dir);
            var read = ReadAll(prefs);
            // Whether the file is still in place tells which way the store went: still there means
            // it was accepted, gone means it was set aside.
            if (File.Exists(file))
            {
                if (!File.ReadAllBytes(file).AsSpan().SequenceEqual(input)) throw new InvalidDataException("reading changed the file");
            }
            else
            {
                var aside = Directory.GetFiles(dir, PlatformServices.PreferencesFileName + ".corrupt-*");
                if (aside.Length != 1 || !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(input))
                    throw new InvalidDataException("the unreadable file was not kept aside as it was");
            }
            // "written" is not among the keys that ReadAll asks for, so the write must leave the
            // compared values alone. The second OpenOn then reads what really reached the disk.
            prefs.SetString("written", "after");
            var reread = ReadAll(OpenOn(dir));
            if (!read.SequenceEqual(reread)) throw new InvalidDataException($"read [{string.Join(", ", read)}], after a write [{string.Join(", ", reread)}]");
        }
        finally
        {
            GameHost.DeleteDataDir(dir);
        }
    }

    private static PreferenceStore OpenOn(string dir) =>
        new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = dir } }).Context.Platform.Preferences;

    /// <summary>
    /// Reads every plain key as text, integer and float, whatever type it was stored as, so that
    /// damage which changes a type shows up as well. The order is fixed, which lets two results be
    /// compared item by item.
    /// </summary>
    private static List<string> ReadAll(PreferenceStore prefs)
    {
        var values = new List<string>();
        foreach (var key in PlainKeys)
        {
            values.Add(prefs.GetString(key, "-"));
            values.Add(prefs.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            values.Add(prefs.GetFloat(key, -1f).ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        }
        // PlayerPrefsAES takes no store, so prefs must belong to the host opened last, or these
        // values would come from another directory.
        foreach (var key in HiddenKeys) values.Add(PlayerPrefsAES.GetString(key, "-") ?? "-");
        return values;
    }

    /// <summary>
    /// Lets the store write the sample itself, so mutations start from a valid file with plain and
    /// encrypted entries of several types. The bytes are read before the finally block deletes the
    /// directory.
    /// </summary>
    private static byte[] MakeSample()
    {
        var dir = Directory.CreateTempSubdirectory("ironline-prefs-").FullName;
        try
        {
            var prefs = OpenOn(dir);
            prefs.SetString("lang", "zht");
            prefs.SetInt("FreeNum", 2);
            prefs.SetFloat("volume", 0.35f);
            PlayerPrefsAES.SetString("UDID", "3f2a9c71d0e84b55");
            PlayerPrefsAES.SetString("TavoPass_Username", "繁體中文的名字");
            PlayerPrefsAES.SetInt("Coins", 1234567);
            return File.ReadAllBytes(prefs.FilePath);
        }
        finally
        {
            GameHost.DeleteDataDir(dir);
        }
    }
}
