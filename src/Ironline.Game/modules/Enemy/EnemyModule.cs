using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Modules;

/// <summary>The enemies of every rank, read from the table "Enemy". Not saved.</summary>
public sealed class EnemyModule : BaseModule
{
    private readonly Dictionary<int, EnemyData> enemyDic = new();

    public IReadOnlyDictionary<int, EnemyData> Enemies => enemyDic;

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        var table = TableCells.Require(db, EnemyData.TableName);
        enemyDic.Clear();
        for (int row = 0; row < table.RowsCount; row++)
        {
            var data = EnemyData.Read(table, row);
            if (!enemyDic.TryAdd(data.Level, data))
            {
                throw new InvalidDataException($"Table \"{EnemyData.TableName}\" repeats the rank {data.Level}.");
            }
        }
        if (enemyDic.Count == 0) throw new InvalidDataException($"Table \"{EnemyData.TableName}\" has no rows.");
        CoverEveryRank(Client.Ins?.Player.Ranks);
        cb();
    }

    /// <summary>
    /// Enemies are made only from the current rank's row; a rank the table forgot gets the row of the nearest rank it
    /// has, said once here rather than at every spawn.
    /// </summary>
    private void CoverEveryRank(IReadOnlyDictionary<int, RankData>? ranks)
    {
        if (ranks == null) return;
        foreach (var rank in ranks.Keys)
        {
            if (enemyDic.ContainsKey(rank)) continue;
            Log.Warning($"Table \"{EnemyData.TableName}\" has no row for rank {rank}.");
            enemyDic[rank] = LevelClamp.Nearest(enemyDic, rank, "enemy rank");
        }
    }

    public void Ready() { }

    public void Destroy() => enemyDic.Clear();

    public string? ToJsonKey() => null;

    public JObject? ToJsonValue() => null;

    /// <summary>The row of a rank, or null.</summary>
    public EnemyData? GetEnemyData(int level) => enemyDic.GetValueOrDefault(level);
}
