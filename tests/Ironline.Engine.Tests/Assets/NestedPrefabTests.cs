/*
 * Covers prefabs placed inside other prefabs. The shared helper writes a Barrel document and a
 * Turret document that nests it twice: Left changes only name and position, while Right also
 * overrides a field, adds a component and adds a child. The tests instantiate the Turret and check
 * the merged result, the references that cross from one document into the other, and that Barrel
 * itself stays unchanged.
 */
using System.Numerics;

namespace Ironline.Engine.Tests.Assets;

public class NestedPrefabTests
{
    /// <summary>
    /// The caller owns the returned folder and must dispose it. Paths such as '#Left/Tip' use the
    /// name given in the Turret document, followed by a child that only the Barrel document
    /// defines.
    /// </summary>
    private static AssetFolder WithBarrelAndTurret()
    {
        var folder = new AssetFolder();
        folder.Json("Prefabs/Barrel.json", """
            { 'name': 'Barrel', 'components': [ { 'type': 'DocBarrel', 'fields': { 'caliber': 10 } } ],
              'children': [ { 'name': 'Tip' } ] }
            """);
        folder.Json("Prefabs/Turret.json", """
            { 'name': 'Turret',
              'components': [ { 'type': 'DocTurret', 'fields': { 'target': '#Left/Tip', 'barrel': '#Right', 'spares': ['#Left', '#Right'] } } ],
              'children': [
                { 'prefab': 'Prefabs/Barrel', 'name': 'Left', 'transform': { 'position': [-1, 0, 0] } },
                { 'prefab': 'Prefabs/Barrel', 'name': 'Right', 'transform': { 'position': [1, 0, 0] },
                  'components': [ { 'type': 'DocBarrel', 'fields': { 'caliber': 99, 'owner': '#' } }, { 'type': 'DocPlacementProbe' } ],
                  'children': [ { 'name': 'Flag' } ] }
              ] }
            """);
        return folder;
    }

    [Fact]
    public void A_nested_prefab_is_built_in_place_with_its_overrides()
    {
        using var folder = WithBarrelAndTurret();
        var turret = folder.Assets.LoadPrefab("Prefabs/Turret")!.Instantiate();

        var left = turret.Transform.Find("Left")!.GameObject;
        var right = turret.Transform.Find("Right")!.GameObject;
        Assert.Equal(new Vector3(-1, 0, 0), left.Transform.LocalPosition);
        Assert.Equal(10, left.GetComponent<DocBarrel>()!.Caliber);
        var rightBarrels = new List<DocBarrel>();
        right.GetComponents(rightBarrels);
        // There is still only one DocBarrel: an entry of a type the nested prefab already has
        // changes that component, while the DocPlacementProbe entry, which has no counterpart
        // there, is added.
        var barrel = Assert.Single(rightBarrels);
        Assert.Equal(99, barrel.Caliber);
        // The override and the reference were in place before Awake ran. The owner shows 0 because
        // the Turret document sets no 'count'.
        Assert.Equal("caliber=99 owner=0", barrel.AwakeSaw);
        Assert.NotNull(right.GetComponent<DocPlacementProbe>());
        // Children of the nesting document join those of the nested prefab: Tip comes from Barrel,
        // Flag from Turret.
        Assert.NotNull(right.Transform.Find("Tip"));
        Assert.NotNull(right.Transform.Find("Flag"));
        Assert.Empty(folder.Failures);
    }

    [Fact]
    public void References_reach_into_nested_prefabs_by_path()
    {
        using var folder = WithBarrelAndTurret();
        var turret = folder.Assets.LoadPrefab("Prefabs/Turret")!.Instantiate();
        var t = turret.GetComponent<DocTurret>()!;
        var left = turret.Transform.Find("Left")!;
        var right = turret.Transform.Find("Right")!;

        Assert.Same(left.Find("Tip")!.GameObject, t.Target);
        Assert.Same(right.GameObject.GetComponent<DocBarrel>(), t.Barrel);
        Assert.Equal([left.GameObject.GetComponent<DocBarrel>()!, right.GameObject.GetComponent<DocBarrel>()!], t.Spares);
        // The '#' written inside the Right entry means the root of the document it is written in,
        // the turret, and not the root of the nested barrel.
        Assert.Same(t, right.GameObject.GetComponent<DocBarrel>()!.Owner);
    }

    [Fact]
    public void Overrides_stay_with_the_nesting_document()
    {
        using var folder = WithBarrelAndTurret();
        // The Turret is built first on purpose: had its overrides been written into the shared
        // Barrel prefab, the plain copy made next would show caliber 99, the probe and the flag.
        folder.Assets.LoadPrefab("Prefabs/Turret")!.Instantiate();

        var plain = folder.Assets.LoadPrefab("Prefabs/Barrel")!.Instantiate();

        Assert.Equal("Barrel", plain.Name);
        Assert.Equal(10, plain.GetComponent<DocBarrel>()!.Caliber);
        Assert.Null(plain.GetComponent<DocPlacementProbe>());
        Assert.Null(plain.Transform.Find("Flag"));
    }
}
