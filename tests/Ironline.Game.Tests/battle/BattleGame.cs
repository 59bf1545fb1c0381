using System.Globalization;
using System.Text.Json.Nodes;
using Ironline.Game.Battle;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Battle;

/// <summary>
/// The real game started from a battle save the test writes, optionally with its own leaderboard cast and reward bands
/// in place of the shipped ones, so that places can be worked out by hand. Unless the test gives the leaderboard's save,
/// the cast has already drifted today, by nothing.
/// </summary>
public sealed class BattleGame : IDisposable
{
    public BattleGame(string? battleSave = null, string? leaderBoardSave = null, (string Name, int Score)[]? cast = null,
        (int Min, int Max, int Span, int Diamond)[]? bands = null, DateTime? localStart = null, string? extraSave = null)
    {
        var start = localStart ?? new DateTime(2026, 3, 10, 12, 0, 0);
        Game = new GameHost(start);
        leaderBoardSave ??= string.Format(CultureInfo.InvariantCulture, "{{\"LastFloatTime\":{0}}}", DateTimeExt.ToTimeStamp(start.Date));
        var save = new JsonObject
        {
            ["ModPlayer"] = JsonNode.Parse("{\"Nickname\":\"Tester\",\"CurrentRank\":3,\"OnceMaxRank\":3}"),
        };
        if (battleSave != null) save[BattleModule.SaveKey] = JsonNode.Parse(battleSave);
        if (leaderBoardSave != null) save[LeaderBoardModule.SaveKey] = JsonNode.Parse(leaderBoardSave);
        if (extraSave != null)
        {
            foreach (var (key, value) in JsonNode.Parse(extraSave)!.AsObject()) save[key] = value?.DeepClone();
        }
        Game.WriteSave(save.ToJsonString());
        if (cast != null || bands != null) Game.WriteDownloadedPackage("Data", ("Data.json", Data(cast, bands)));
        Game.Start().RunUntilMainBoard();
    }

    private static string Data((string Name, int Score)[]? cast, (int Min, int Max, int Span, int Diamond)[]? bands)
    {
        var data = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json")))!.AsObject();
        if (cast != null)
        {
            var rows = new JsonArray();
            for (int i = 0; i < cast.Length; i++) rows.Add(new JsonArray(i + 1, cast[i].Name, 1000 * (i + 1), cast[i].Score, "Rank_1"));
            data[LeaderPlayerData.TableName]!["Values"] = rows;
        }
        if (bands != null)
        {
            var rows = new JsonArray();
            for (int i = 0; i < bands.Length; i++) rows.Add(new JsonArray(i + 1, bands[i].Min, bands[i].Max, bands[i].Span, bands[i].Diamond));
            data[BattleData.TableName]!["Values"] = rows;
        }
        return data.ToJsonString();
    }

    public GameHost Game { get; }
    public Client Client => Game.Client;
    public BattleModule Battle => Client.Battle;
    public LeaderBoardModule LeaderBoard => Client.LeaderBoard;

    /// <summary>The saved value of a module, read back from the save file.</summary>
    public JsonNode Saved(string module) => JsonNode.Parse(Game.ReadSave())![module]!;

    public int SavedInt(string module, string key) => (int)Saved(module)[key]!;

    /// <summary>Plays out a match against an opponent of the given score and returns the change the module answered.</summary>
    public int Play(long opponentScore, bool win)
    {
        Battle.CurMatchPlayer = new MatchPlayerInfo("Rival", opponentScore, [1, 0, 0, 0, 0]);
        int? change = null;
        Battle.RefreshScore(win, d => change = d);
        return change ?? throw new InvalidOperationException("RefreshScore did not answer");
    }

    public (IReadOnlyList<LeaderPlayerInfo> Board, int Place) Board()
    {
        (IReadOnlyList<LeaderPlayerInfo>, int)? result = null;
        LeaderBoard.GetLeaderBoard((board, place) => result = (board, place));
        return result ?? throw new InvalidOperationException("GetLeaderBoard did not answer at once");
    }

    public static string Score(int score) => string.Format(CultureInfo.InvariantCulture, "{{\"CurrentScore\":{0}}}", score);

    public void Dispose() => Game.Dispose();
}
