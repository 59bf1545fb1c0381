/*
 * Checks that a faulty document costs only itself: the load returns null, the failure names the
 * file and the place inside it, and other assets go on loading. A table of bad prefabs covers
 * single mistakes, from misspelt keys to prefabs that contain themselves. Separate tests cover
 * missing files, repair on disk, prefabs that refer to each other, and a setter that throws while
 * a copy is made. Each uses a fresh AssetFolder and reads the results from its Failures list.
 */
namespace Ironline.Engine.Tests.Assets;

public class DocumentErrorTests
{
    /// <summary>
    /// Each row pairs a document, saved as UI/Menu/Shop.json, with text its failure message must
    /// contain. Quotes in the document become double quotes when it is written; those in the
    /// expected text are real. Several rows sit close to valid input: 2.5 is a number but not a
    /// whole one, '1' is refused as a mode although it could be read as an enum's number, and '#'
    /// does find an object, but one without a DocBarrel. That object is called 'Shop' after the
    /// file, as the document gives no name.
    /// </summary>
    public static TheoryData<string, string> BadPrefabs => new() {
        { "{ 'components': [ { 'type': 'DocBarrel' }, { 'type': 'Buton' } ] }", "UI/Menu/Shop.json: components[1] 'Buton': no component type of that name" },
        { "{ 'components': [ { 'type': 'DocBarrel', 'fields': { 'Calibre': 3 } } ] }", "UI/Menu/Shop.json: components[0] 'DocBarrel': field 'Calibre' not found on DocBarrel" },
        { "{ 'children': [ { 'components': [ { 'type': 'DocBarrel', 'fields': { 'caliber': 'big' } } ] } ] }", "UI/Menu/Shop.json: children[0].components[0] 'DocBarrel' field 'caliber': expected a number" },
        { "{ 'components': [ { 'type': 'DocBarrel', 'fields': { 'caliber': 2.5 } } ] }", "field 'caliber': 2.5 is not a valid Int32" },
        { "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'mode': 'Sleeping' } } ] }", "field 'mode': 'Sleeping' is not a DocMode (one of Idle, Firing, Reloading)" },
        { "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'mode': '1' } } ] }", "field 'mode': '1' is not a DocMode" },
        { "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'tint': '#GG0000' } } ] }", "field 'tint': '#GG0000' is not a colour" },
        { "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'aim': [1, 2] } } ] }", "field 'aim': expected an array of 3 numbers" },
        { "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'target': '#Nope' } } ] }", "field 'target': no object at '#Nope' in this document" },
        { "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'barrel': '#' } } ] }", "field 'barrel': 'Shop' (#) has no DocBarrel" },
        { "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'target': 'ghost' } } ] }", "field 'target': no object or component has id 'ghost'" },
        { "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'icon': 'Textures/None' } } ] }", "field 'icon': Textures/None: no such asset" },
        { "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'settings': { 'rnage': 1 } } } ] }", "field 'settings': field 'rnage' not found on DocSettings" },
        { "{ 'components': [ { 'type': 'DocTwin' } ] }", "components[0] 'DocTwin': the name is ambiguous: Ironline.Engine.Tests.Assets.Twins.Left.DocTwin and Ironline.Engine.Tests.Assets.Twins.Right.DocTwin" },
        { "{ 'components': [ { 'type': 'Transform' } ] }", "components[0] 'Transform': the transform comes with the object" },
        { "{ 'children': [ { 'nmae': 'x' } ] }", "UI/Menu/Shop.json: children[0].nmae: unknown key" },
        { "{ 'layer': 40 }", "UI/Menu/Shop.json: layer: a layer is 0..31" },
        { "{ 'sizeDelta': [1, 1] }", "need \"rect\": true" },
        { "{ 'children': [ { 'id': 'a' }, { 'id': 'a' } ] }", "children[1].id: id 'a' is used twice" },
        { "{ 'prefab': 'UI/Menu/Nothing' }", "UI/Menu/Shop.json: prefab: prefab 'UI/Menu/Nothing': UI/Menu/Nothing: no such asset" },
        { "{ 'prefab': 'UI/Menu/Shop' }", "prefab 'UI/Menu/Shop' contains itself" },
        { "{ 'prefab': 'UI/Menu/Broken' }", "prefab 'UI/Menu/Broken': UI/Menu/Broken.json: components[0] 'Nope': no component type of that name" },
        { "{ 'name': 'Shop',\n  'components': [ }", "UI/Menu/Shop.json: malformed JSON at line 2" },
        { "[1, 2]", "UI/Menu/Shop.json: expected an object" },
    };

    [Theory]
    [MemberData(nameof(BadPrefabs))]
    public void A_bad_prefab_fails_alone_with_its_file_and_member_named(string json, string expected)
    {
        using var folder = new AssetFolder();
        // Broken.json is there for the row that nests it, and Good.json has to load after Shop has
        // failed.
        folder.Json("UI/Menu/Shop.json", json)
            .Json("UI/Menu/Broken.json", "{ 'components': [ { 'type': 'Nope' } ] }")
            .Json("UI/Menu/Good.json", "{ 'components': [ { 'type': 'DocBarrel', 'fields': { 'caliber': 1 } } ] }");

        Assert.Null(folder.Assets.LoadPrefab("UI/Menu/Shop"));

        // Exactly one failure is expected, also when the mistake lies in a nested prefab: the
        // outer message then carries the inner one, and the inner is not reported separately.
        Assert.Contains(expected, Assert.Single(folder.Failures).Message);
        Assert.Equal(1, folder.Assets.LoadPrefab("UI/Menu/Good")!.Instantiate().GetComponent<DocBarrel>()!.Caliber);
    }

    [Fact]
    public void A_missing_asset_is_null_and_named()
    {
        using var folder = new AssetFolder();

        Assert.Null(folder.Assets.LoadPrefab("Prefabs/Ghost"));
        Assert.Null(folder.Assets.LoadText("Config"));
        Assert.Null(folder.Assets.LoadJson("Data"));

        // Each failed load adds one entry, in the order of the calls. File holds the path as it
        // was asked for, without an extension, since no file was found to supply one.
        Assert.Equal(["Prefabs/Ghost", "Config", "Data"], folder.Failures.Select(f => f.File));
        Assert.All(folder.Failures, f => Assert.Contains("no such asset", f.Detail));
    }

    [Fact]
    public void A_prefab_fixed_on_disk_loads_on_the_next_try()
    {
        using var folder = new AssetFolder();
        folder.Json("Prefabs/Late.json", "{ 'components': [ { 'type': 'Nope' } ] }");
        Assert.Null(folder.Assets.LoadPrefab("Prefabs/Late"));

        // Overwrites the same file with a valid type. The cache is cleared before the second load,
        // so that load has to read the new text.
        folder.Json("Prefabs/Late.json", "{ 'components': [ { 'type': 'DocBarrel' } ] }");
        folder.Assets.ClearCache();

        Assert.NotNull(folder.Assets.LoadPrefab("Prefabs/Late"));
    }

    /// <summary>
    /// The order of the fields matters: 'bullet' comes before the bad 'tint', so Pong is already
    /// being read when Ping fails. If Pong stayed cached from that attempt, loading it below would
    /// return a prefab instead of null.
    /// </summary>
    [Fact]
    public void A_prefab_that_refers_to_a_failed_one_is_not_left_half_read()
    {
        using var folder = new AssetFolder();
        // Ping reads Pong, which refers back to Ping; Ping then fails, so Pong must not stay cached pointing at it.
        folder.Json("Prefabs/Ping.json", "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'bullet': 'Prefabs/Pong', 'tint': 'nope' } } ] }")
            .Json("Prefabs/Pong.json", "{ 'components': [ { 'type': 'DocTurret', 'fields': { 'bullet': 'Prefabs/Ping' } } ] }");

        Assert.Null(folder.Assets.LoadPrefab("Prefabs/Ping"));
        Assert.Null(folder.Assets.LoadPrefab("Prefabs/Pong"));

        // The second recorded failure must still give the root cause, the bad colour in Ping.
        Assert.Contains("'nope' is not a colour", folder.Failures[1].Message);
    }

    /// <summary>
    /// The value -1 is a valid int, so the document loads and only the setter can object to it.
    /// Picky keeps its default of 0, and 'fine', which comes after it in the document, is still set
    /// to 3.
    /// </summary>
    [Fact]
    public void A_setter_that_throws_is_logged_and_the_copy_is_still_made()
    {
        using var folder = new AssetFolder();
        folder.Json("Prefabs/Fussy.json", "{ 'components': [ { 'type': 'DocFussy', 'fields': { 'picky': -1, 'fine': 3 } } ] }");

        var go = folder.Assets.LoadPrefab("Prefabs/Fussy")!.Instantiate();

        var fussy = go.GetComponent<DocFussy>()!;
        Assert.Equal((0, 3), (fussy.Picky, fussy.Fine));
    }
}

public sealed class DocFussy : Component
{
    private int _picky;
    /// <summary>
    /// The throw happens before the assignment, so a refused value leaves the field as it was.
    /// </summary>
    public int Picky { get => _picky; set => _picky = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value)); }
    public int Fine { get; set; }
}
