using Ironline.Engine;
using Ironline.Game.Launch;

namespace Ironline.Game.Ui;

/// <summary>A UI stack that names its templates by asset path ("UI/Menu/ShopDialog"), loaded through <see cref="LResources"/>.</summary>
public class UIMod : UIStack
{
    /// <summary>The template at <paramref name="path"/>, or null (logged by the loader) when there is no such UI template.</summary>
    public Prefab? GetTemplate(string path) => LResources.Load<Prefab>(path);

    /// <summary>An instance of the template at <paramref name="path"/> straight from the pool, outside the stack; null when it is missing.</summary>
    public virtual GameObject? Spawn(string path)
    {
        var template = GetTemplate(path);
        if (template != null) return Spawn(template);
        Log.Error($"[UI] 界面模板不存在 {path} (no UI template at this path)");
        return null;
    }

    /// <summary><see cref="UIStack.Cover"/> with the templates at <paramref name="paths"/>; null, leaving the stack as it was, when one is missing.</summary>
    public virtual UIGroup? Cover(IReadOnlyList<string> paths, params object?[] args) =>
        Templates(paths) is { } templates ? Cover(templates, args) : null;

    /// <summary><see cref="UIStack.Overlay"/> with the templates at <paramref name="paths"/>; null, leaving the stack as it was, when one is missing.</summary>
    public virtual UIGroup? Overlay(IReadOnlyList<string> paths, params object?[] args) =>
        Templates(paths) is { } templates ? Overlay(templates, args) : null;

    // A screen with a part missing is not opened at all: a backdrop without its dialog would block the game for good.
    private Prefab[]? Templates(IReadOnlyList<string> paths)
    {
        var templates = new Prefab[paths.Count];
        for (int i = 0; i < paths.Count; i++)
        {
            var template = GetTemplate(paths[i]);
            if (template == null)
            {
                Log.Error($"[UI] 界面模板不存在 {paths[i]}, 界面未打开 (no UI template at this path; the screen [{string.Join(", ", paths)}] is not opened)");
                return null;
            }
            templates[i] = template;
        }
        return templates;
    }
}
