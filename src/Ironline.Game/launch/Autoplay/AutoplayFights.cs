namespace Ironline.Game.Launch.Autoplay;

/// <summary>
/// The boss fights of a run, won and lost, told apart by whether the rank rose during the fight. A fight at the first
/// offer of a rank is kept apart from a retry, as only those show whether a boss is a wall.
/// </summary>
public sealed class AutoplayFights
{
    private readonly HashSet<int> _ranksFought = new();
    private readonly List<int> _lostRanks = new();
    private readonly List<double> _firstOfferAttack = new();
    private readonly List<bool> _firstOfferDoubleSpeed = new();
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

    /// <summary>
    /// The field's attack over the rank's advised attack as each first offer was fought, in the order fought: how
    /// ready the field stood when the boss came.
    /// </summary>
    public IReadOnlyList<double> FirstOfferAttack => _firstOfferAttack;

    /// <summary>Whether double speed ran as each first offer was fought: it doubles the fire, so it often decides the fight.</summary>
    public IReadOnlyList<bool> FirstOfferDoubleSpeed => _firstOfferDoubleSpeed;

    /// <summary>
    /// Notes the field's state of this frame: whether a fight runs, the player's rank, the field's attack over the
    /// rank's advised attack, and whether double speed runs.
    /// </summary>
    public void See(bool fighting, int rank, double attackShare, bool doubleSpeed = false)
    {
        if (fighting && !_fighting)
        {
            _rankAtStart = rank;
            _firstOffer = _ranksFought.Add(rank);
            if (_firstOffer)
            {
                _firstOfferAttack.Add(attackShare);
                _firstOfferDoubleSpeed.Add(doubleSpeed);
            }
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
