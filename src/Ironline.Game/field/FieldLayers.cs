using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// The field's render and physics layers by name, and which of them meet in contacts. Only the pairs the rules need
/// touch each other: a standing cannon has no contacts, a bullet meets only what it can hit or leave by.
/// </summary>
public static class FieldLayers
{
    public const int Default = 0;
    /// <summary>Cannons standing on their slots.</summary>
    public const int Cannon = 8;
    /// <summary>The cannon being dragged: drawn over the field, touching the slots it passes.</summary>
    public const int ActiveCannon = 9;
    public const int Bullet = 10;
    /// <summary>Enemies and bosses.</summary>
    public const int Enemy = 11;
    /// <summary>Resting slots, weapon bases and the sell area.</summary>
    public const int Slot = 12;
    /// <summary>The player's line.</summary>
    public const int Line = 13;
    /// <summary>The ground that manual aim casts against.</summary>
    public const int Floor = 14;
    /// <summary>The volumes at the edge of the field that take bullets back.</summary>
    public const int Bounds = 15;

    private static readonly int[] All = [Default, Cannon, ActiveCannon, Bullet, Enemy, Slot, Line, Floor, Bounds];

    /// <summary>The layer of a name, or -1 when the field has no layer of that name.</summary>
    public static int NameToLayer(string name) => name switch
    {
        "Default" => Default,
        "Cannon" => Cannon,
        "ActiveCannon" => ActiveCannon,
        "Bullet" => Bullet,
        "Enemy" => Enemy,
        "Slot" => Slot,
        "Line" => Line,
        "Floor" => Floor,
        "Bounds" => Bounds,
        _ => -1,
    };

    /// <summary>Sets which field layers meet; layers the field does not use are left as they are.</summary>
    public static void ApplyContactRules(PhysicsWorld physics)
    {
        foreach (int a in All)
        {
            foreach (int b in All)
            {
                if (a <= b) physics.IgnoreLayerCollision(a, b, !Meet(a, b));
            }
        }
    }

    private static bool Meet(int a, int b) => Pair(a, b, ActiveCannon, Slot)
        || Pair(a, b, Bullet, Enemy) || Pair(a, b, Bullet, Bounds) || Pair(a, b, Bullet, Default)
        || Pair(a, b, Enemy, Line) || Pair(a, b, Default, Default);

    private static bool Pair(int a, int b, int x, int y) => (a == x && b == y) || (a == y && b == x);

    /// <summary>Puts an object and everything below it on the named layer; an unknown name changes nothing.</summary>
    public static void ChangeLayer(GameObject go, string layerName)
    {
        int layer = NameToLayer(layerName);
        if (layer >= 0) SetLayerRecursively(go.Transform, layer);
    }

    private static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) SetLayerRecursively(children[i], layer);
    }
}
