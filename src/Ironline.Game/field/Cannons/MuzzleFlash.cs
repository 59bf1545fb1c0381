using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>The flash at a cannon's muzzle: a spray of sparks and a glow that lights up for a moment at every shot.</summary>
public sealed class MuzzleFlash : Behaviour
{
    private float _glowLeft;

    public ParticleBurst? Sparks { get; set; }

    /// <summary>Shown for <see cref="GlowSeconds"/> after a shot.</summary>
    public GameObject? Glow { get; set; }

    public float GlowSeconds { get; set; } = 0.06f;

    protected override void Awake() => Glow?.SetActive(false);

    public void Flash()
    {
        if (!GameObject.ActiveInHierarchy) return;
        Sparks?.Play();
        _glowLeft = GlowSeconds;
        Glow?.SetActive(true);
    }

    protected override void OnDisable()
    {
        _glowLeft = 0f;
        Glow?.SetActive(false);
    }

    protected override void Update()
    {
        if (_glowLeft <= 0f) return;
        _glowLeft -= Time.DeltaTime;
        if (_glowLeft <= 0f) Glow?.SetActive(false);
    }
}
