using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Launch;
using Ironline.Game.Ui;

namespace Ironline.Bench.Field;

/// <summary>
/// The main field at peak load: every weapon base holds a top-level cannon, double speed is on and a keeper holds 60
/// enemies on the road. Shared by the headless and the windowed benchmarks so both measure the same field.
/// </summary>
public static class PeakField
{
    /// <summary>True once the field scene has come up and its slots are ready to take cannons.</summary>
    public static bool CanFill() =>
        RestingBaseManager.Ins is { isInited: true } && WeaponBaseManager.Ins is { isInited: true } && SpawnEnemy.Ins != null;

    /// <summary>Puts the load on a field that <see cref="CanFill"/>.</summary>
    public static void Fill()
    {
        var client = Client.Ins!;
        var top = client.Cannon.GetCannonData(client.Cannon.MaxCannonLevel)!;
        // Reached before the cannons stand, so none opens the unlock dialog: it stops the field, and the load is the field's.
        client.Cannon.ReFreshUnlockMaxCannonData(top);
        foreach (var slot in WeaponBaseManager.Ins!.WeaponList)
        {
            var go = FieldPool.Spawn(top.Prefab, slot.Transform, slot.Transform)!;
            go.GetComponent<Cannon>()!.InitData(top);
        }
        // The player's vibration switch: a buzz per kill is the device's cost, not the field's.
        if (AudioManager.Ins != null) AudioManager.Ins.IsVibrationOn = false;
        client.Game.DoubleSpeedTime = client.Game.TimeLimit;
        SpawnEnemy.Ins!.SpawnTime = float.PositiveInfinity;
        new GameObject("EnemyKeeper").AddComponent<EnemyKeeper>();
    }

    /// <summary>Starts the game headless and fills its field.</summary>
    public static void Build(HeadlessHost host)
    {
        host.Context.MakeCurrent();
        host.Context.Scenes.LoadScene(Launcher.FirstScene);
        host.RunUntil(CanFill, 20, "the field scene");
        Fill();
    }
}
