namespace Ironline.Game.Launch.Autoplay;

/// <summary>How a run ended: where the player stood, the milestones, the boss fights, the waits between goals, errors the game logged, and how fast it ran.</summary>
public sealed record AutoplayResult(
    double GameMinutes,
    double RealSeconds,
    int Rank,
    int HighestCannon,
    long Kills,
    long Cleared,
    int BossFights,
    int RankUps,
    int Moves,
    int ErrorsLogged,
    AutoplayMilestones Milestones,
    AutoplayFights Fights,
    AutoplayGoals Goals,
    int ToturialStep)
{
    /// <summary>Game time over real time.</summary>
    public double Speed => RealSeconds > 0 ? GameMinutes * 60 / RealSeconds : double.PositiveInfinity;
}
