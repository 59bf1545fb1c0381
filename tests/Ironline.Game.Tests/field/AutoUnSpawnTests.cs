/*
 * Checks that a pooled effect switches itself off after its delay and can then be taken from the
 * pool again. The constructor writes a small prefab to a temporary assets folder, starts a host on
 * it and sets up the pool that loads it by name. The tests then spawn it, run the clock to either
 * side of the delay and look at whether it is active.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

public sealed class AutoUnSpawnTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives each its own
    /// folder.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "ironline-pool-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly ObjectPool _pool;
    private readonly Transform _place;

    public AutoUnSpawnTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Field"));
        // The delay of 0.5 seconds is what the run times in the tests are measured against.
        // SpawnProbe counts spawns and returns.
        File.WriteAllText(Path.Combine(_assets, "Field", "HitEffect.json"), """
            {
              "name": "HitEffect",
              "components": [ { "type": "SpawnProbe" }, { "type": "AutoUnSpawn", "fields": { "DelayTime": 0.5 } } ]
            }
            """);
        _host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { AssetsRoot = _assets } });
        var managers = new GameObject("GameManager");
        _pool = managers.AddComponent<ObjectPool>();
        _pool.ResourceDir = "Field";
        managers.AddComponent<GameManager>().Pool = _pool;
        _place = new GameObject("Place").Transform;
    }

    public void Dispose()
    {
        // A folder that is still in use stays behind without failing the test.
        try { Directory.Delete(_assets, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_pooled_prefab_copy_returns_itself_after_its_delay_and_is_taken_again()
    {
        var effect = _pool.Spawn("HitEffect", null, _place);
        Assert.Equal("HitEffect", effect.Name);
        Assert.Equal(1, effect.GetComponent<SpawnProbe>()!.Spawns);

        _host.RunFor(0.4);
        Assert.True(effect.ActiveSelf);
        // The total is now 0.6 seconds, past the delay of 0.5.
        _host.RunFor(0.2);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(1, effect.GetComponent<SpawnProbe>()!.UnSpawns);

        Assert.Same(effect, _pool.Spawn("HitEffect", null, _place));
    }

    [Fact]
    public void An_effect_returned_early_and_taken_again_waits_its_whole_delay_anew()
    {
        var effect = _pool.Spawn("HitEffect", null, _place);
        _host.RunFor(0.3);
        _pool.Unspawn(effect);
        Assert.Same(effect, _pool.Spawn("HitEffect", null, _place));

        // This is 0.7 seconds after the first spawn but 0.4 after the second, so a countdown left
        // over from the first use would already have switched the effect off.
        _host.RunFor(0.4);
        Assert.True(effect.ActiveSelf);
        _host.RunFor(0.2);
        Assert.False(effect.ActiveSelf);
    }
}
