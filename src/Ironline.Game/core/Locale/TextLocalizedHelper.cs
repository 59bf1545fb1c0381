using Ironline.Engine;

namespace Ironline.Game.Core.Locale;

/// <summary>Like <see cref="TextHelper"/>, and also turns each backslash-n of the text into a line break.</summary>
public sealed class TextLocalizedHelper : Behaviour
{
    public string? Key;

    protected override void Awake()
    {
        if (!TryGetComponent<Text>(out var label))
        {
            Log.Error("没有找到Text组件 (" + GameObject.Name + ")");
            return;
        }
        label.Value = LocalizedUtil.RecoverEscapedNewLine(LocalizedUtil.ToLocalized(Key ?? ""));
    }
}
