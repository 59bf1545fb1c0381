using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

/// <summary>Pooled resources made in code: each name builds an object named like an engine copy, "name(Clone)".</summary>
public sealed class CodePoolResources : IPoolResources
{
    public List<string> Loads { get; } = new();
    public List<string> Journal { get; } = new();

    /// <summary>More set-up of every new copy, for components a test needs.</summary>
    public Action<GameObject>? Extra { get; set; }

    public IPoolTemplate? Load(string path)
    {
        Loads.Add(path);
        return path.EndsWith("Missing", StringComparison.Ordinal) ? null : new Template(this, path[(path.LastIndexOf('/') + 1)..]);
    }

    private sealed class Template(CodePoolResources owner, string name) : IPoolTemplate
    {
        public GameObject Instantiate()
        {
            var go = new GameObject(name + "(Clone)");
            go.AddComponent<SpawnProbe>().Journal = owner.Journal;
            go.AddComponent<NamedProbe>().Journal = owner.Journal;
            go.AddComponent<DeafComponent>();
            owner.Extra?.Invoke(go);
            return go;
        }
    }
}

/// <summary>Hears the pool through the interface and notes when it was enabled.</summary>
public sealed class SpawnProbe : Behaviour, IReusableObject
{
    public List<string> Journal { get; set; } = new();
    public int Spawns { get; private set; }
    public int UnSpawns { get; private set; }

    protected override void OnEnable() => Journal.Add("enable");

    protected override void OnDisable() => Journal.Add("disable");

    public void OnSpawn()
    {
        Spawns++;
        Journal.Add("spawn");
    }

    public void OnUnSpawn()
    {
        UnSpawns++;
        Journal.Add("unspawn");
    }
}

/// <summary>Hears the pool only through methods of the same names.</summary>
public sealed class NamedProbe : Behaviour
{
    public List<string> Journal { get; set; } = new();

    private void OnSpawn() => Journal.Add("named spawn");

    private void OnUnSpawn() => Journal.Add("named unspawn");
}

/// <summary>Has no notification methods and must not be bothered.</summary>
public sealed class DeafComponent : Component;
