namespace Ironline.Game.Launch.Autoplay;

/// <summary>
/// The boss fights of a run, won and lost, told apart by whether the rank rose during the fight. A fight at the first
/// offer of a rank is kept apart from a retry, as only those show whether a boss is a wall.
/// </summary>
public sealed class AutoplayFights
{
    private readonly HashSet<int> _ranksFought = new();
    private readonly List<int> _lostRanks = new();
    private bool _fighting;
    private int _rankAtStart;
    private bool _firstOffer;

    public int Won { get; private set; }
    public int Lost { get; private set; }

    /// <summary>Fights at the first offer of their rank, and how many of them were lost.</summary>
    public int FirstOffers { get; private set; }
    public int FirstOffersLost { get; private set; }

    /// <summary>The rank of every lost fight, in the order they were lost.</summary>
    public IReadOnlyList<int> LostRanks => _lostRanks;

    /// <summary>Notes the field's state of this frame: whether a fight runs and the player's rank.</summary>
    public void See(bool fighting, int rank)
    {
        if (fighting && !_fighting)
        {
            _rankAtStart = rank;
            _firstOffer = _ranksFought.Add(rank);
        }
        else if (!fighting && _fighting) End(rank > _rankAtStart);
        _fighting = fighting;
    }

    private void End(bool won)
    {
        if (won) Won++;
        else
        {
            Lost++;
            _lostRanks.Add(_rankAtStart);
        }
        if (!_firstOffer) return;
        FirstOffers++;
        if (!won) FirstOffersLost++;
    }
}
