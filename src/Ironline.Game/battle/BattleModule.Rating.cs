namespace Ironline.Game.Battle;

/// <summary>The score's rating rules: an Elo-style change by the expected result against the opponent.</summary>
public sealed partial class BattleModule
{
    /// <summary>The rating factor: large while the score is new, smaller as it climbs.</summary>
    public static int GetKValue(int score) => score switch
    {
        <= 200 => 40,
        < 1400 => 32,
        < 1800 => 31,
        < 2100 => 30,
        < 2400 => 29,
        _ => 28,
    };

    private long OpponentScore => CurMatchPlayer?.Score ?? CurrentScore;

    public float GetExpectvalueSelf() => Expect(OpponentScore - CurrentScore);

    public float GetExpectvalueOther() => Expect(CurrentScore - OpponentScore);

    private static float Expect(long difference) => 1f / (MathF.Pow(10f, difference / 400f) + 1f);

    /// <summary>The player's gain for a win; <paramref name="isSelfK"/> picks the player's factor, else the opponent's.</summary>
    public int GetScoreWhenSelfWin(bool isSelfK) => (int)(K(isSelfK) * (1f - GetExpectvalueSelf()));

    /// <summary>The player's loss (0 or below) for a defeat.</summary>
    public int GetScoreWhenOtherWin(bool isSelfK) => (int)(-K(isSelfK) * (1f - GetExpectvalueOther()));

    private float K(bool isSelfK) => GetKValue(isSelfK ? CurrentScore : (int)Math.Min(OpponentScore, int.MaxValue));
}
