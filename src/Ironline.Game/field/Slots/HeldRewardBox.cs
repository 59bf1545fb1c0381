using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// A saved reward box that this build cannot open yet. It stands on its resting slot as a plain crate, so that the slot
/// stays taken (no purchase or drop lands on it) and the layout keeps writing the box's code: the box is there to open
/// later.
/// </summary>
public sealed class HeldRewardBox : Behaviour, ISlotRewardBox
{
    private const float LittleSize = 6f;
    private const float BigSize = 8f;
    private static readonly Color Crate = new(0.85f, 0.62f, 0.2f);

    public RewardBoxKind Kind { get; private set; }

    public static HeldRewardBox Hold(RestingBase slot, RewardBoxKind kind)
    {
        var go = new GameObject(nameof(HeldRewardBox), slot.Transform);
        var box = go.AddComponent<HeldRewardBox>();
        box.Kind = kind;
        float size = kind == RewardBoxKind.Big ? BigSize : LittleSize;
        var look = new GameObject("Look", go.Transform);
        look.Transform.LocalPosition = new Vector3(0f, size / 2f, 0f);
        look.Transform.LocalScale = new Vector3(size);
        look.AddComponent<MeshRenderer>().Material = new Material { Name = nameof(HeldRewardBox), Color = Crate };
        return box;
    }
}
