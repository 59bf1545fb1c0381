/*
 * Maps a scene name to its document path, checks that the asset exists, then has the asset
 * database supply the plan and DocumentBuilder build it without a parent. TryBuild returns false
 * with a message for a missing document or an AssetException.
 */
namespace Ironline.Engine;

/// <summary>Scenes read from the scene documents "Scenes/&lt;name&gt;.json" among the assets.</summary>
internal sealed class SceneDocuments(AssetDatabase assets) : ISceneBuilder, ISceneCatalog
{
    public static string PathOf(string sceneName) => $"Scenes/{sceneName}.json";

    public bool HasScene(string name) =>
        AssetPath.TryNormalize(PathOf(name), out var path, out _) && assets.Resolve(path) != null;

    public bool TryBuild(string sceneName, out string? error)
    {
        error = null;
        var path = PathOf(sceneName);
        if (!HasScene(sceneName))
        {
            error = $"no scene document '{path}'";
            return false;
        }
        // Covers both reading and building; exceptions of other types pass through to the caller.
        try
        {
            var plan = assets.RequireScenePlan(path);
            DocumentBuilder.Build(plan, assets.Context, parent: null);
            return true;
        }
        catch (AssetException e)
        {
            // The scene manager logs the failure with the scene's name.
            assets.Report(e, log: false);
            error = e.Message;
            return false;
        }
    }
}
