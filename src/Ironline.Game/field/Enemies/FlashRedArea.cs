using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>The red area over the danger zone before the player's line: flashes while enemies are close to the line.</summary>
public sealed class FlashRedArea : GenericSingleton<FlashRedArea>
{
    private const float FlashAlpha = 0.5f;

    private SpriteRenderer? _sprite;
    private Color _startColor;
    private float _elapsed;
    private float _time;
    private int _loop;

    /// <summary>A flash is running; asking for another meanwhile changes nothing.</summary>
    public bool IsFlashing { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _sprite = GetComponent<SpriteRenderer>();
        if (_sprite != null) _startColor = _sprite.Color;
    }

    /// <summary>
    /// From the colour it had at start to half opaque in <paramref name="time"/> seconds and back, <paramref name="loop"/>
    /// passes in all; ignored while a flash runs.
    /// </summary>
    public void SetAlpha(float time, int loop)
    {
        if (IsFlashing || _sprite == null || time <= 0f || loop <= 0) return;
        IsFlashing = true;
        _elapsed = 0f;
        _time = time;
        _loop = loop;
    }

    // Its own clock rather than a tween: enemies ask every frame while they are close.
    protected override void Update()
    {
        if (!IsFlashing || _sprite == null) return;
        _elapsed += Time.DeltaTime;
        float passes = _elapsed / _time;
        if (passes >= _loop)
        {
            _sprite.Color = _startColor;
            IsFlashing = false;
            return;
        }
        int pass = (int)passes;
        float t = passes - pass;
        if ((pass & 1) == 1) t = 1f - t;
        _sprite.Color = _startColor with { A = MathUtil.Lerp(_startColor.A, FlashAlpha, t) };
    }
}
