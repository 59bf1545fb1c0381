using Ironline.Game.Core;
using Ironline.Game.Secret;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Secret;

/// <summary>The real game started from a save whose highest cannon and realm section the test gives.</summary>
public sealed class SecretGame : IDisposable
{
    public GameHost Game { get; }
    public ProgressionProbe Probe { get; } = new();

    public SecretGame(int highestCannon = 1, string? secretSave = null, string? ads = null)
    {
        Game = new GameHost(ads: ads).WithSeams(Probe.Install);
        string secret = secretSave == null ? "" : $",\"{SecretModule.SaveKey}\":{secretSave}";
        Game.WriteSave($"{{\"ModCannon\":{{\"UnlockMaxCannonData\":{highestCannon}}}{secret}}}");
        Game.Start();
    }

    public Client Client => Game.Client;
    public SecretModule Secret => Game.Client.Secret;

    public IEnumerable<int> LevelsIn(PointState state) =>
        Secret.PointInfos.Where(p => p.State == state).Select(p => (int)p.Data.Level);

    /// <summary>The realm's section as the save file holds it now.</summary>
    public JsonSection Saved => new(Game.ReadSave());

    public IEnumerable<string> KeptAside() => Directory.GetFiles(Game.DataDir)
        .Where(f => f != Game.SavePath && Path.GetFileName(f).StartsWith(Client.SaveFileName, StringComparison.Ordinal));

    /// <summary>Moves the wall clock on by a day and lets the day rollover see it.</summary>
    public void NextDay()
    {
        Game.Host.SetWallClock(Game.Host.Clock.UtcNow.AddDays(1));
        Game.Host.RunFor(3.5);
    }

    public void Dispose()
    {
        Game.Dispose();
        Probe.Dispose();
    }
}

/// <summary>The realm's saved section: the state name of each saved level and the tries.</summary>
public sealed class JsonSection
{
    public Dictionary<int, string> States { get; } = new();
    public int Tries { get; }

    public JsonSection(string saveText)
    {
        var section = System.Text.Json.Nodes.JsonNode.Parse(saveText)![SecretModule.SaveKey]!;
        foreach (var entry in section["SecretPointInfos"]!.AsArray())
        {
            States.Add((int)entry!["SecretPointData"]!, (string)entry["State"]!);
        }
        Tries = (int)section["FreeChallengeNum"]!;
    }
}
