using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// A text in the element's rectangle: font size in canvas units, alignment, bold, an outline and, unless turned off,
/// rich-text tags (see <see cref="RichText"/>). Texts let presses through unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    /// <summary>Characters written through <see cref="SetValue(ReadOnlySpan{char})"/>, kept until someone reads the string.</summary>
    private char[]? _chars;
    private int _charCount;
    private bool _stringStale;
    private bool _supportRichText = true;
    private RichText? _parsed;
    private float _fontSize = 32;

    private string? _measuredPlain;
    private float _measuredSize;
    private bool _measuredBold;
    private float _measuredWrap;
    private ITextMeasurer? _measuredWith;
    private Vector2 _measured;

    public Text() => RaycastTarget = false;

    /// <summary>The text as written, tags included.</summary>
    public string Value
    {
        get
        {
            if (_stringStale)
            {
                _value = new string(_chars!, 0, _charCount);
                _stringStale = false;
            }
            return _value;
        }
        set
        {
            value ??= "";
            if (Current.SequenceEqual(value)) return;
            _value = value;
            _stringStale = false;
            _parsed = null;
        }
    }

    /// <summary>
    /// Sets the text from characters without making a string: counters that change every frame write through this, and
    /// the string is made only when <see cref="Value"/> or the parsed text is read.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (Current.SequenceEqual(value)) return;
        if (_chars == null || _chars.Length < value.Length) _chars = new char[Math.Max(value.Length, Math.Max(16, (_chars?.Length ?? 0) * 2))];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _stringStale = true;
        _parsed = null;
    }

    private ReadOnlySpan<char> Current => _stringStale ? _chars.AsSpan(0, _charCount) : _value;

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0, value);
    }

    /// <summary>Asset path of a TrueType font to draw with; null for the default font, which also stands in for a missing or broken file.</summary>
    public string? Font { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Bold { get; set; }
    public TextOverflow Overflow { get; set; }

    /// <summary>Multiplies the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Width of the outline in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Reads tags in <see cref="Value"/>; when off, the text draws exactly as written.</summary>
    public bool SupportRichText
    {
        get => _supportRichText;
        set
        {
            if (_supportRichText == value) return;
            _supportRichText = value;
            _parsed = null;
        }
    }

    /// <summary>The characters and style runs to draw, parsed once per change of <see cref="Value"/>.</summary>
    public RichText Parsed => _parsed ??= _supportRichText ? RichText.Parse(Value) : RichText.Literal(Value);

    public string PlainText => Parsed.Plain;

    /// <summary>The size the text needs on one line per paragraph.</summary>
    public float PreferredWidth => Measure(float.PositiveInfinity).X;

    /// <summary>The height the text needs at the element's current width (or unwrapped with <see cref="TextOverflow.Overflow"/>).</summary>
    public float PreferredHeight => PreferredHeightAt(RectTransform.LocalRect.Width);

    public float PreferredHeightAt(float width) => Measure(Overflow == TextOverflow.Overflow ? float.PositiveInfinity : width).Y * LineSpacing;

    /// <summary>Measures the plain text with the UI system's measurer; the last answer is kept.</summary>
    public Vector2 Measure(float wrapWidth)
    {
        var plain = PlainText;
        var measurer = Context.UI.TextMeasurer;
        if (ReferenceEquals(plain, _measuredPlain) && _measuredSize == _fontSize && _measuredBold == Bold
            && _measuredWrap.Equals(wrapWidth) && ReferenceEquals(measurer, _measuredWith)) return _measured;
        _measured = measurer.Measure(plain, _fontSize, Bold, wrapWidth);
        _measuredPlain = plain;
        _measuredSize = _fontSize;
        _measuredBold = Bold;
        _measuredWrap = wrapWidth;
        _measuredWith = measurer;
        return _measured;
    }
}
