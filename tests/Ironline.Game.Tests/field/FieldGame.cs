using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Field;

/// <summary>
/// The real game in a headless host with the field scene "Main" up. Enemy waves are held back unless asked for, so a
/// test decides what walks on the field. Disposing tears the field down, so its scene singletons do not outlive the test.
/// </summary>
public sealed class FieldGame : IDisposable
{
    public FieldGame(string? save = null, bool waves = false, Action<GameSeams>? seams = null, bool dailyDone = true,
        bool tutorial = false, string? ads = null)
    {
        Game = new GameHost(dailyDone: dailyDone, tutorial: tutorial, ads: ads);
        if (seams != null) Game.WithSeams(seams);
        if (save != null) Game.WriteSave(save);
        Game.Start();
        Host.Context.MakeCurrent();
        if (!FieldIsUp)
        {
            Host.Context.Scenes.LoadScene("Main");
            Host.RunUntil(() => FieldIsUp, 10, "the field scene");
        }
        if (!waves) Spawner.SpawnTime = float.PositiveInfinity;
        _unlockCloser = new GameObject("UnlockDialogCloser").AddComponent<UnlockDialogCloser>();
        Host.Step();
    }

    private readonly UnlockDialogCloser _unlockCloser;

    /// <summary>
    /// Leaves the dialog of a new highest level open. By default it is collected as soon as it opens: it would cover
    /// the field and stop its time in every test that places a cannon above the highest level so far.
    /// </summary>
    public bool KeepUnlockDialogs
    {
        get => !_unlockCloser.Enabled;
        set => _unlockCloser.Enabled = !value;
    }

    public GameHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public Client Client => Game.Client;
    public PlayerModule Player => Client.Player;
    public CannonModule Cannons => Client.Cannon;

    private bool FieldIsUp =>
        RestingBaseManager.Ins is { isInited: true } && WeaponBaseManager.Ins is { isInited: true } && SpawnEnemy.Ins != null;

    public RestingBaseManager Resting => RestingBaseManager.Ins!;
    public WeaponBaseManager Weapons => WeaponBaseManager.Ins!;
    public SpawnEnemy Spawner => SpawnEnemy.Ins!;
    public Camera Camera => Camera.Main!;

    public RestingBase Rest(int index) => Resting.RestingList[index];
    public WeaponBase Weapon(int index) => Weapons.WeaponList[index];
    public TrashBase Trash => GameObject.FindObjectOfType<TrashBase>()!;

    /// <summary>A cannon of a level put straight onto a slot, grown in.</summary>
    public Cannon Place(int level, CannonBase slot)
    {
        Host.Context.MakeCurrent();
        var cannon = SlotLayout.PlaceCannon(slot, Cannons.GetCannonData(level)!)!;
        Host.RunFor(0.5);
        return cannon;
    }

    /// <summary>The slot codes the save file holds under "ModCannon" / <paramref name="list"/>.</summary>
    public int[] SavedCodes(string list = "RestCannonList")
    {
        var saved = JObject.Parse(Game.ReadSave())!["ModCannon"][list].OptArray();
        return [.. saved.Select(code => code.OptInt(-99))];
    }

    public Cannon? CannonOn(CannonBase slot) => slot.Occupant?.GameObject.GetComponent<Cannon>();

    public int LevelOn(CannonBase slot) => CannonOn(slot)?.Data?.Level ?? 0;

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The pointer place that carries a cannon picked up at <paramref name="pickedAt"/> over the ground point
    /// <paramref name="target"/>: a dragged cannon keeps its screen depth, so the point is where that depth meets the
    /// upright line through the target.
    /// </summary>
    public Vector2 DropPoint(Vector3 pickedAt, Vector3 target)
    {
        float depth = Camera.WorldToScreenPoint(pickedAt).Z;
        var origin = Camera.Transform.Position;
        var forward = Camera.Transform.Forward;
        float y = (depth - Vector3.Dot(new Vector3(target.X, 0, target.Z) - origin, forward)) / forward.Y;
        return ScreenOf(new Vector3(target.X, y, target.Z));
    }

    /// <summary>Presses on the cannon, drags it over <paramref name="target"/>, holds a moment and lets go.</summary>
    public void Drag(Cannon cannon, Vector3 target, int steps = 12)
    {
        Host.Context.MakeCurrent();
        var picked = cannon.Transform.Position;
        var from = ScreenOf(picked);
        var to = DropPoint(picked, target);
        Host.PointerDown(from);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        Host.RunFrames(3);
        Host.PointerUp(to);
        Host.Step();
    }

    public void Drag(Cannon cannon, Component slot, int steps = 12) => Drag(cannon, slot.Transform.Position, steps);

    /// <summary>An enemy of the current rank taken from the pool at a place, already in the spawner's list.</summary>
    public Enemy SpawnEnemyAt(Vector3 position, string name = "Enemy0", RewardType type = RewardType.Coin, long? life = null)
    {
        Host.Context.MakeCurrent();
        var place = new GameObject("EnemyPlace").Transform;
        place.Position = position;
        var enemy = FieldPool.Spawn(name, PoolSpawnPos.Ins!.trsEnemy, place)!.GetComponent<Enemy>()!;
        place.GameObject.Destroy();
        enemy.Type = type;
        enemy.InitData(Client.Enemy.GetEnemyData(Player.CurrentRank.Rank)!);
        if (life != null) enemy.Life = life.Value;
        Spawner.enemyList.Add(enemy);
        return enemy;
    }

    /// <summary>Kills enough enemies, as the player module counts them, for the fight-boss button.</summary>
    public void EarnBossFight()
    {
        while (!Player.IsUpgradeRank(true)) Player.DestroyEnemy(KilledEnemy.Coins(0));
    }

    public void Dispose()
    {
        Host.Context.MakeCurrent();
        foreach (var scene in Host.Context.Scenes.LoadedScenes.ToList())
        {
            foreach (var root in scene.Roots.ToList()) Host.Context.DestroyImmediate(root);
        }
        Game.Dispose();
    }
}

/// <summary>Collects the reward of every unlock dialog that opens, the frame it opens.</summary>
public sealed class UnlockDialogCloser : Behaviour
{
    protected override void Update() => UnlockCannonDialog.Ins?.BtnGet();
}
