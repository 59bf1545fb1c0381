using Ironline.Engine;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>
/// Finds the real control a hint points at, named as "ui:Screen/child/path" under an open screen (a "*" step takes
/// the first active child, for list cells) or "field:Name" for an object on the field.
/// </summary>
public static class ToturialTarget
{
    public const string UiPrefix = "ui:";
    public const string FieldPrefix = "field:";

    /// <summary>The target's transform, or null while it is not on screen (its screen not open, its cell not made yet).</summary>
    public static Transform? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.StartsWith(FieldPrefix, StringComparison.Ordinal))
        {
            return GameObject.Find(name[FieldPrefix.Length..]) is { IsDestroying: false } found ? found.Transform : null;
        }
        if (!name.StartsWith(UiPrefix, StringComparison.Ordinal)) return null;
        var steps = name[UiPrefix.Length..].Split('/');
        Transform? at = OpenScreen(steps[0]);
        for (int i = 1; i < steps.Length && at != null; i++) at = steps[i] == "*" ? FirstActiveChild(at) : at.Find(steps[i]);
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
