using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Security;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform.Login;

/// <summary>The real game whose build names an account service, the tips it showed and every line it logged.</summary>
public sealed class LoginGame : IDisposable
{
    public const string Screen = "UI/ModMenu/TavoPass/Content/";

    private readonly LogCapture _log;

    public LoginGame(string accountAddress, bool logRequests = false, bool supportQRCode = false, Action<GameHost>? before = null)
    {
        _log = new LogCapture();
        Game = new GameHost().WithSeams(seams => seams.ShowTip = (key, _) => TipKeys.Add(key));
        Game.WriteDownloadedFile("Config", DESUtil.DefaultEncrypt(new JObject
        {
            ["TavoPassURL"] = accountAddress,
            ["TavoUserCenterURL"] = "https://m.example.com",
            ["Log"] = logRequests,
        }.ToString()));
        before?.Invoke(Game);
        Game.Start().RunUntilMainBoard();
        if (supportQRCode) Client.Config.OnConfigInited(new JObject { ["SupportQRCode"] = true });
    }

    public GameHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public Client Client => Game.Client;
    public List<string> TipKeys { get; } = new();
    public IReadOnlyList<(LogLevel Level, string Message)> LogLines => _log.Lines;

    /// <summary>What the opener of the account screen heard, in order.</summary>
    public List<JObject?> Answers { get; } = new();

    public void OpenScreen()
    {
        Client.Login.Login(false, Answers.Add);
        Host.RunFor(0.5);
    }

    public bool IsOpen => Host.Find("UI/ModMenu/TavoPass") is { ActiveInHierarchy: true };

    public bool Shown(string path) => Host.Find(Screen + path) is { ActiveInHierarchy: true };

    public void Click(string path) => Host.Click(Screen + path);

    /// <summary>Presses a text field and types into it, as the player does.</summary>
    public void Type(string path, string text)
    {
        Host.Click(Screen + path);
        Host.Input.AddTypedText(text);
        Host.Step();
        Host.PressKey(KeyCode.Return);
    }

    public string FieldText(string path) => Host.Require(Screen + path).GetComponent<InputField>()!.Text;

    /// <summary>Waits for the service in real time; the requests' time-out, counted in game time, does not run meanwhile.</summary>
    public void WaitFor(Func<bool> done, string what) => RealTime.WaitFor(Host, done, what);

    public void Dispose()
    {
        Game.Dispose();
        _log.Dispose();
    }
}
