using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// A saved reward box that this build cannot show or open yet. It stands on its resting slot so that the slot stays
/// taken (no purchase or drop lands on it) and the layout keeps writing the box's code: the box is there to open later.
/// </summary>
public sealed class HeldRewardBox : Behaviour, ISlotRewardBox
{
    public RewardBoxKind Kind { get; private set; }

    public static HeldRewardBox Hold(RestingBase slot, RewardBoxKind kind)
    {
        var go = new GameObject(nameof(HeldRewardBox), slot.Transform);
        var box = go.AddComponent<HeldRewardBox>();
        box.Kind = kind;
        return box;
    }
}
