/*
 * Turns a press or drag inside the element into a value and shows that value by moving the anchors
 * of two optional child rectangles. Pointer positions become a fraction of the rectangle, then
 * pass through NormalizedValue and Value into Set, which limits, stores, redraws and notifies in
 * that order. Changing a bound or the whole-number switch sends the held value through Set again,
 * while changing the direction or a rectangle only redraws.
 */
using System.Numerics;

namespace Ironline.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, TopToBottom, BottomToTop }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the slider's
/// rectangle. <see cref="FillRect"/> is stretched from the start to the value and <see cref="HandleRect"/> anchored at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        // The held value is limited again, so raising the minimum to 3 while the value is 1, with
        // a maximum of 10, moves it to 3 and raises the event.
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from <see cref="MinValue"/> (0) to <see cref="MaxValue"/> (1).</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_min, _max, _value);
        set => Value = MathUtil.Lerp(_min, _max, MathUtil.Clamp01(value));
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base records the press even when the control is not interactable; only the value
        // change below is held back.
        base.OnPointerDown(eventData);
        if (eventData.Button == 0 && IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable()) SetFromPointer(eventData.Position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screen)
    {
        var rect = UiRequire.Rect(this);
        var box = rect.LocalRect;
        var local = rect.ScreenToLocal(screen);
        // A rectangle without width yields 0 instead of dividing by zero. With X -50 and width
        // 200, local x 0 gives 0.25, which RightToLeft turns into 0.75.
        float fx = box.Width > 0 ? MathUtil.Clamp01((local.X - box.X) / box.Width) : 0;
        float fy = box.Height > 0 ? MathUtil.Clamp01((local.Y - box.Y) / box.Height) : 0;
        NormalizedValue = _direction switch
        {
            SliderDirection.LeftToRight => fx,
            SliderDirection.RightToLeft => 1 - fx,
            SliderDirection.TopToBottom => fy,
            _ => 1 - fy,
        };
    }

    private void Set(float value, bool notify)
    {
        // Sorting the bounds lets MinValue exceed MaxValue, since Math.Clamp throws when its lower
        // limit is above its upper one.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(value, lo, hi);
        // Midpoints round to the even number: 2.5 becomes 2.
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        // Stored before the redraw, which reads it back through NormalizedValue; listeners run
        // last and see the new value and anchors.
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = _direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (_fillRect != null)
        {
            // At 0.25 a reversed fill spans 0.75 to 1 and a forward one 0 to 0.25; across the
            // slider the anchors span 0 to 1.
            float from = reversed ? 1 - n : 0, to = reversed ? 1 : n;
            _fillRect.AnchorMin = horizontal ? new Vector2(from, 0) : new Vector2(0, from);
            _fillRect.AnchorMax = horizontal ? new Vector2(to, 1) : new Vector2(1, to);
        }
        if (_handleRect != null)
        {
            float at = reversed ? 1 - n : n;
            _handleRect.AnchorMin = horizontal ? new Vector2(at, 0) : new Vector2(0, at);
            _handleRect.AnchorMax = horizontal ? new Vector2(at, 1) : new Vector2(1, at);
        }
    }
}
