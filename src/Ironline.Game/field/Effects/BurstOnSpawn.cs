using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>Plays every particle burst of a pooled effect once it stands where it was taken to.</summary>
public sealed class BurstOnSpawn : Component, IReusableObject
{
    private readonly List<ParticleBurst> _bursts = new();

    protected override void Awake() => GameObject.GetComponentsInChildren(_bursts, includeInactive: true);

    public void OnSpawn()
    {
        for (int i = 0; i < _bursts.Count; i++) _bursts[i].Play();
    }

    public void OnUnSpawn()
    {
        for (int i = 0; i < _bursts.Count; i++) _bursts[i].Stop();
    }
}
