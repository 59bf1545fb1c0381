/*
 * Checks that scene documents, JSON under Scenes, can be loaded by name, both at once and
 * asynchronously, and that a bad or missing one ends in an error on the operation instead of an
 * exception. Each test fills an AssetFolder, asks its host's scene manager for a load, then steps
 * the host, because the load is carried out during frames and not in the call. Results are read
 * from the live objects, the operation and the folder's list of failures.
 */
namespace Ironline.Engine.Tests.Assets;

public class SceneDocumentTests
{
    private static AssetFolder WithLevel()
    {
        var folder = new AssetFolder();
        folder.Json("Prefabs/Barrel.json", "{ 'components': [ { 'type': 'DocBarrel', 'fields': { 'caliber': 3 } } ] }");
        // Field comes first yet points at objects listed after it, so references can't be resolved
        // while reading from top to bottom. Cannon takes caliber 3 from the prefab and gets its
        // owner from the scene.
        folder.Json("Scenes/Level.json", """
            { 'objects': [
                { 'name': 'Field', 'components': [ { 'type': 'DocTurret', 'fields': { 'count': 2, 'target': '#Spawner/Gate', 'barrel': '#Cannon' } } ] },
                { 'name': 'Spawner', 'children': [ { 'name': 'Gate' } ] },
                { 'prefab': 'Prefabs/Barrel', 'name': 'Cannon', 'components': [ { 'type': 'DocBarrel', 'fields': { 'owner': '#Field' } } ] }
            ] }
            """);
        return folder;
    }

    [Fact]
    public void A_scene_document_loads_by_name_with_references_across_its_roots()
    {
        using var folder = WithLevel();
        var scenes = folder.Host.Context.Scenes;
        var loaded = new List<string>();
        scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);

        Assert.True(scenes.Exists("Level"));
        scenes.LoadScene("Level");
        // LoadScene only queues the load; this frame performs it.
        folder.Host.Step();

        var field = folder.Host.Require("Field").GetComponent<DocTurret>()!;
        var cannon = folder.Host.Require("Cannon").GetComponent<DocBarrel>()!;
        Assert.Equal(["Level"], loaded);
        Assert.Equal(["Field", "Spawner", "Cannon"], scenes.ActiveScene.Roots.Select(r => r.Name));
        Assert.Same(folder.Host.Require("Spawner/Gate"), field.Target);
        Assert.Same(cannon, field.Barrel);
        // AwakeSaw was recorded during Awake, so these values prove that fields and references
        // were set before then. The barrel's 3 is Cannon's caliber, and the owner's 2 below is
        // Field's count.
        Assert.Equal("count=2 ammo=0 target=Gate barrel=3 muzzle=", field.AwakeSaw);
        Assert.Equal("caliber=3 owner=2", cannon.AwakeSaw);
    }

    [Fact]
    public void An_async_scene_load_completes_on_a_later_frame_after_its_objects_exist()
    {
        using var folder = WithLevel();
        var scenes = folder.Host.Context.Scenes;
        bool objectsWhenNotified = false;
        // Looks up Cannon inside the handler, since checking after the load could not show that
        // objects exist before the event is raised.
        scenes.SceneLoaded += (s, mode) => objectsWhenNotified = s.Name == "Level" && mode == LoadSceneMode.Single && GameObject.Find("Cannon") != null;

        var op = scenes.LoadSceneAsync("Level");
        folder.Host.Step();
        Assert.False(op.IsDone);
        folder.Host.RunUntil(() => op.IsDone, 1, "the level to load");

        Assert.Null(op.Error);
        Assert.True(objectsWhenNotified);
        Assert.NotNull(folder.Host.Find("Field"));
    }

    [Fact]
    public void A_bad_scene_document_reports_its_file_and_member_and_the_game_goes_on()
    {
        using var folder = new AssetFolder();
        // The misspelt field sits on the second object, hence the zero-based objects[1] in the
        // expected message. The valid first object shows that the position is counted, not
        // assumed.
        folder.Json("Scenes/Broken.json", "{ 'objects': [ { 'name': 'Ok' }, { 'components': [ { 'type': 'DocBarrel', 'fields': { 'colr': 1 } } ] } ] }");
        folder.Json("Scenes/Fine.json", "{ 'objects': [ { 'name': 'Fine' } ] }");
        var scenes = folder.Host.Context.Scenes;

        var op = scenes.LoadSceneAsync("Broken");
        folder.Host.RunUntil(() => op.IsDone, 1, "the broken scene to finish");
        // Loading a good scene afterwards proves that the failure did not block later loads.
        scenes.LoadScene("Fine");
        folder.Host.Step();

        Assert.Equal("Scenes/Broken.json: objects[1].components[0] 'DocBarrel': field 'colr' not found on DocBarrel", op.Error);
        Assert.Equal(op.Error, Assert.Single(folder.Failures).Message);
        Assert.NotNull(folder.Host.Find("Fine"));
    }

    [Fact]
    public void An_unknown_scene_name_is_not_found_among_the_documents()
    {
        using var folder = new AssetFolder();
        var scenes = folder.Host.Context.Scenes;
        // The value is discarded, so the getter is read for its effect, before the load is
        // requested.
        _ = folder.Assets;

        var op = scenes.LoadSceneAsync("Nowhere");
        folder.Host.RunUntil(() => op.IsDone, 1, "the load to finish");

        Assert.False(scenes.Exists("Nowhere"));
        Assert.Equal("no scene document 'Scenes/Nowhere.json'", op.Error);
    }
}
