using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Platform;

/// <summary>
/// The real game on its main board with the desktop plugin's advertisements, its tips and log recorded, and the
/// analytics file it writes.
/// </summary>
public sealed class AdsGame : IDisposable
{
    public const string Menu = "UI/ModMenu/";
    public const string VideoClose = "DesktopAds/Video/BtnClose";

    public AdsGame(string ads = DesktopAds.Overlay, DateTime? localStart = null, string? save = null, Action<GameHost>? configure = null)
    {
        Probe = new ProgressionProbe();
        Game = new GameHost(localStart, ads: ads).WithSeams(Probe.Install);
        if (save != null) Game.WriteSave(save);
        configure?.Invoke(Game);
        Game.Start().RunUntilMainBoard();
    }

    public GameHost Game { get; }
    public ProgressionProbe Probe { get; }
    public HeadlessHost Host => Game.Host;
    public Client Client => Game.Client;
    public DesktopNativePlugin Plugin => (DesktopNativePlugin)Client.Native.Plugin;
    public DesktopAdView? AdView => Host.Find("DesktopAds")?.GetComponent<DesktopAdView>();

    public IEnumerable<string> TipKeys => Probe.Tips.Select(t => t.Key);

    public void Click(string path) => Host.Click(Menu + path);

    public string TextAt(string path) => Host.Require(Menu + path).GetComponent<Text>()!.Value;

    public bool IsOpen(string path) => Host.Find(Menu + path) != null;

    /// <summary>Lets an opened dialog grow into place, or a plugin's answer arrive.</summary>
    public void Settle() => Host.RunFor(0.3);

    /// <summary>Plays the video on show to its end.</summary>
    public void WatchToEnd() => Host.RunFor(DesktopAds.VideoSeconds + 0.5);

    /// <summary>Every line of the analytics file as a JSON object, oldest first.</summary>
    public List<JsonObject> AnalyticsLines()
    {
        var file = Path.Combine(Game.DataDir, AnalyticsRecorder.Folder, AnalyticsRecorder.FileName);
        if (!File.Exists(file)) return [];
        return File.ReadAllLines(file).Select(line => JsonNode.Parse(line)!.AsObject()).ToList();
    }

    /// <summary>The parameter names of every analytics event called <paramref name="id"/>, in order.</summary>
    public List<string> EventParameters(string id) =>
        AnalyticsLines()
            .Where(line => (string?)line["type"] == "event" && (string?)line["id"] == id)
            .SelectMany(line => line["params"]!.AsObject().Select(p => p.Key))
            .ToList();

    public JsonNode? Saved(string module) => JsonNode.Parse(Game.ReadSave())![module];

    public void Dispose()
    {
        Game.Dispose();
        Probe.Dispose();
    }
}
