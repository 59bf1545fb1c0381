using Ironline.Game.Core;

namespace Ironline.Game.Modules;

public sealed partial class PlayerModule
{
    /// <summary>The longest stay away that the capped reward pays for, in hours.</summary>
    public const float OFFLINE_LIMIT_HOURS = 6f;

    /// <summary>
    /// Pays the coins the field earns in <paramref name="hookTime"/> seconds, estimated from the current rank's enemy
    /// lives, and returns them; with <paramref name="isLimit"/> at most six hours count. 0 when the rank has no enemies.
    /// Not saved here: the caller saves with what it changed.
    /// </summary>
    public long GetOfflineReward(float hookTime, Action<long>? onDone, bool isLimit)
    {
        long reward = 0;
        var enemy = Client.Ins?.Enemy.GetEnemyData(CurrentRank.Rank);
        if (enemy != null)
        {
            // Single precision, left to right: the estimate the offline dialog and the wheel both show.
            float life = enemy.MaxLife + enemy.MinLife;
            float perHour = life * 0.5f * 90f * 0.8f * 8.571428f * 60f;
            float earned = isLimit ? perHour * Math.Min(hookTime / 3600f, OFFLINE_LIMIT_HOURS) : perHour * hookTime / 3600f;
            reward = (long)earned;
        }
        GetCoin(reward);
        onDone?.Invoke(reward);
        return reward;
    }
}
