/*
 * Fades a set of materials from their recorded alpha to zero, starting over each time the object
 * is enabled.
 */
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>The flash across the player's line when the field is cleared: bright at once, fading out over its time.</summary>
public sealed class ClearingFlash : Behaviour
{
    /// <summary>
    /// Matched to Renderers by index and read once in Awake, so a renderer added later is not
    /// faded.
    /// </summary>
    private readonly List<float> _startAlpha = new();
    private float _elapsed;

    public List<MeshRenderer> Renderers { get; set; } = new();

    public float Seconds { get; set; } = 1.6f;

    protected override void Awake()
    {
        foreach (var renderer in Renderers) _startAlpha.Add(renderer.Material.Color.A);
    }

    protected override void OnEnable()
    {
        _elapsed = 0f;
        SetFade(1f);
    }

    protected override void Update()
    {
        if (_elapsed >= Seconds) return;
        _elapsed += Time.DeltaTime;
        // The clamp makes the step that passes Seconds write exactly zero; after it Update returns
        // early.
        SetFade(1f - MathUtil.Clamp01(_elapsed / Seconds));
    }

    private void SetFade(float k)
    {
        for (int i = 0; i < Renderers.Count && i < _startAlpha.Count; i++)
        {
            var material = Renderers[i].Material;
            // Scales the recorded alpha, not the current one, so frames don't compound; squared,
            // half the time leaves a quarter.
            material.Color = material.Color with { A = _startAlpha[i] * k * k };
        }
    }
}
