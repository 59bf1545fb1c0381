/*
 * Checks where the device id comes from and where it is kept. Most tests start a game through
 * StartWith with a plugin whose id answer is fixed, then compare Native.GetDeviceID with the
 * encrypted preference under Defines.SettingUDID. The last one uses the desktop plugin by itself,
 * with two hosts over one data directory.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Security;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform;

public sealed class NativeModuleTests
{
    /// <summary>
    /// Answers getDeviceID with the given id and counts how often it was asked; other calls go to a
    /// real desktop plugin, so the game can start normally.
    /// </summary>
    private sealed class FixedIdPlugin(string? id) : INativePlugin
    {
        private readonly DesktopNativePlugin _desktop = new();
        public int Asked { get; private set; }

        public void Call(string method, params object[] args) => _desktop.Call(method, args);

        public T Call<T>(string method, params object[] args)
        {
            if (method != "getDeviceID") return _desktop.Call<T>(method, args);
            Asked++;
            // A cast through object is needed because T is open; it works for null too, as long as
            // the caller asks for a reference type such as string.
            return (T)(object)id!;
        }
    }

    private static GameHost StartWith(FixedIdPlugin plugin, string? storedUdid = null)
    {
        var game = new GameHost().WithSeams(seams => seams.NativePlugin = () => plugin);
        if (storedUdid != null)
        {
            // The preference has to be written into this game's own store, so its context is made
            // current first.
            game.Host.Context.MakeCurrent();
            PlayerPrefsAES.SetString(Defines.SettingUDID, storedUdid);
        }
        return game.Start();
    }

    [Fact]
    public void The_plugins_id_without_blanks_is_kept_under_UDID()
    {
        var plugin = new FixedIdPlugin(" ab 12-cd ");
        using var game = StartWith(plugin);
        Assert.Equal("ab12-cd", game.Client.Native.GetDeviceID());
        Assert.Equal("ab12-cd", PlayerPrefsAES.GetString(Defines.SettingUDID, null));
        game.Client.Native.GetDeviceID();
        // The count includes the start-up's question, so one means that later calls were served
        // without the plugin.
        Assert.Equal(1, plugin.Asked);
    }

    [Fact]
    public void A_stored_UDID_wins_over_the_plugin()
    {
        var plugin = new FixedIdPlugin("plugin-id");
        // The start-up already asks for the id (analytics name the device), so the id is stored before the game starts.
        using var game = StartWith(plugin, storedUdid: "kept-from-before");
        Assert.Equal("kept-from-before", game.Client.Native.GetDeviceID());
        Assert.Equal(0, plugin.Asked);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    public void A_plugin_without_an_id_gets_a_new_one_that_stays(string? answer)
    {
        using var game = StartWith(new FixedIdPlugin(answer));
        var id = game.Client.Native.GetDeviceID();
        // An all-zero id also parses as a Guid, hence the separate comparison with Guid.Empty.
        Assert.True(Guid.TryParse(id, out var guid) && guid != Guid.Empty);
        Assert.Equal(id, PlayerPrefsAES.GetString(Defines.SettingUDID, null));
    }

    [Fact]
    public void The_desktop_plugin_keeps_its_id_in_the_preference_store_across_runs()
    {
        using var game = new GameHost();
        var first = new DesktopNativePlugin().Call<string>("getDeviceID");
        // A second host on the same directory plays the next run; the new plugin must then find
        // the first one's id in Preferences.json, not in a file of its own.
        _ = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = game.DataDir } });
        Assert.Equal(first, new DesktopNativePlugin().Call<string>("getDeviceID"));
        Assert.Contains(first, File.ReadAllText(Path.Combine(game.DataDir, "Preferences.json")));
        Assert.False(File.Exists(Path.Combine(game.DataDir, "DeviceId")));
    }
}
