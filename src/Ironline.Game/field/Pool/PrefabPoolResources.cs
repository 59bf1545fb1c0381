/*
 * Loads a prefab by path and wraps it in a template, which SubPool calls only when it has no free
 * copy.
 */
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>Pooled resources as the engine's prefab documents.</summary>
public sealed class PrefabPoolResources : IPoolResources
{
    public static readonly PrefabPoolResources Instance = new();

    private PrefabPoolResources() { }

    /// <summary>
    /// Gives null when no prefab loads, so check before building a pool.
    /// </summary>
    public IPoolTemplate? Load(string path) =>
        Engine.Resources.LoadPrefab(path) is { } prefab ? new PrefabTemplate(prefab) : null;

    private sealed class PrefabTemplate(Prefab prefab) : IPoolTemplate
    {
        public GameObject Instantiate() => prefab.Instantiate();
    }
}
