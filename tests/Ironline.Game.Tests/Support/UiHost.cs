/*
 * Builds a UI root for tests: three stacks, sorted menu below load below tip, on a headless host
 * whose data and template folders sit under one temporary directory. A test writes a screen with
 * Template, then passes the returned path on, for example to Prefab, which resolves it through the
 * menu stack. Each instance has its own directory, named with a new GUID, and Dispose deletes it.
 */
using Ironline.Engine;
using Ironline.Game.Launch;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Support;

/// <summary>
/// The UI root with its three stacks in a headless host, without the launcher: the game's own templates, plus the
/// test's templates written into a folder mounted over the assets.
/// </summary>
public sealed class UiHost : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironline-ui-" + Guid.NewGuid().ToString("N"));

    public UiHost(bool menuCanvasPerObject = true, bool menuGroupObject = false)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Data"));
        Directory.CreateDirectory(Path.Combine(_dir, "Templates"));
        Host = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { DataDirectory = Path.Combine(_dir, "Data") } });
        // The objects below are created without naming a host, so this context has to be current
        // first.
        Host.Context.MakeCurrent();
        Host.Context.Assets.MountDirectory(Path.Combine(_dir, "Templates"));
        // The list is static to the thread and outlives a test, so entries from an earlier one are
        // dropped here.
        StackProbe.Calls.Clear();

        var root = new GameObject("UI", rect: true);
        Menu = Stack<ModMenu>(root, "ModMenu", 0);
        Menu.CreateCanvasPerObject = menuCanvasPerObject;
        Menu.CreateGroupObject = menuGroupObject;
        Menu.CanvasSortOffset = 10;
        Load = Stack<ModLoad>(root, "ModLoad", 1000);
        Tip = Stack<ModTip>(root, "ModTip", 2000);
        Root = root.AddComponent<UI>();
    }

    public HeadlessHost Host { get; }
    public UI Root { get; }
    public ModMenu Menu { get; }
    public ModLoad Load { get; }
    public ModTip Tip { get; }

    /// <summary>Writes a template whose root is a full-screen element with a <see cref="StackProbe"/> and a raycast image.</summary>
    public string Template(string name, string extraComponents = "")
    {
        var path = "Test/" + name;
        var file = Path.Combine(_dir, "Templates", "Test", name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // extraComponents is pasted straight after the StackProbe entry, so a non-empty value must
        // start with a comma, as in , { "type": "ArgsProbe" }.
        File.WriteAllText(file, $$"""
            { "name": "{{name}}", "rect": true, "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0],
              "components": [ { "type": "Image" }, { "type": "StackProbe" } {{extraComponents}} ] }
            """);
        return path;
    }

    public Prefab Prefab(string path) => Menu.GetTemplate(path) ?? throw new InvalidOperationException($"no template {path}");

    private static T Stack<T>(GameObject root, string name, int order) where T : UIMod, new()
    {
        var go = new GameObject(name, root.Transform, rect: true);
        go.AddComponent<Canvas>().SortingOrder = order;
        return go.AddComponent<T>();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
