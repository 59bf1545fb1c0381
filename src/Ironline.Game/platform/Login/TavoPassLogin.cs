/*
 * Sends form requests to the account service and turns each answer into a login info object, or
 * null on failure. The visitor, named, registering and automatic logins all go through Request,
 * which posts by way of HttpManager, and then Answer, which judges the reply, keeps the
 * credentials and session and calls back. AppID goes into each form, so it has to be set before
 * the first request; LoginModule sets it just before AutoLogin. The session fields also feed the
 * user centre's address.
 */
using Ironline.Engine;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Locale;
using Ironline.Game.Core.Security;
using Ironline.Game.Ui;

namespace Ironline.Game.Platform;

/// <summary>
/// The client of the maker's account service: visitor login, login and registration by name and password, automatic
/// login with what the last login stored, and the user centre. The stored name and password live only in the
/// encrypted preferences; neither is ever logged.
/// </summary>
public sealed class TavoPassLogin
{
    public const string LoginType = "tavo";
    public const string ClientVersion = "1000000";
    public const string UsernameKey = "TavoPass_Username";
    public const string PasswordKey = "TavoPass_Password";
    public const string VisitorPath = "/ucenter/user/login_with_visitor";
    public const string LoginPath = "/ucenter/user/login_with_username";
    public const string RegisterPath = "/ucenter/user/register_with_username";
    public const string ResetPasswordPath = "/ucenter/user/reset_password.html";
    public const string LicensePath = "/ucenter/user/license.html";
    public const string UserCenterPath = "/user/my.html?data=";
    public const string RequestFailedKey = "GAMECLIENT_TAVOPASSLOGIN_REQUESTCALLBACK_1";
    public const string RefusedKey = "GAMECLIENT_TAVOPASSLOGIN_REQUESTCALLBACK";
    public const string RememberFailedKey = "TavoPass_Remember_Failed";

    private readonly ClientConfig _config;
    private readonly Func<string> _device;
    private readonly Action<string> _tipKey;

    /// <param name="tipKey">Shows the short tip of a text key.</param>
    public TavoPassLogin(ClientConfig config, Func<string> device, Action<string> tipKey)
    {
        _config = config;
        _device = device;
        _tipKey = tipKey;
        // Both addresses are parsed on their own, so one may be off while the other works. A blank
        // or refused address becomes null here without failing construction; the methods that need
        // it deal with the null later.
        ServiceAddress = SecureAddress.Parse(config.TavoPassURL, nameof(TavoPassLogin));
        WebAddress = SecureAddress.Parse(config.TavoUserCenterURL, nameof(TavoPassLogin));
    }

    /// <summary>The account application id, from the configuration's "TavoAppID".</summary>
    public string AppID { get; set; } = "";
    public string OpenID { get; private set; } = "";
    public string Token { get; private set; } = "";
    public Uri? ServiceAddress { get; }
    /// <summary>The maker's mobile web host of the user centre.</summary>
    public Uri? WebAddress { get; }

    /// <summary>
    /// Read from the preferences on each access rather than cached, so a login kept by Remember is
    /// seen by the next AutoLogin and by the account screen.
    /// </summary>
    public static string Username => PlayerPrefsAES.GetString(UsernameKey, "") ?? "";
    public static string Password => PlayerPrefsAES.GetString(PasswordKey, "") ?? "";

    public void QuickLogin(Action<JObject?> cb)
    {
        // The tip goes up before the request because, without a service address, the answer comes
        // inside the call. This class does not take the tip down: the callback must, as the one
        // from TavoPassUI does.
        WaitTip.Show();
        Request(VisitorPath, null, null, cb);
    }

    /// <summary>
    /// Shows no wait tip, unlike QuickLogin and Register, so that AutoLogin stays silent; a caller
    /// with a screen shows its own first.
    /// </summary>
    public void Login(string username, string password, Action<JObject?> cb) => Request(LoginPath, username, password, cb);

    public void Register(string username, string password, Action<JObject?> cb)
    {
        WaitTip.Show();
        Request(RegisterPath, username, password, cb);
    }

    /// <summary>Logs in with the stored name and password; without them answers none and sends nothing.</summary>
    public void AutoLogin(Action<JObject?> cb)
    {
        var username = Username;
        var password = Password;
        // The callback runs before this method returns, so LoginModule's start-up continues at
        // once with no login info.
        if (username.Length == 0 || password.Length == 0)
        {
            cb(null);
            return;
        }
        Login(username, password, cb);
    }

    /// <summary>
    /// The paths begin with a slash, so joining replaces whatever path the base address has: a base
    /// ending in /pass/ loses that part. An empty result means the service is off, and callers test
    /// for it before opening a page.
    /// </summary>
    public string PageUrl(string path) => ServiceAddress is { } host ? new Uri(host, path).AbsoluteUri : "";

    /// <summary>The user centre's address; the data travels as an escaped query value so no character of it breaks the address.</summary>
    public string UserCenterUrl()
    {
        if (WebAddress is not { } host) return "";
        var data = new JObject
        {
            ["appid"] = AppID,
            ["device"] = _device(),
            ["openid"] = OpenID,
            ["token"] = Token,
            ["username"] = Username,
            ["redirect"] = false,
        };
        return new Uri(host, UserCenterPath).AbsoluteUri + Uri.EscapeDataString(data.ToString());
    }

    public void OpenUserCenter()
    {
        // An empty address means no web host was accepted, and the call then does nothing. In TV
        // mode the page is offered as a QR code instead of being opened on the device.
        var url = UserCenterUrl();
        if (url.Length == 0) return;
        if (_config.TVMode) QRCodeDialog.Show(url);
        else Application.OpenURL(url);
    }

    /// <summary>
    /// A null username selects the visitor form, which has no name or password field. With an
    /// address the callback comes on a later frame, from HttpManager's update; without one, Answer
    /// runs inside this call, so callers must be ready for both.
    /// </summary>
    private void Request(string path, string? username, string? password, Action<JObject?> cb)
    {
        var device = _device();
        if (_config.Log)
            Log.Info($"[TavoPass] {path} appid={AppID} device={device} version={ClientVersion}" + (username == null ? "" : " username=" + username));
        if (ServiceAddress is not { } host)
        {
            Log.Warning($"[TavoPass] {path}: no account service is configured");
            Answer(path, "no account service is configured", HttpResponse.None, cb);
            return;
        }
        (string, string)[] form = username == null
            ? [("appid", AppID), ("device", device), ("version", ClientVersion)]
            : [("username", username), ("pwd", password ?? ""), ("appid", AppID), ("device", device), ("version", ClientVersion)];
        HttpManager.Instance.SimplePost(new Uri(host, path), form, (error, response) => Answer(path, error, response, cb));
    }

    /// <summary>
    /// Sorts the reply in a fixed order: failed request or unreadable body, refusal by the service,
    /// success. Both failures show a tip before the callback hears null, so callers need no message
    /// of their own. A status outside the success range, such as 500, arrives as an error and its
    /// body is not parsed.
    /// </summary>
    private void Answer(string path, string? error, HttpResponse response, Action<JObject?> cb)
    {
        var answer = error == null ? JObject.OptParse(response.Text, null) : null;
        if (answer == null)
        {
            Outcome(path, "failed: " + (error ?? "the answer is not a JSON object"));
            _tipKey(RequestFailedKey);
            cb(null);
            return;
        }
        var code = answer["code"];
        // Only a numeric 0 is success; a missing or non-numeric code counts as a refusal.
        if (!code.IsNumber || code.GetInt() != 0)
        {
            Outcome(path, "refused with code " + (code.IsNumber ? code.ToString() : "(none)"));
            // The service's own message takes precedence; the general refusal text appears only
            // when it sent none.
            var msg = answer["msg"].OptString("") ?? "";
            if (msg.Length > 0) CommonTip.Show(msg);
            else _tipKey(RefusedKey);
            cb(null);
            return;
        }
        Outcome(path, "succeeded");
        var data = answer["data"].OptObject();
        // Keeps the name and password the service returned, not those typed, so a visitor login
        // whose answer carries both can be repeated by AutoLogin.
        Remember(data["username"].OptString("") ?? "", data["password"].OptString("") ?? "");
        OpenID = data["open_id"].OptString("") ?? "";
        Token = data["token"].OptString("") ?? "";
        // Comes after OpenID and Token are set, since LoginInfo reads them.
        cb(LoginInfo());
    }

    private void Outcome(string path, string outcome)
    {
        if (_config.Log) Log.Info($"[TavoPass] {path} {outcome}");
    }

    private void Remember(string username, string password)
    {
        // An empty value leaves the stored one as it is. A failed write is caught here so that it
        // costs only the automatic login at the next start: Answer still goes on to complete the
        // current one.
        try
        {
            if (username.Length > 0) PlayerPrefsAES.SetString(UsernameKey, username);
            if (password.Length > 0) PlayerPrefsAES.SetString(PasswordKey, password);
        }
        catch (PreferenceWriteException e)
        {
            Log.Error("[TavoPass] the login could not be kept for the next start: " + e.Message);
            _tipKey(RememberFailedKey);
        }
    }

    /// <summary>
    /// Builds a new object from the current values on each call; openid and token are empty until a
    /// login has succeeded.
    /// </summary>
    public JObject LoginInfo() => new()
    {
        ["type"] = LoginType,
        ["appid"] = AppID,
        ["openid"] = OpenID,
        ["token"] = Token,
    };
}
