/*
 * Checks which input the account screen refuses by itself, what it sends once the input passes,
 * and which pages it opens in the browser. The service is a HouseAdServer that replies 404 to each
 * path without a set answer and still records the form. TipKeys shows what the player was told,
 * and an empty Requests list shows that nothing was sent. The server's field initialiser runs
 * before the constructor, so its address is ready when the game is built.
 */
using Ironline.Engine;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Platform.Login;

/// <summary>What the account screen and the start-up decide before any answer: a service that records and answers nothing.</summary>
public sealed class AccountScreenTests : IDisposable
{
    private readonly HouseAdServer _server = new();
    private readonly LoginGame _game;

    public AccountScreenTests() => _game = new LoginGame(_server.BaseAddress, supportQRCode: true);

    public void Dispose()
    {
        // The game goes first, so that it is no longer running when its server closes.
        _game.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_first_start_without_a_stored_account_sends_nothing_and_has_no_login()
    {
        // Start-up gets a second in which it could send something; only then does an empty request
        // list mean anything.
        _game.Host.RunFor(1);

        // The service is configured, so the missing request comes from the missing account and not
        // from a login that is switched off.
        Assert.True(_game.Client.Config.UseTavo);
        Assert.Null(_game.Client.Login.LoginData);
        Assert.Empty(_server.Requests);
    }

    /// <summary>
    /// The rows also fix the order of the checks: pilot with an empty password is told about the
    /// password, so empty fields come before the form of the name. Five characters are too few for
    /// a name or a password, and at@sign12 is long enough but fails on its @ sign.
    /// </summary>
    [Theory]
    [InlineData("", "s3cret-pw", "s3cret-pw", TavoPassUI.EmptyNameKey)]
    [InlineData("pilot_seven", "", "s3cret-pw", TavoPassUI.EmptyPasswordKey)]
    [InlineData("pilot_seven", "s3cret-pw", "", TavoPassUI.EmptyCheckKey)]
    [InlineData("pilot", "s3cret-pw", "s3cret-pw", TavoPassUI.BadNameKey)]
    [InlineData("pilot-seven", "s3cret-pw", "s3cret-pw", TavoPassUI.BadNameKey)]
    [InlineData("pilot seven", "s3cret-pw", "s3cret-pw", TavoPassUI.BadNameKey)]
    [InlineData("飞行员_seven", "s3cret-pw", "s3cret-pw", TavoPassUI.BadNameKey)]
    [InlineData("pilot", "", "", TavoPassUI.EmptyPasswordKey)]
    [InlineData("pilot_seven", "short", "short", TavoPassUI.BadPasswordKey)]
    [InlineData("pilot_seven", "at@sign12", "at@sign12", TavoPassUI.BadPasswordKey)]
    [InlineData("pilot_seven", "s3cret-pw", "s3cret-pX", TavoPassUI.CheckDiffersKey)]
    public void A_registration_that_breaks_a_rule_is_told_and_never_sent(string name, string password, string check, string key)
    {
        _game.OpenScreen();
        _game.Click("Login/BtnRegister");
        _game.Type("Register/UserName", name);
        _game.Type("Register/Password", password);
        _game.Type("Register/Check", check);

        _game.Click("Register/BtnRegister");
        // Time for a request to arrive, had one been sent, before the list is checked.
        _game.Host.RunFor(0.5);

        // Exactly one key: the first broken rule is told and the rest are not.
        Assert.Equal([key], _game.TipKeys);
        Assert.Empty(_server.Requests);
        Assert.True(_game.Shown("Register/BtnRegister"));
    }

    [Fact]
    public void A_registration_within_the_rules_is_sent_with_the_form_the_service_reads()
    {
        _game.OpenScreen();
        _game.Click("Login/BtnRegister");
        _game.Type("Register/UserName", "Pilot_7");
        // These signs are allowed in a password but are awkward in a form: a bare + would be
        // decoded as a space. Getting the same text back on the server shows that the value was
        // escaped.
        _game.Type("Register/Password", "+=-_.,<>?a");
        _game.Type("Register/Check", "+=-_.,<>?a");

        _game.Click("Register/BtnRegister");
        // No answer is set for the registration path, so the server replies 404; the request is
        // recorded before that reply and can be read as soon as the tip appears.
        _game.WaitFor(() => _game.TipKeys.Count > 0, "the answer of a service that knows no such path");

        var (path, form) = Assert.Single(_server.Requests);
        Assert.Equal(TavoPassLogin.RegisterPath, path);
        Assert.Equal("Pilot_7", form["username"]);
        Assert.Equal("+=-_.,<>?a", form["pwd"]);
        Assert.Equal(TavoPassLogin.ClientVersion, form["version"]);
        Assert.Equal(_game.Client.Native.GetDeviceID(), form["device"]);
        Assert.Equal(_game.Client.Config.TavoAppID, form["appid"]);
        Assert.Equal([TavoPassLogin.RequestFailedKey], _game.TipKeys);
        // A failed request is not reported to the caller as an answer; the player can try again.
        Assert.Empty(_game.Answers);
    }

    [Theory]
    [InlineData("", "s3cret-pw", TavoPassUI.EmptyNameKey)]
    [InlineData("pilot_seven", "", TavoPassUI.EmptyPasswordKey)]
    public void A_login_without_a_name_or_password_is_told_and_never_sent(string name, string password, string key)
    {
        _game.OpenScreen();
        _game.Type("Login/UserName", name);
        _game.Type("Login/Password", password);

        _game.Click("Login/BtnLogin");
        _game.Host.RunFor(0.5);

        Assert.Equal([key], _game.TipKeys);
        Assert.Empty(_server.Requests);
        Assert.True(_game.Shown("Login/BtnLogin"));
    }

    [Fact]
    public void An_answer_with_a_code_but_no_text_tells_the_general_refusal()
    {
        // Sent with status 200 and valid JSON, so this counts as a refusal by the service and must
        // not give RequestFailedKey.
        _server.Answer(TavoPassLogin.VisitorPath, "{\"code\":9}");
        _game.OpenScreen();

        _game.Click("Login/BtnQuickLogin");
        _game.WaitFor(() => _game.TipKeys.Count > 0, "the refusal");

        Assert.Equal([TavoPassLogin.RefusedKey], _game.TipKeys);
        Assert.True(_game.IsOpen);
    }

    [Fact]
    public void The_password_reset_opens_the_reset_page_in_the_browser()
    {
        _game.OpenScreen();

        _game.Click("Login/BtnFindPassword");

        Assert.Equal(_server.BaseAddress + TavoPassLogin.ResetPasswordPath, Assert.Single(_game.Host.Context.Platform.OpenedUrls));
    }

    [Fact]
    public void The_user_centre_carries_the_account_as_an_escaped_query_value()
    {
        // Tavo is there without a login, so the user centre can be opened before the player has an
        // account.
        var tavo = _game.Client.Login.Tavo!;

        _game.Client.Login.OpenUserCenter();

        var url = Assert.Single(_game.Host.Context.Platform.OpenedUrls);
        Assert.StartsWith("https://m.example.com" + TavoPassLogin.UserCenterPath, url);
        // Takes all that follows the five characters of data=, so data has to be the last query
        // value; unescaping it gives the JSON text back.
        var data = Ironline.Game.Core.Json.JObject.OptParse(Uri.UnescapeDataString(url[(url.IndexOf("data=", StringComparison.Ordinal) + 5)..]));
        Assert.Equal(tavo.AppID, data["appid"].OptString(""));
        Assert.Equal(_game.Client.Native.GetDeviceID(), data["device"].OptString(""));
        // The fallback is true, so a missing redirect key fails here: it must be present and
        // false.
        Assert.False(data["redirect"].OptBool(true));
    }
}
