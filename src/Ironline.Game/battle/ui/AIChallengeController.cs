using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.RedPoint;

namespace Ironline.Game.Battle;

/// <summary>
/// The challenge control of the main screen: every 10 to 15 seconds of real time a picked opponent offers a match,
/// withdrawn 3 to 6 seconds later, then a new cycle starts. The timer stands still while the challenge dialog is open.
/// </summary>
public sealed class AIChallengeController : Singleton<AIChallengeController>
{
    public const float MinChallengeTime = 10f, MaxChallengeTime = 15f;
    public const float MinOfferTime = 3f, MaxOfferTime = 6f;

    [SerializeField] private CommonRedPoint? redPoint = null;
    [SerializeField] private Button? btnChallenge = null;

    private float _challengeTime;
    private float _challengeObsoleteTime;
    private float _challengeTimer;
    private float _challengeObsoleteTimer;

    /// <summary>Set while the challenge dialog is open: both counters stand still.</summary>
    public bool IsOpenChallenge { get; set; }

    /// <summary>Seconds into the cycle at which the challenge is offered.</summary>
    public float ChallengeTime => _challengeTime;

    /// <summary>Seconds into the cycle at which the offer is withdrawn and a new cycle drawn.</summary>
    public float ChallengeObsoleteTime => _challengeObsoleteTime;

    protected override void Awake()
    {
        base.Awake();
        btnChallenge?.OnClick.AddListener(BtnChallenge);
    }

    protected override void OnEnable()
    {
        redPoint?.SetData(Client.Ins?.Battle.ChallengeMark);
        RandomChallenge();
    }

    protected override void OnDisable()
    {
        _challengeTime = 0;
        _challengeObsoleteTime = 0;
        _challengeTimer = 0;
        _challengeObsoleteTimer = 0;
    }

    private void RandomChallenge()
    {
        var draws = Client.Ins?.Battle.ChallengeDraws ?? Random.Shared;
        _challengeTime = MinChallengeTime + (MaxChallengeTime - MinChallengeTime) * draws.NextSingle();
        _challengeObsoleteTime = _challengeTime + MinOfferTime + (MaxOfferTime - MinOfferTime) * draws.NextSingle();
        _challengeTimer = 0;
        _challengeObsoleteTimer = 0;
    }

    protected override void Update()
    {
        if (IsOpenChallenge || Client.Ins?.Battle is not { } battle) return;
        if (_challengeTimer >= _challengeTime)
        {
            _challengeTimer = 0;
            battle.DoAIChallenge();
        }
        if (_challengeObsoleteTimer >= _challengeObsoleteTime)
        {
            _challengeObsoleteTimer = 0;
            battle.DefuseAIChallenge();
            RandomChallenge();
        }
        // Real time, so that the offers come while the game's time is stopped.
        float dt = Time.UnscaledDeltaTime;
        _challengeTimer += dt;
        _challengeObsoleteTimer += dt;
    }

    public void BtnChallenge() => ChallengeDialog.Show();
}
