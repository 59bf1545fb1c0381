using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// Tells every level apart at a glance: the model's shape (body, barrels, fins, crest) changes every five levels, and
/// within those five each level paints the body and trim in its own colour, adds an ornament and stands a little
/// bigger. The level badge wears the same colour on its rim, so the number and the paint agree.
/// </summary>
public sealed class CannonLook : Component
{
    /// <summary>Levels that share one model.</summary>
    public const int LevelsPerModel = 5;

    /// <summary>The part that grows with the level.</summary>
    public Transform? Model { get; set; }

    /// <summary>Shown one more per level within the model: none at its first level, all at its last.</summary>
    public List<GameObject> Ornaments { get; set; } = new();

    /// <summary>The parts that take the level's colour.</summary>
    public List<MeshRenderer> Trim { get; set; } = new();

    /// <summary>The level number on its plate.</summary>
    public WorldText? Badge { get; set; }

    /// <summary>The model's size at its first level; later models stand bigger.</summary>
    public float BaseScale { get; set; } = 1f;

    /// <summary>How much bigger each level within the model stands.</summary>
    public float GrowthPerLevel { get; set; } = 0.04f;

    /// <summary>The step of a level within its model: 0 for its first level … 4 for its last.</summary>
    public static int StepOf(int level) => (Math.Max(1, level) - 1) % LevelsPerModel;

    /// <summary>The model of a level, from 0 for levels 1 to 5.</summary>
    public static int BandOf(int level) => (Math.Max(1, level) - 1) / LevelsPerModel;

    public void Apply(int level)
    {
        int step = StepOf(level);
        if (Model != null) Model.LocalScale = new Vector3(BaseScale * (1f + GrowthPerLevel * step));
        for (int i = 0; i < Ornaments.Count; i++) Ornaments[i].SetActive(i < step);
        var color = CannonColors.OfLevel(level);
        foreach (var renderer in Trim) renderer.Material.Color = color;
        if (Badge != null) Badge.PlateEdge = color;
    }
}
