/*
 * Collects account details from the player, passes them to TavoPassLogin and hands the resulting
 * login info to whoever opened the screen. Show passes the opener's callback along, OnUIShow
 * stores it, and the button handlers wired in Awake send requests whose answers return through
 * AnswerFor. The stored callback is cleared before it is invoked, both on success and on closing,
 * which keeps it to one call per showing. A counter of showings separates current answers from
 * late ones, and ShowPanel switches between the login, registration and reset panels.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Platform;

/// <summary>
/// The account screen: a login panel (name, password, visitor login, the way to registration and, where the channel
/// offers it, the password reset), a registration panel and a reset panel with the reset page as a QR code. The
/// opener hears the login info once, or none when the screen closes without a login (its close button, or the back
/// key).
/// </summary>
public sealed class TavoPassUI : SingleUiBehaviour<TavoPassUI>
{
    public const string BackdropPath = "UI/AlphaBg";
    public const string Path = "UI/TavoPass";
    public const string EmptyNameKey = "UI_TAVOPASSUI_DOLOGIN";
    public const string EmptyPasswordKey = "UI_TAVOPASSUI_DOLOGIN_1";
    public const string EmptyCheckKey = "UI_TAVOPASSUI_DOREGISTER";
    public const string BadNameKey = "UI_TAVOPASSUI_DOREGISTER_1";
    public const string BadPasswordKey = "UI_TAVOPASSUI_DOREGISTER_2";
    public const string CheckDiffersKey = "UI_TAVOPASSUI_DOREGISTER_3";

    [SerializeField] private GameObject? loginPanel = null;
    [SerializeField] private GameObject? registerPanel = null;
    [SerializeField] private GameObject? resetPanel = null;
    [SerializeField] private InputField? loginUserName = null;
    [SerializeField] private InputField? loginPassword = null;
    [SerializeField] private InputField? registerUserName = null;
    [SerializeField] private InputField? registerPassword = null;
    [SerializeField] private InputField? registerCheck = null;
    [SerializeField] private Button? btnLogin = null;
    [SerializeField] private Button? btnQuickLogin = null;
    [SerializeField] private Button? btnToRegister = null;
    [SerializeField] private Button? btnFindPassword = null;
    [SerializeField] private Button? btnRegister = null;
    [SerializeField] private Button? btnAgreement = null;
    [SerializeField] private Button? btnRegisterBack = null;
    [SerializeField] private Button? btnResetBack = null;
    [SerializeField] private RectTransform? resetCode = null;

    /// <summary>
    /// The objects of the drawn QR code, kept so that ClearCode can destroy them before another
    /// drawing and on closing.
    /// </summary>
    private readonly List<GameObject> _runs = new();
    /// <summary>
    /// The opener still waiting for an answer; null once it has been answered.
    /// </summary>
    private Action<JObject?>? _onLogin;
    /// <summary>
    /// Number of the latest showing; each request carries the value it was sent under.
    /// </summary>
    private int _shows;

    /// <summary>
    /// The order of the arguments matters: OnUIShow takes the callback from the second place.
    /// </summary>
    public static UIGroup? Show(string appId, Action<JObject?> onLogin) => ModMenu.Ins?.Overlay([BackdropPath, Path], appId, onLogin);

    private static TavoPassLogin? Tavo => Client.Ins?.Login.Tavo;

    protected override void Awake()
    {
        btnLogin?.OnClick.AddListener(BtnLogin);
        btnQuickLogin?.OnClick.AddListener(BtnQuickLogin);
        btnToRegister?.OnClick.AddListener(ShowRegister);
        btnFindPassword?.OnClick.AddListener(BtnFindPassword);
        btnRegister?.OnClick.AddListener(BtnRegister);
        btnAgreement?.OnClick.AddListener(BtnAgreement);
        btnRegisterBack?.OnClick.AddListener(ShowLogin);
        btnResetBack?.OnClick.AddListener(ShowLogin);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        // Raised before the player can send anything, so requests from an earlier showing no
        // longer match.
        _shows++;
        _onLogin = args.Length > 1 ? args[1] as Action<JObject?> : null;
        // The login fields start with the stored credentials, while the registration fields are
        // emptied so that nothing typed in an earlier showing remains.
        if (loginUserName != null) loginUserName.Text = TavoPassLogin.Username;
        if (loginPassword != null) loginPassword.Text = TavoPassLogin.Password;
        foreach (var field in (ReadOnlySpan<InputField?>)[registerUserName, registerPassword, registerCheck])
            if (field != null) field.Text = "";
        btnFindPassword?.GameObject.SetActive(Client.Ins?.Config.SupportQRCode == true);
        ShowLogin();
    }

    public override void OnUIClose()
    {
        ClearCode();
        WaitTip.Hide();
        // After a successful login the field is already null, so closing sends no second answer;
        // otherwise the opener hears null here. It is cleared before the call so that a repeated
        // close cannot answer again.
        var onLogin = _onLogin;
        _onLogin = null;
        onLogin?.Invoke(null);
        base.OnUIClose();
    }

    public void BtnLogin()
    {
        var name = loginUserName?.Text ?? "";
        var password = loginPassword?.Text ?? "";
        // Only empty fields are stopped here. The naming rules apply to registration alone, and
        // the service decides whether a login is valid.
        if (name.Length == 0 || password.Length == 0)
        {
            ProgressionDialogs.Tip(name.Length == 0 ? EmptyNameKey : EmptyPasswordKey);
            ShowLogin();
            return;
        }
        if (Tavo is not { } tavo) return;
        // Shown after the check for a client, so it is not left up when nothing is sent, and
        // before Login, whose answer may come inside the call and hide it.
        WaitTip.Show();
        tavo.Login(name, password, AnswerFor(_shows));
    }

    public void BtnQuickLogin() => Tavo?.QuickLogin(AnswerFor(_shows));

    public void BtnRegister()
    {
        var name = registerUserName?.Text ?? "";
        var password = registerPassword?.Text ?? "";
        var check = registerCheck?.Text ?? "";
        // The first failing check decides the single tip shown. Empty fields come before the
        // pattern rules so that they get their own message: with all three filled, the name "abc"
        // yields BadNameKey, being shorter than six characters.
        var refusal = name.Length == 0 ? EmptyNameKey
            : password.Length == 0 ? EmptyPasswordKey
            : check.Length == 0 ? EmptyCheckKey
            : !AccountNameRules.IsName(name) ? BadNameKey
            : !AccountNameRules.IsPassword(password) ? BadPasswordKey
            : check != password ? CheckDiffersKey
            : null;
        if (refusal != null)
        {
            ProgressionDialogs.Tip(refusal);
            return;
        }
        Tavo?.Register(name, password, AnswerFor(_shows));
    }

    public void BtnFindPassword()
    {
        var url = Tavo?.PageUrl(TavoPassLogin.ResetPasswordPath) ?? "";
        // Empty when there is no client or no accepted service address; the button then does
        // nothing.
        if (url.Length == 0) return;
        if (Client.Ins?.Config.TVMode != true)
        {
            Application.OpenURL(url);
            return;
        }
        ShowPanel(resetPanel);
        // Removes the code of an earlier press, which would otherwise stay beneath the new one.
        ClearCode();
        if (resetCode != null && QRCodePicture.Encode(url, nameof(TavoPassUI)) is { } modules) QRCodePicture.Draw(modules, resetCode, _runs);
    }

    public void BtnAgreement()
    {
        var url = Tavo?.PageUrl(TavoPassLogin.LicensePath) ?? "";
        if (url.Length > 0) Application.OpenURL(url);
    }

    public void ShowLogin() => ShowPanel(loginPanel);

    public void ShowRegister() => ShowPanel(registerPanel);

    private void ShowPanel(GameObject? panel)
    {
        // Sets all three panels on every switch, so the caller names only the wanted one and the
        // others are hidden.
        loginPanel?.SetActive(panel == loginPanel);
        registerPanel?.SetActive(panel == registerPanel);
        resetPanel?.SetActive(panel == resetPanel);
    }

    // An answer reaches only the showing it was asked from: one arriving after the screen closed changes nothing here.
    private Action<JObject?> AnswerFor(int show) => info =>
    {
        // Hidden before any check, so failed and late answers clear the tip too.
        WaitTip.Hide();
        // On null the screen stays open for another try, TavoPassLogin having shown the reason. A
        // request sent in showing 1 and answered in showing 2 also stops here, leaving the new
        // opener waiting for its own answer.
        if (info == null || show != _shows || _onLogin == null) return;
        var onLogin = _onLogin;
        // Must precede the closing below, or OnUIClose would find the callback and report null
        // after the login.
        _onLogin = null;
        onLogin(info);
        ProgressionDialogs.Close(this);
    };

    private void ClearCode()
    {
        foreach (var run in _runs) run.Destroy();
        _runs.Clear();
    }
}
