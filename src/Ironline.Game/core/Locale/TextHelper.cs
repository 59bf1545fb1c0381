using Ironline.Engine;

namespace Ironline.Game.Core.Locale;

/// <summary>A label whose layout names a text key: it shows the text of the current language when it comes into existence.</summary>
public sealed class TextHelper : Behaviour
{
    public string? Key;

    /// <summary>The text the layout put in the label, before it was replaced by the localized one.</summary>
    public string? OriginStringValue { get; private set; }

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(Key) || !TryGetComponent<Text>(out var label)) return;
        OriginStringValue = label.Value;
        label.Value = LocalizedUtil.ToLocalized(Key);
    }
}
