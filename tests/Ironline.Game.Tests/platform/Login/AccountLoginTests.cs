/*
 * Plays registration, login, visitor login and the silent login after a restart against an
 * AccountService started for each test. InitializeAsync starts the service before the game, which
 * needs its address, and DisposeAsync takes them down in reverse order. A test opens the screen,
 * types and clicks by path, then waits for an entry in Answers or for a tip, because the service
 * replies some frames later. An entry holds the login data, or null when the screen was closed
 * without a login.
 */
using Ironline.Engine;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Security;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Platform.Login;

/// <summary>The account screen and the silent login of a build that names the reference service on loopback.</summary>
public sealed class AccountLoginTests : IAsyncLifetime
{
    /// <summary>
    /// The first test searches the save, the preferences and the log for this exact text, so it
    /// must not be a word that could occur there by chance.
    /// </summary>
    private const string Password = "s3cret-pw";

    private AccountService _service = null!;
    private LoginGame _game = null!;

    public Task InitializeAsync()
    {
        _service = AccountService.Start();
        // Requests are logged so that the search for the password in the log has something to
        // find.
        _game = new LoginGame(_service.Address, logRequests: true);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        _game.Dispose();
        await _service.DisposeAsync();
    }

    /// <summary>
    /// Expects the screen to be open on its login page, since the first click switches to the
    /// registration page. It does not wait for the service; the caller does.
    /// </summary>
    private void Register(string name, string password, string check)
    {
        _game.Click("Login/BtnRegister");
        _game.Type("Register/UserName", name);
        _game.Type("Register/Password", password);
        _game.Type("Register/Check", check);
        _game.Click("Register/BtnRegister");
    }

    /// <summary>
    /// The screen opens with the stored account filled in, so both fields are emptied first and end
    /// up holding only what is typed here.
    /// </summary>
    private void LogIn(string name, string password)
    {
        _game.Host.Require(LoginGame.Screen + "Login/UserName").GetComponent<InputField>()!.Text = "";
        _game.Host.Require(LoginGame.Screen + "Login/Password").GetComponent<InputField>()!.Text = "";
        _game.Type("Login/UserName", name);
        _game.Type("Login/Password", password);
        _game.Click("Login/BtnLogin");
    }

    [Fact]
    public void A_registered_player_is_logged_in_and_neither_the_save_the_preferences_nor_the_log_hold_the_password()
    {
        Assert.Null(_game.Client.Login.LoginData);
        _game.OpenScreen();

        Register("Pilot_7", Password, Password);
        _game.WaitFor(() => _game.Answers.Count > 0, "the registration");
        // Runs on after the first answer, so that a second one would be caught by Assert.Single
        // and the screen has time to close.
        _game.Host.RunFor(0.5);

        var info = Assert.Single(_game.Answers)!;
        Assert.Equal("tavo", info["type"].OptString(""));
        Assert.Equal(32, info["openid"].OptString("")!.Length);
        Assert.NotEqual("", info["token"].OptString(""));
        Assert.False(_game.IsOpen);
        Assert.Same(info, _game.Client.Login.LoginData);
        Assert.Equal("Pilot_7", TavoPassLogin.Username);
        // What is stored for the silent login is neither empty nor the password that was typed.
        Assert.NotEqual("", TavoPassLogin.Password);
        Assert.NotEqual(Password, TavoPassLogin.Password);
        // Writes the save now, so that the search below reads a file made after the login.
        _game.Client.SaveData();
        Assert.DoesNotContain(Password, _game.Game.ReadSave());
        Assert.DoesNotContain(Password, File.ReadAllText(Path.Combine(_game.Game.DataDir, PlatformServices.PreferencesFileName)));
        Assert.DoesNotContain(_game.LogLines, line => line.Message.Contains(Password, StringComparison.Ordinal));
        // Proves that the request did reach the log; without it the search above would also pass
        // on an empty log.
        Assert.Contains(_game.LogLines, line => line.Message.Contains(TavoPassLogin.RegisterPath + " succeeded", StringComparison.Ordinal));
    }

    [Fact]
    public void The_next_start_logs_in_silently_as_the_same_account()
    {
        _game.OpenScreen();
        Register("pilot_seven", Password, Password);
        _game.WaitFor(() => _game.Answers.Count > 0, "the registration");
        // Read before the restart, as the identity the silent login has to arrive at again.
        var openId = _game.Answers[0]!["openid"].OptString("");

        _game.Client.RestartGame();
        // Waits on Client.Ins, the hub that is current after the restart; the pattern is false
        // while there is none or it is still starting.
        _game.WaitFor(() => Ironline.Game.Core.Client.Ins is { Inited: true }, "the restarted start-up with its silent login");

        Assert.Equal(openId, Ironline.Game.Core.Client.Ins!.Login.LoginData?["openid"].OptString(""));
        Assert.Equal(openId, Ironline.Game.Core.Client.Ins.Login.Tavo!.OpenID);
    }

    [Fact]
    public void A_wrong_password_tells_the_service_text_and_keeps_the_screen_open()
    {
        _game.OpenScreen();
        Register("pilot_seven", Password, Password);
        _game.WaitFor(() => _game.Answers.Count > 0, "the registration");
        // Drops the registration's answer, so that the checks below speak only of the login
        // attempts.
        _game.Answers.Clear();
        _game.OpenScreen();

        LogIn("pilot_seven", "wrong-pw");
        _game.WaitFor(() => CommonTip.Current?.Message == "Wrong user name or password.", "the refusal");
        // Gives a late answer or a closing screen time to show before both are ruled out.
        _game.Host.RunFor(0.5);

        Assert.True(_game.IsOpen);
        Assert.Empty(_game.Answers);
        // Passes when there is no wait tip or when it is hidden; one still showing would block the
        // player after the refusal.
        Assert.False(WaitTip.Current is { GameObject.ActiveInHierarchy: true });
        // The same screen is used again without reopening it, which shows that a refusal leaves it
        // working.
        LogIn("pilot_seven", Password);
        _game.WaitFor(() => _game.Answers.Count > 0, "the login");
        Assert.NotNull(_game.Answers[0]);
    }

    [Fact]
    public void A_name_already_taken_is_refused_with_the_service_text()
    {
        _game.OpenScreen();
        Register("pilot_seven", Password, Password);
        _game.WaitFor(() => _game.Answers.Count > 0, "the first registration");
        _game.Answers.Clear();
        _game.OpenScreen();

        // Only the case differs from the registered name, so the refusal shows that names are
        // compared without regard to it.
        Register("PILOT_SEVEN", "other-pw1", "other-pw1");
        _game.WaitFor(() => CommonTip.Current?.Message == "This user name is taken.", "the refusal");

        Assert.True(_game.IsOpen);
        Assert.Empty(_game.Answers);
    }

    [Fact]
    public void A_visitor_login_and_then_closing_an_unused_screen_answer_once_each()
    {
        _game.OpenScreen();
        _game.Click("Login/BtnQuickLogin");
        _game.WaitFor(() => _game.Answers.Count > 0, "the visitor login");
        Assert.StartsWith("guest_", TavoPassLogin.Username);

        _game.OpenScreen();
        _game.Host.Click(LoginGame.Screen + "Close");
        _game.Host.RunFor(0.5);

        // Two opened screens give two answers: the visitor's login data, then null for the screen
        // that was closed unused.
        Assert.Equal(2, _game.Answers.Count);
        Assert.NotNull(_game.Answers[0]);
        Assert.Null(_game.Answers[1]);
        Assert.False(_game.IsOpen);
    }

    [Fact]
    public void The_screen_shows_the_stored_account_filled_in()
    {
        _game.OpenScreen();
        _game.Click("Login/BtnQuickLogin");
        _game.WaitFor(() => _game.Answers.Count > 0, "the visitor login");

        _game.OpenScreen();

        Assert.Equal(TavoPassLogin.Username, _game.FieldText("Login/UserName"));
        // The field holds the stored value, which the registration test shows to differ from the
        // typed password.
        Assert.Equal(TavoPassLogin.Password, _game.FieldText("Login/Password"));
        // The field keeps the real text while its label draws one asterisk per character.
        Assert.Equal(new string('*', TavoPassLogin.Password.Length), _game.Host.Require(LoginGame.Screen + "Login/Password/Text").GetComponent<Text>()!.Value);
        // This game is built without supportQRCode; AccountScreenTests asks for it and does find
        // the button.
        Assert.False(_game.Shown("Login/BtnFindPassword"));
    }
}
