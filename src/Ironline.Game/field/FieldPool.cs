using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>The field's way to the object pool of the game manager.</summary>
public static class FieldPool
{
    public static ObjectPool? Pool => GameManager.Ins?.Pool;

    /// <summary>
    /// A pooled copy of <paramref name="name"/> under <paramref name="parent"/>, placed like <paramref name="pos"/>; null
    /// (logged) without a pool or without such a resource.
    /// </summary>
    public static GameObject? Spawn(string name, Transform? parent, Transform pos)
    {
        var pool = Pool;
        if (pool == null)
        {
            Log.Error($"[Field] no object pool to take \"{name}\" from");
            return null;
        }
        return pool.TrySpawn(name, parent, pos);
    }

    /// <summary>Returns a pooled copy; without a pool the copy is only switched off.</summary>
    public static void Return(GameObject go)
    {
        var pool = Pool;
        if (pool != null) pool.Unspawn(go);
        else go.SetActive(false);
    }
}
