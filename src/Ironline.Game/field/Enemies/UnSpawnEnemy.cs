using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>The player's line: an enemy that reaches it clears the field; a flash and a thunderclap say so.</summary>
public sealed class UnSpawnEnemy : GenericSingleton<UnSpawnEnemy>
{
    /// <summary>Raised with no arguments after the field was cleared because an enemy reached the line.</summary>
    public static readonly ClientEvent EventUnSpawnAll = new();

    private const float EffectSeconds = 2f;

    private float _effectLeft;

    /// <summary>The clearing effect.</summary>
    public GameObject? goEff { get; set; }

    protected override void Awake()
    {
        base.Awake();
        goEff?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!go.CompareTag(FieldTags.Enemy) || !go.ActiveInHierarchy) return;
        SpawnEnemy.Ins?.UnSpawnAll();
        EventUnSpawnAll.Trigger();
    }

    /// <summary>Shows the clearing effect for two seconds, with its sound.</summary>
    public void ClearAllEff()
    {
        if (goEff != null)
        {
            goEff.SetActive(false);
            goEff.SetActive(true);
        }
        FieldFeedback.PlayLightning();
        _effectLeft = EffectSeconds;
    }

    protected override void Update()
    {
        if (_effectLeft <= 0f) return;
        _effectLeft -= Time.DeltaTime;
        if (_effectLeft <= 0f) goEff?.SetActive(false);
    }
}
