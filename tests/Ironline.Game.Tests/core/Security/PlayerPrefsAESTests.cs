/*
 * Stores values through PlayerPrefsAES and reads them back, both within one host and after a
 * second host has opened the same data directory. A GameHost comes first in each test, since the
 * static calls work on the preferences of a running host. Some tests go beneath the encrypted
 * layer, to the file or to Preferences, where an entry is named by the MD5 of its key and holds
 * AES text.
 */
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core.Security;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Core.Security;

public class PlayerPrefsAESTests
{
    [Theory]
    [InlineData("player-42")]
    [InlineData("exactly16bytes!!")]
    [InlineData("繁體中文的名字")]
    [InlineData("line\nbreak and \"quotes\"")]
    public void Strings_come_back_as_stored_after_a_restart(string value)
    {
        using var game = new GameHost();
        PlayerPrefsAES.SetString("TavoPass_Username", value);

        // The new host loads the preferences from disk while the first is still undisposed, so the
        // value must have been written by SetString itself and not at shutdown.
        _ = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = game.DataDir } });
        Assert.Equal(value, PlayerPrefsAES.GetString("TavoPass_Username", null));
    }

    [Fact]
    public void A_stored_text_ending_in_zero_characters_loses_them()
    {
        using var game = new GameHost();
        PlayerPrefsAES.SetString("UDID", "abc\0\0");
        Assert.Equal("abc", PlayerPrefsAES.GetString("UDID", null));
    }

    [Fact]
    public void Neither_the_key_nor_the_value_is_stored_in_plain_text()
    {
        using var game = new GameHost();
        PlayerPrefsAES.SetString("TavoPass_Password", "hunter2-secret");
        var file = File.ReadAllText(game.Host.Context.Platform.Preferences.FilePath);
        Assert.DoesNotContain("TavoPass_Password", file);
        Assert.DoesNotContain("hunter2-secret", file);
        // Finding the hashed name proves that the entry did reach the file; without it, the two
        // checks above would also pass on an empty one.
        Assert.Contains(MD5Util.GetMD5("TavoPass_Password"), file);
    }

    [Fact]
    public void Keys_that_differ_only_in_letter_case_are_different_entries()
    {
        using var game = new GameHost();
        PlayerPrefsAES.SetString("lang", "zh");
        PlayerPrefsAES.SetString("LANG", "en");
        Assert.Equal("zh", PlayerPrefsAES.GetString("lang", null));
        Assert.Equal("en", PlayerPrefsAES.GetString("LANG", null));
    }

    [Fact]
    public void Missing_empty_and_unreadable_entries_give_the_default()
    {
        using var game = new GameHost();
        Assert.Equal(2, PlayerPrefsAES.GetInt("FreeNum", 2));
        Assert.Null(PlayerPrefsAES.GetString("lang", null));
        // The entry is planted under its hashed name, past the encryption. The asterisk is no
        // base64 character, so decoding fails and the default is returned.
        Preferences.SetString(MD5Util.GetMD5("lang"), "not*base64");
        Assert.Equal("en", PlayerPrefsAES.GetString("lang", "en"));
        // This entry decrypts properly but its text is no number, so the failure comes one step
        // later, at parsing.
        Preferences.SetString(MD5Util.GetMD5("FreeNum"), AESUtil.DefaultEncrypt("two"));
        Assert.Equal(2, PlayerPrefsAES.GetInt("FreeNum", 2));
    }

    [Fact]
    public void Numbers_and_booleans_round_trip_whatever_the_current_culture()
    {
        using var game = new GameHost();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", which en-US would read as 15. Writing under one culture
            // and reading under the other exposes formatting or parsing that follows the current
            // culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            PlayerPrefsAES.SetFloat("f", 1.5f);
            PlayerPrefsAES.SetDouble("d", 0.1);
            PlayerPrefsAES.SetLong("l", long.MinValue);
            PlayerPrefsAES.SetBool("b", true);
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            Assert.Equal(1.5f, PlayerPrefsAES.GetFloat("f", 0));
            Assert.Equal(0.1, PlayerPrefsAES.GetDouble("d", 0));
            Assert.Equal(long.MinValue, PlayerPrefsAES.GetLong("l", 0));
            Assert.True(PlayerPrefsAES.GetBool("b", false));
            Assert.Equal("True", PlayerPrefsAES.GetString("b", null));
        }
        finally
        {
            // Put back even after a failed assertion, so that later tests on this thread do not
            // run under a foreign culture.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
