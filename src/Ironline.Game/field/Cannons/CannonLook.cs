using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// Tells the five levels that share one cannon model apart at a glance: each level up within the model adds an
/// ornament, takes the next trim colour and stands a little bigger. The model itself (shape, colours, barrels) changes
/// every five levels.
/// </summary>
public sealed class CannonLook : Component
{
    /// <summary>Levels that share one model.</summary>
    public const int LevelsPerModel = 5;

    /// <summary>The part that grows with the level.</summary>
    public Transform? Model { get; set; }

    /// <summary>Shown one more per level within the model: none at its first level, all at its last.</summary>
    public List<GameObject> Ornaments { get; set; } = new();

    /// <summary>The parts that take the trim colour.</summary>
    public List<MeshRenderer> Trim { get; set; } = new();

    /// <summary>One trim colour per level within the model.</summary>
    public List<Color> TrimColors { get; set; } = new();

    /// <summary>The model's size at its first level; later models stand bigger.</summary>
    public float BaseScale { get; set; } = 1f;

    /// <summary>How much bigger each level within the model stands.</summary>
    public float GrowthPerLevel { get; set; } = 0.04f;

    /// <summary>The step of a level within its model: 0 for its first level … 4 for its last.</summary>
    public static int StepOf(int level) => (Math.Max(1, level) - 1) % LevelsPerModel;

    public void Apply(int level)
    {
        int step = StepOf(level);
        if (Model != null) Model.LocalScale = new Vector3(BaseScale * (1f + GrowthPerLevel * step));
        for (int i = 0; i < Ornaments.Count; i++) Ornaments[i].SetActive(i < step);
        if (TrimColors.Count == 0) return;
        var color = TrimColors[Math.Min(step, TrimColors.Count - 1)];
        foreach (var renderer in Trim) renderer.Material.Color = color;
    }
}
