using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// A cannon on display: the flat picture turning once around its upright axis, then resting, for ever. Real time, so
/// it turns while the dialog it stands in holds the field still.
/// </summary>
public sealed class CannonShowcase : Behaviour
{
    public const float TurnSeconds = 50f;
    public const float RestSeconds = 2f;

    [SerializeField] private CannonIcon? icon = null;

    private float _clock;
    private Vector3 _size = Vector3.One;

    /// <summary>The level on display.</summary>
    public int Level { get; private set; }

    protected override void Awake()
    {
        if (icon != null) _size = icon.Transform.LocalScale;
    }

    public void Show(int level)
    {
        Level = level;
        _clock = 0;
        icon?.Show(level);
        Turn();
    }

    protected override void Update()
    {
        _clock = (_clock + Time.UnscaledDeltaTime) % (TurnSeconds + RestSeconds);
        Turn();
    }

    // Seen edge-on halfway, and from behind (mirrored) in the second half of the turn.
    private void Turn()
    {
        if (icon == null) return;
        float angle = MathF.Min(_clock / TurnSeconds, 1f) * MathF.Tau;
        icon.Transform.LocalScale = _size with { X = _size.X * MathF.Cos(angle) };
    }
}
