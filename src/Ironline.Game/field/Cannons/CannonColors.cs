using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// The colour of each level within its model, the same five in every model, so a player who knows that violet comes
/// after sky-blue reads any cannon on the field, in the shop and in dialogs alike.
/// </summary>
public static class CannonColors
{
    private static readonly Color[] Steps =
    [
        Color.FromHex("#E6ECF2"),
        Color.FromHex("#52D273"),
        Color.FromHex("#3FA9F5"),
        Color.FromHex("#B56CFF"),
        Color.FromHex("#FFC53D"),
    ];

    /// <summary>The badge's plate under the number: dark on every model, so the white number always reads.</summary>
    public static readonly Color BadgePlate = Color.FromHex("#0B1322F0");

    public static Color OfLevel(int level) => Steps[CannonLook.StepOf(level)];
}
