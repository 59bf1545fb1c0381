/*
 * Keeps one string and edits it from polled input while focused. Typing, Backspace and outside
 * assignments all go through the Text setter, which limits the length, refreshes the display and
 * notifies listeners. A primary-button press gives focus, and Update then reads keys each frame
 * until DeactivateInputField ends the edit. The content type filters typed characters only;
 * assigned text is just cut to length.
 */
namespace Ironline.Engine;

public enum InputContentType
{
    Standard,
    /// <summary>Letters and digits only (codes).</summary>
    Alphanumeric,
    /// <summary>Digits only.</summary>
    IntegerNumber,
    /// <summary>Any text, shown as <see cref="InputField.MaskCharacter"/>s.</summary>
    Password,
}

/// <summary>
/// A one-line text entry. A press on it gives it the focus; while focused it takes the typed text and Backspace, and
/// Return or a press elsewhere ends the edit (<see cref="OnEndEdit"/>). <see cref="TextComponent"/> shows the text
/// (masked in password mode), <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    /// <summary>
    /// Frame in which focus was last given, so Update can tell that press from a later one.
    /// </summary>
    private int _pressFrame = -1;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private InputContentType _contentType;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set
        {
            // Limiting comes before the comparison, so typing into a full field raises no event:
            // with a limit of 4, "abcd" plus "e" is cut back to "abcd" and returns.
            var limited = Limit(value ?? "");
            if (limited == _text) return;
            _text = limited;
            ShowText();
            OnValueChanged.Invoke(_text);
        }
    }

    public Text? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; ShowText(); }
    }

    public Graphic? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; ShowText(); }
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set { _contentType = value; ShowText(); }
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public char MaskCharacter { get; set; } = '*';

    public bool IsFocused { get; private set; }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        _pressFrame = Context.Timing.FrameCount;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event, so a listener that deactivates the field again returns early
        // and the edit ends once.
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == 0) ActivateInputField();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        var input = Context.Input;
        // A press ends the edit unless ActivateInputField recorded this same frame; otherwise the
        // focusing press could close the field at once.
        if (!IsInteractable() || (input.GetButtonDown(0) && _pressFrame != Context.Timing.FrameCount))
        {
            DeactivateInputField();
            return;
        }
        // Typed text goes in before Return is checked, so OnEndEdit includes characters from the
        // same frame.
        if (input.TypedText.Length > 0) Type(input.TypedText);
        if (input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0)
        {
            // A character outside the basic plane takes two chars; both go, leaving no lone
            // surrogate.
            int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) ? 2 : 1;
            Text = _text[..^cut];
        }
        if (input.GetKeyDown(KeyCode.Return)) DeactivateInputField();
    }

    private void Type(string typed)
    {
        var accepted = new System.Text.StringBuilder(_text, _text.Length + typed.Length);
        foreach (char c in typed)
            if (Accepts(c)) accepted.Append(c);
        Text = accepted.ToString();
    }

    private bool Accepts(char c)
    {
        if (char.IsControl(c)) return false;
        return ContentType switch
        {
            InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            InputContentType.IntegerNumber => char.IsAsciiDigit(c),
            _ => true,
        };
    }

    private string Limit(string value)
    {
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit) return value;
        int cut = CharacterLimit;
        // Avoids splitting a pair: with a limit of 3, "ab" plus an emoji (length 4) becomes "ab".
        if (char.IsHighSurrogate(value[cut - 1])) cut--;
        return value[..cut];
    }

    private void ShowText()
    {
        if (_textComponent != null)
        {
            // Typed tags must appear literally, not as formatting.
            _textComponent.SupportRichText = false;
            _textComponent.Value = ContentType == InputContentType.Password ? new string(MaskCharacter, _text.Length) : _text;
        }
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
    }
}
