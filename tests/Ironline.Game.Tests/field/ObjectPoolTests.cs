/*
 * Pins down how the object pool makes, reuses, places and notifies its instances, and what it does
 * with names or objects it doesn't know. The pool loads from resources made in code, which record
 * each load path and write the notifications of their components to one shared journal. Tests
 * compare those records, the captured log and the pool's own instance lists. Each test gets a
 * fresh host, pool and log.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CodePoolResources _resources = new();
    private readonly ObjectPool _pool;
    private readonly Transform _holder;
    private readonly Transform _place;
    private readonly List<(LogLevel Level, string Message)> _log = new();

    public ObjectPoolTests()
    {
        // The sink feeds this test's list until Dispose removes it, so later tests on the same
        // thread don't write here.
        Log.SetThreadSink((level, message) => _log.Add((level, message)));
        _pool = new GameObject("Pool").AddComponent<ObjectPool>();
        _pool.Resources = _resources;
        _holder = new GameObject("Holder").Transform;
        _place = new GameObject("Place").Transform;
        // Position and rotation both differ from the defaults, so an instance that was never
        // placed cannot pass for a placed one.
        _place.Position = new Vector3(3, 0, 40);
        _place.Rotation = MathUtil.FromEuler(new Vector3(0, 180, 0));
    }

    public void Dispose() => Log.SetThreadSink(null);

    private GameObject Spawn(string name = "Enemy0") => _pool.Spawn(name, _holder, _place);

    private List<string> Errors => _log.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    [Fact]
    public void A_returned_instance_is_reused_and_the_resource_is_loaded_once()
    {
        var first = Spawn();
        _pool.Unspawn(first);
        var second = Spawn();

        Assert.Same(first, second);
        // One load for two spawns: the second is served from the returned instance.
        Assert.Equal(["Enemy0"], _resources.Loads);
        Assert.Single(_pool.AllPools["Enemy0"].Instances);
    }

    [Fact]
    public void With_several_free_instances_the_last_made_is_taken_and_none_is_made_while_one_is_free()
    {
        var a = Spawn();
        var b = Spawn();
        var c = Spawn();
        _pool.Unspawn(a);
        _pool.Unspawn(b);

        // Of the free a and b, the one later in the instance list goes first. Once both are out
        // again and c was never returned, the next spawn has to make d, which is added at the end.
        Assert.Same(b, Spawn());
        Assert.Same(a, Spawn());
        var d = Spawn();
        Assert.DoesNotContain(d, new[] { a, b, c });
        Assert.Equal([a, b, c, d], _pool.AllPools["Enemy0"].Instances);
    }

    [Fact]
    public void A_taken_instance_is_active_named_placed_and_told_after_its_enable_handlers()
    {
        var instance = Spawn();
        _resources.Journal.Clear();
        _pool.Unspawn(instance);
        // The instance hears of its return while still active; only then is it disabled.
        Assert.Equal(["unspawn", "named unspawn", "disable"], _resources.Journal);
        _resources.Journal.Clear();
        // Parent and position are spoiled on purpose, so the next spawn has to restore them.
        instance.Transform.SetParent(null);
        instance.Transform.Position = Vector3.Zero;

        Assert.Same(instance, Spawn());

        Assert.True(instance.ActiveSelf);
        // The resource names its copies "Enemy0(Clone)", so the plain name shows that the pool
        // renames them.
        Assert.Equal("Enemy0", instance.Name);
        Assert.Same(_holder, instance.Transform.Parent);
        Assert.True(Vector3.Distance(_place.Position, instance.Transform.Position) < 1e-4f);
        // A dot product of two unit quaternions near 1 means the same rotation.
        Assert.True(Quaternion.Dot(_place.Rotation, instance.Transform.Rotation) > 0.9999f);
        // Enabling comes before the spawn notice, so a component's OnSpawn can rely on what its
        // OnEnable set up.
        Assert.Equal(["enable", "spawn", "named spawn"], _resources.Journal);
    }

    [Fact]
    public void Returning_an_instance_twice_tells_it_once_and_logs_nothing()
    {
        var instance = Spawn();
        _pool.Unspawn(instance);
        _pool.Unspawn(instance);

        Assert.False(instance.ActiveSelf);
        Assert.Equal(1, instance.GetComponent<SpawnProbe>()!.UnSpawns);
        Assert.Equal(1, _resources.Journal.Count(j => j == "named unspawn"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void After_a_clear_an_old_instance_cannot_be_returned_and_is_never_reused()
    {
        var old = Spawn();
        _pool.Clear();
        Assert.False(old.ActiveSelf);
        // Returning an inactive instance can pass without a word, as with a double return, so it
        // is made active for the refusal to show.
        old.SetActive(true);

        _pool.Unspawn(old);
        // The messages say that Enemy0 cannot be recycled and that no pool of that name exists,
        // because the clear dropped it.
        Assert.Equal(["Enemy0无法被回收", "pool==null?True"], Errors);
        Assert.True(old.ActiveSelf);

        // Inactive again, the old instance would look free if the pool still held it. A different
        // object and a second load prove that it doesn't.
        old.SetActive(false);
        Assert.NotSame(old, Spawn());
        Assert.Equal(["Enemy0", "Enemy0"], _resources.Loads);
    }

    [Fact]
    public void An_object_the_pool_did_not_make_is_logged_and_left_alone()
    {
        Spawn();
        // It shares its name with an existing pool, so only membership can tell it apart. The log
        // therefore says the pool is not null, unlike after a clear.
        var stranger = new GameObject("Enemy0");

        _pool.Unspawn(stranger);

        Assert.Equal(["Enemy0无法被回收", "pool==null?False"], Errors);
        Assert.True(stranger.ActiveSelf);
    }

    [Fact]
    public void Returning_all_of_one_name_leaves_the_others_and_an_unknown_name_is_logged()
    {
        var enemies = new[] { Spawn(), Spawn() };
        var bullet = Spawn("Bullet");

        _pool.UnSpawnSubPollAll("Enemy0");
        Assert.All(enemies, e => Assert.False(e.ActiveSelf));
        Assert.True(bullet.ActiveSelf);

        _pool.UnSpawnSubPollAll("Boss1");
        // The message says that the object pool is empty; an unknown name is logged and doesn't
        // throw.
        Assert.Equal(["Boss1:对象池为空"], Errors);

        _pool.UnspawnAll();
        Assert.False(bullet.ActiveSelf);
    }

    [Fact]
    public void Names_are_looked_up_in_the_resource_folder_and_a_missing_resource_is_an_error()
    {
        // The folder is put before the name for loading only; instances and pools keep the bare
        // name.
        _pool.ResourceDir = "Pooled/Field/";
        var instance = Spawn();
        Assert.Equal("Enemy0", instance.Name);
        Assert.Equal(["Pooled/Field/Enemy0"], _resources.Loads);

        // The code resources give null for a path ending in "Missing". Spawn answers that by
        // throwing, with the full path in the message, where TrySpawn returns null.
        var error = Assert.Throws<InvalidOperationException>(() => Spawn("Missing"));
        Assert.Contains("Pooled/Field/Missing", error.Message);
    }

    [Fact]
    public void Trying_a_name_without_a_resource_gives_nothing_logs_once_and_asks_again_only_after_a_clear()
    {
        Assert.Null(_pool.TrySpawn("Missing", _holder, _place));
        // The first failure is remembered: the second try neither loads nor logs again.
        Assert.Null(_pool.TrySpawn("Missing", _holder, _place));
        Assert.Single(_log, line => line.Level == LogLevel.Error && line.Message.Contains("Missing"));
        Assert.Single(_resources.Loads);
        // A failed name leaves no empty pool behind.
        Assert.Empty(_pool.AllPools);
        Assert.Equal("Enemy0", _pool.TrySpawn("Enemy0", _holder, _place)!.Name);

        _pool.Clear();
        Assert.Null(_pool.TrySpawn("Missing", _holder, _place));
        // One load before the clear and one after it make two, so clearing also forgets failures
        // and a resource that has since appeared can be found.
        Assert.Equal(2, _resources.Loads.Count(path => path.EndsWith("Missing", StringComparison.Ordinal)));
    }
}
