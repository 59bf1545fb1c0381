using Ironline.Engine;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>
/// The real control a hint points at, named as "ui:Screen/child/path" under an open screen (a "*" step takes the first
/// active child, for list cells) or "field:Name" for an object on the field. Read once; looking it up allocates nothing.
/// </summary>
public sealed class ToturialTarget
{
    public const string UiPrefix = "ui:";
    public const string FieldPrefix = "field:";

    private readonly string? _fieldName;
    private readonly string[] _uiSteps = [];

    public ToturialTarget(string? name)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (name.StartsWith(FieldPrefix, StringComparison.Ordinal)) _fieldName = name[FieldPrefix.Length..];
        else if (name.StartsWith(UiPrefix, StringComparison.Ordinal)) _uiSteps = name[UiPrefix.Length..].Split('/');
    }

    /// <summary>False for a hint that points at nothing.</summary>
    public bool IsSet => _fieldName != null || _uiSteps.Length > 0;

    /// <summary>The target's transform, or null while it is not on screen (its screen not open, its cell not made yet).</summary>
    public Transform? Find()
    {
        if (_fieldName != null) return GameObject.Find(_fieldName) is { IsDestroying: false } found ? found.Transform : null;
        if (_uiSteps.Length == 0) return null;
        Transform? at = OpenScreen(_uiSteps[0]);
        for (int i = 1; i < _uiSteps.Length && at != null; i++) at = _uiSteps[i] == "*" ? FirstActiveChild(at) : at.Find(_uiSteps[i]);
        return at is { GameObject.ActiveInHierarchy: true } ? at : null;
    }

    private static Transform? OpenScreen(string screen) => screen switch
    {
        nameof(MainBoard) => MainBoard.Ins?.Transform,
        nameof(CareerDialog) => CareerDialog.Ins?.Transform,
        nameof(ChangeRankDialog) => ChangeRankDialog.Ins?.Transform,
        nameof(ShopDialog) => ShopDialog.Ins?.Transform,
        _ => null,
    };

    private static Transform? FirstActiveChild(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.ActiveInHierarchy) return child;
        }
        return null;
    }
}
