/*
 * Opens the account screen of a game configured as a TV build and follows the find-password button
 * to the reset panel and back, checking which parts of the screen are active.
 */
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Security;

namespace Ironline.Game.Tests.Platform.Login;

/// <summary>A TV build has no browser: the reset page is shown as a QR code on the account screen.</summary>
public sealed class TvResetTests : IDisposable
{
    private readonly LoginGame _game;

    /// <summary>
    /// The callback runs after LoginGame has written its own Config and before the game starts, so
    /// this file replaces that one and TVMode is in force from the start.
    /// </summary>
    public TvResetTests() => _game = new LoginGame("https://accounts.example.com", supportQRCode: true, before: game =>
        game.WriteDownloadedFile("Config", DESUtil.DefaultEncrypt(new JObject
        {
            ["TVMode"] = true,
            ["TavoPassURL"] = "https://accounts.example.com",
        }.ToString())));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_reset_page_becomes_a_code_in_the_reset_panel_and_back_returns_to_the_login()
    {
        _game.OpenScreen();

        _game.Click("Login/BtnFindPassword");

        Assert.True(_game.Shown("Reset/Frame/Code"));
        Assert.False(_game.Shown("Login/BtnLogin"));
        // The code is built as child objects, so an active but empty frame would fail here.
        Assert.NotEmpty(_game.Host.Require(LoginGame.Screen + "Reset/Frame/Code").Transform.Children);
        Assert.Empty(_game.Host.Context.Platform.OpenedUrls);
        _game.Click("Reset/BtnBack");
        Assert.True(_game.Shown("Login/BtnLogin"));
    }
}
