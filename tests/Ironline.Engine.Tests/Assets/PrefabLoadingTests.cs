/*
 * Follows a valid prefab document from JSON text to live objects. LoadPrefab reads it once and
 * Instantiate builds a copy with its own objects, lists and references, all filled in before Awake
 * runs. One large Turret document sets a value of each supported kind and serves the first four
 * tests. Smaller documents cover placement, rect transforms, inactive objects and a prefab that
 * refers to itself.
 */
using System.Numerics;

namespace Ironline.Engine.Tests.Assets;

public class PrefabLoadingTests
{
    /// <summary>
    /// Values are chosen to test limits and spellings: 9000000000 does not fit an int, 255 is the
    /// largest byte, and 'firing' differs in case from the enum name. References come in several
    /// forms: '#' is the root, '#Barrel/Tip' a path from it, 'tip' an id, and an object with 'ref'
    /// may also name the component wanted. The second DocBarrel has the id 'spare' because a path
    /// to 'Barrel' alone leads to the first one.
    /// </summary>
    private const string Turret = """
        {
          'name': 'Turret', 'tag': 'Cannon', 'layer': 8,
          'transform': { 'position': [1, 2, 3], 'rotation': [0, 90, 0], 'scale': [2, 2, 2] },
          'components': [
            { 'type': 'DocTurret', 'fields': {
                'count': 7, 'Big': 9000000000, 'speed': 2.5, 'precise': 0.125, 'small': 255, 'armed': true,
                'label': 'main', 'mode': 'firing', 'offset': [1, -1], 'aim': [0, 0, 1], 'border': [1, 2, 3, 4],
                'turn': [0, 0, 90], 'tint': '#FF000080', 'glow': [0, 0.5, 1], 'area': [10, 20, 30, 40],
                'optional': null, 'levels': [1, 2, 3], 'weights': [0.5, 1.5], 'palette': ['red', [0, 1, 0, 1]],
                'settings': { 'range': 12, 'tint': 'blue', 'path': [[0, 0, 0], [0, 0, 5]], 'marker': '#Barrel' },
                'look': { 'color': '#00FF00', 'emission': [0.1, 0.1, 0.1], 'transparent': true },
                'extra': { 'anything': [1, 'two'] },
                'ammo': 30,
                'target': '#Barrel/Tip', 'muzzle': 'tip', 'barrel': '#Barrel', 'spares': ['#Barrel', { 'ref': 'spare' }],
                'icon': 'Textures/Cannon', 'iconPart': { 'texture': 'Textures/Cannon', 'region': [0, 0, 8, 8], 'border': [1, 1, 1, 1] },
                'bullet': 'Prefabs/Bullet', 'shot': 'Sounds/Shot'
            } }
          ],
          'children': [
            { 'name': 'Barrel', 'components': [
                { 'type': 'DocBarrel', 'fields': { 'caliber': 40, 'owner': { 'ref': '#', 'component': 'DocTurret' } } },
                { 'type': 'DocBarrel', 'id': 'spare', 'fields': { 'caliber': 20 } }
              ],
              'children': [ { 'name': 'Tip', 'id': 'tip', 'transform': { 'position': [0, 0, 2] } } ] }
          ]
        }
        """;

    /// <summary>
    /// The png and wav files hold plain words: the tests compare only their paths, and loading the
    /// prefab must not report them as failures. The caller disposes the folder.
    /// </summary>
    private static AssetFolder WithTurret()
    {
        var folder = new AssetFolder();
        folder.Json("Prefabs/Turret.json", Turret)
            .Json("Prefabs/Bullet.json", "{ 'components': [ { 'type': 'DocBarrel' } ] }")
            .Text("Textures/Cannon.png", "not really a png")
            .Text("Sounds/Shot.wav", "not really a wav");
        return folder;
    }

    [Fact]
    public void Every_kind_of_field_is_set_from_the_document()
    {
        using var folder = WithTurret();
        var go = folder.Assets.LoadPrefab("Prefabs/Turret")!.Instantiate();
        var t = go.GetComponent<DocTurret>()!;

        Assert.Equal(("Turret", "Cannon", 8), (go.Name, go.Tag, go.Layer));
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.LocalPosition);
        // Compared to three decimals, because the angle is read back from a rotation and may carry
        // rounding error.
        Assert.Equal(90f, go.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
        // The cast to byte gives both tuples the same type, which Assert.Equal needs to compare
        // them.
        Assert.Equal((7, 9000000000L, 2.5f, 0.125, (byte)255, true, "main", DocMode.Firing), (t.Count, t.Big, t.Speed, t.Precise, t.Small, t.Armed, t.Label, t.Mode));
        Assert.Equal((new Vector2(1, -1), new Vector3(0, 0, 1), new Vector4(1, 2, 3, 4)), (t.Offset, t.Aim, t.Border));
        Assert.Equal(90f, MathUtil.ToEuler(t.Turn).Z, 3);
        // The last two hex digits are the alpha: 80 is 128, hence 128 / 255. The next line covers
        // a colour given as three numbers, where alpha becomes 1.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), t.Tint);
        Assert.Equal(new Color(0, 0.5f, 1, 1), t.Glow);
        Assert.Equal(new Rect(10, 20, 30, 40), t.Area);
        Assert.Null(t.Optional);
        Assert.Equal([1, 2, 3], t.Levels);
        Assert.Equal([0.5f, 1.5f], t.Weights);
        Assert.Equal([Color.Red, Color.Green], t.Palette);
        Assert.Equal((12f, Color.Blue), (t.Settings.Range, t.Settings.Tint));
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 5)], t.Settings.Path);
        Assert.Equal((Color.Green, true), (t.Look!.Color, t.Look.Transparent));
        Assert.Equal(0.1f, t.Look.Emission.R, 5);
        Assert.Equal("two", t.Extra.GetProperty("anything")[1].GetString());
        Assert.Equal(30, t.Ammo);
        // Textures and sounds report the file that was found, with its extension, while the prefab
        // further down keeps the path as the document wrote it.
        Assert.Equal("Textures/Cannon.png", t.Icon!.Texture);
        Assert.Equal((new Rect(0, 0, 8, 8), new Vector4(1, 1, 1, 1)), (t.IconPart!.Region, t.IconPart.Border));
        Assert.Equal("Prefabs/Bullet", t.Bullet!.Path);
        Assert.Equal("Sounds/Shot.wav", t.Shot!.Path);
        Assert.Empty(folder.Failures);
    }

    [Fact]
    public void References_point_at_the_objects_and_components_of_the_same_copy()
    {
        using var folder = WithTurret();
        var prefab = folder.Assets.LoadPrefab("Prefabs/Turret")!;
        var first = prefab.Instantiate();
        var second = prefab.Instantiate();

        foreach (var go in new[] { first, second })
        {
            var t = go.GetComponent<DocTurret>()!;
            var barrel = go.Transform.Find("Barrel")!;
            var barrels = new List<DocBarrel>();
            barrel.GameObject.GetComponents(barrels);
            Assert.Same(barrel.Find("Tip")!.GameObject, t.Target);
            Assert.Same(t.Target!.Transform, t.Muzzle);
            Assert.Same(barrels[0], t.Barrel);
            // '#Barrel' gives the first DocBarrel on that object and the id 'spare' the second, in
            // the order of the document.
            Assert.Equal([barrels[0], barrels[1]], t.Spares);
            Assert.Same(t, barrels[0].Owner);
            Assert.Same(barrel.GameObject, t.Settings.Marker);
        }
        // References are resolved anew for each copy; if they were kept with the prefab, both
        // turrets would share one target.
        Assert.NotSame(first.GetComponent<DocTurret>()!.Target, second.GetComponent<DocTurret>()!.Target);
    }

    [Fact]
    public void Awake_of_every_component_already_sees_its_fields_and_references()
    {
        using var folder = WithTurret();
        var go = folder.Assets.LoadPrefab("Prefabs/Turret")!.Instantiate();

        // The turret's text needs the barrel's caliber and the barrel's text needs the turret's
        // count. Whichever wakes first, both come out right only if the fields of both are set
        // before either Awake runs.
        Assert.Equal("count=7 ammo=30 target=Tip barrel=40 muzzle=Tip", go.GetComponent<DocTurret>()!.AwakeSaw);
        Assert.Equal("caliber=40 owner=7", go.Transform.Find("Barrel")!.GameObject.GetComponent<DocBarrel>()!.AwakeSaw);
    }

    [Fact]
    public void Lists_and_nested_objects_are_new_for_every_copy()
    {
        using var folder = WithTurret();
        var prefab = folder.Assets.LoadPrefab("Prefabs/Turret")!;
        var a = prefab.Instantiate().GetComponent<DocTurret>()!;
        var b = prefab.Instantiate().GetComponent<DocTurret>()!;

        // Changes one copy through a list, an array, a nested object and a material. Had any of
        // these been shared with the prefab or the other copy, the checks on b would see the new
        // value.
        a.Levels.Add(4);
        a.Weights[0] = 9;
        a.Settings.Range = 99;
        a.Look!.Color = Color.Black;

        Assert.Equal([1, 2, 3], b.Levels);
        Assert.Equal(0.5f, b.Weights[0]);
        Assert.Equal(12f, b.Settings.Range);
        Assert.Equal(Color.Green, b.Look!.Color);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_placement_and_one_at_a_position_is_there_before_awake()
    {
        using var folder = new AssetFolder();
        folder.Json("Prefabs/Marker.json", "{ 'transform': { 'position': [0, 1, 0] }, 'components': [ { 'type': 'DocPlacementProbe' } ] }");
        var prefab = folder.Assets.LoadPrefab("Prefabs/Marker")!;
        var parent = new GameObject("Holder");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        // Under a parent the document's position counts as local: (0, 1, 0) below a holder at (10,
        // 0, 0) gives (10, 1, 0) in the world. For the second copy the given position replaces the
        // document's.
        var child = prefab.Instantiate(parent.Transform);
        var placed = prefab.Instantiate(new Vector3(5, 5, 5), Quaternion.Identity);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(new Vector3(10, 1, 0), child.Transform.Position);
        // The document has no 'name', so the copy is called after its file.
        Assert.Equal("Marker", child.Name);
        // The probe stored this during Awake, so the copy was not built at one place and moved
        // afterwards.
        Assert.Equal(new Vector3(5, 5, 5), placed.GetComponent<DocPlacementProbe>()!.PositionAtAwake);
    }

    [Fact]
    public void Rect_objects_get_their_anchors_pivot_and_size()
    {
        using var folder = new AssetFolder();
        folder.Json("UI/Menu/Panel.json", """
            { 'rect': true, 'anchorMin': [0, 0], 'anchorMax': [1, 1], 'pivot': [0, 1], 'anchoredPosition': [5, -5], 'sizeDelta': [-10, -10],
              'children': [ { 'name': 'Title', 'rect': true, 'sizeDelta': [300, 80] } ] }
            """);
        var go = folder.Assets.LoadPrefab("UI/Menu/Panel")!.Instantiate();

        // IsType accepts only the exact type, so a plain Transform fails here. The child sets
        // 'rect' for itself and is checked in the same way below.
        var rt = Assert.IsType<RectTransform>(go.Transform);
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(0, 1)), (rt.AnchorMin, rt.AnchorMax, rt.Pivot));
        Assert.Equal((new Vector2(5, -5), new Vector2(-10, -10)), (rt.AnchoredPosition, rt.SizeDelta));
        Assert.Equal(new Vector2(300, 80), Assert.IsType<RectTransform>(go.Transform.Find("Title")).SizeDelta);
    }

    [Fact]
    public void Components_by_full_name_and_inactive_objects_stay_asleep_until_activated()
    {
        using var folder = new AssetFolder();
        // The full name also settles which DocTwin is meant, as the short name alone is refused as
        // ambiguous.
        folder.Json("Prefabs/Sleeper.json", """
            { 'active': false, 'components': [ { 'type': 'Ironline.Engine.Tests.Assets.DocBarrel', 'fields': { 'caliber': 5 } },
                                               { 'type': 'Ironline.Engine.Tests.Assets.Twins.Left.DocTwin' } ] }
            """);
        var go = folder.Assets.LoadPrefab("Prefabs/Sleeper")!.Instantiate();
        var barrel = go.GetComponent<DocBarrel>()!;

        Assert.False(go.ActiveSelf);
        // The component exists on the inactive object, but its Awake has not run. SetActive(true)
        // triggers it, and the owner prints as empty because none was set.
        Assert.Null(barrel.AwakeSaw);
        Assert.NotNull(go.GetComponent<Twins.Left.DocTwin>());
        go.SetActive(true);
        Assert.Equal("caliber=5 owner=", barrel.AwakeSaw);
    }

    /// <summary>
    /// A field of type Prefab holds the prefab itself and not a copy, so making a copy does not
    /// start an endless chain. This differs from nesting through the 'prefab' key, where a document
    /// that contains itself is refused.
    /// </summary>
    [Fact]
    public void A_prefab_may_hold_a_reference_to_itself()
    {
        using var folder = new AssetFolder();
        folder.Json("Prefabs/Splitter.json", "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'bullet': 'Prefabs/Splitter' } } ] }");
        var prefab = folder.Assets.LoadPrefab("Prefabs/Splitter")!;

        var copy = prefab.Instantiate().GetComponent<DocTurret>()!;

        Assert.Same(prefab, copy.Bullet);
        Assert.NotNull(copy.Bullet!.Instantiate().GetComponent<DocTurret>());
    }
}

public sealed class DocPlacementProbe : Component
{
    public Vector3 PositionAtAwake { get; private set; }
    /// <summary>
    /// Keeps the world position as it was when Awake ran, so a test can tell placement before Awake
    /// from a later move.
    /// </summary>
    protected override void Awake() => PositionAtAwake = Transform.Position;
}
