using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Modules;

/// <summary>
/// The hand of a hint page: it rests on the control the page asks for, or, with a start given, slides from the start
/// to the target again and again to show a drag. Follows the controls as the screen changes; real time, so it moves
/// while the game is slowed or stopped.
/// </summary>
public sealed class ToturialPointer : Behaviour
{
    /// <summary>Seconds of one slide, and of the pause before the next.</summary>
    public const float SlideSeconds = 1.2f;
    public const float RestSeconds = 0.4f;
    /// <summary>Seconds between two looks for a target not on screen yet.</summary>
    public const float SearchSeconds = 0.25f;

    [SerializeField] private RectTransform? hand = null;
    [SerializeField] private string target = "";
    [SerializeField] private string from = "";
    /// <summary>Canvas units from the target's centre to the fingertip's place.</summary>
    [SerializeField] private Vector2 offset = Vector2.Zero;

    private ToturialTarget? _targetName;
    private ToturialTarget? _fromName;
    private Transform? _target;
    private Transform? _from;
    private float _searchIn;
    private float _phase;

    /// <summary>The target found, or null while it is not on screen.</summary>
    public Transform? Target => _target;

    /// <summary>Where a shown drag starts, or null for a page that points without a drag.</summary>
    public Transform? From => _from;

    /// <summary>The fingertip's place on the screen while the hand shows.</summary>
    public Vector2? HandPoint => hand is { GameObject.ActiveInHierarchy: true } shown ? shown.ScreenPosition : null;

    protected override void Awake()
    {
        _targetName = new ToturialTarget(target);
        _fromName = new ToturialTarget(from);
    }

    protected override void OnEnable()
    {
        _phase = 0;
        _searchIn = 0;
        _target = null;
        _from = null;
    }

    protected override void LateUpdate()
    {
        if (hand == null || hand.Parent is not RectTransform space) return;
        bool drags = _fromName is { IsSet: true };
        if (IsGone(_target) || (drags && IsGone(_from))) Search();
        bool shown = _target != null && (!drags || (_from != null && !IsEmptySlot(_from)));
        if (hand.GameObject.ActiveSelf != shown) hand.GameObject.SetActive(shown);
        if (!shown) return;
        var at = ScreenPoint(_target!);
        if (_from != null)
        {
            _phase = (_phase + Time.UnscaledDeltaTime) % (SlideSeconds + RestSeconds);
            at = Vector2.Lerp(ScreenPoint(_from), at, Math.Min(1f, _phase / SlideSeconds));
        }
        hand.AnchoredPosition = space.ScreenToLocal(at) - space.LocalRect.Center + offset;
    }

    /// <summary>A drag is shown only while a cannon stands where it starts.</summary>
    private static bool IsEmptySlot(Transform t) => t.GameObject.GetComponent<CannonBase>() is { IsEmpty: true };

    private static bool IsGone(Transform? t) => t == null || t.GameObject.IsDestroying || !t.GameObject.ActiveInHierarchy;

    private void Search()
    {
        _searchIn -= Time.UnscaledDeltaTime;
        if (_searchIn > 0) return;
        _searchIn = SearchSeconds;
        _target = _targetName?.Find();
        _from = _fromName?.Find();
    }

    /// <summary>A control's centre on the screen; a field object through the field's camera.</summary>
    private static Vector2 ScreenPoint(Transform t)
    {
        if (t is RectTransform rect) return rect.ScreenCenter;
        var camera = Camera.Main;
        if (camera == null) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(t.Position);
        return new Vector2(screen.X, screen.Y);
    }
}
