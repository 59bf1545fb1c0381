/*
 * Checks scene loading and object lookup on a headless host, where frames pass only when the test
 * calls Step or RunFrames. Scenes are registered as a name and a factory that builds a root
 * object, so finding that root shows that the load has run. Each test creates its host before any
 * object.
 */
using Ironline.Engine;

namespace Ironline.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void A_single_load_replaces_the_scene_at_frame_end_keeping_persistent_objects()
    {
        var host = new HeadlessHost();
        var scenes = host.Context.Scenes;
        scenes.Register("A", _ => new GameObject("a-root"));
        scenes.Register("B", _ => new GameObject("b-root"));
        var loaded = new List<string>();
        scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);
        var keeper = new GameObject("keeper");
        // Marked before the first load, so keeper has to outlive two replacements, not one.
        keeper.DontDestroyOnLoad();

        scenes.LoadScene("A");
        Assert.Null(host.Find("a-root"));
        host.Step();
        // Taken while A is live, because the lookup can no longer supply it once B has replaced
        // the scene.
        var aRoot = host.Require("a-root");
        scenes.LoadScene("B");
        host.Step();

        Assert.True(aRoot.IsDestroyed);
        Assert.NotNull(host.Find("b-root"));
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(["A", "B"], loaded);
        Assert.Equal("B", scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_async_load_is_done_on_a_later_frame_and_an_unknown_scene_reports_its_name()
    {
        var host = new HeadlessHost();
        var scenes = host.Context.Scenes;
        scenes.Register("Main", _ => new GameObject("field"));
        var op = scenes.LoadSceneAsync("Main");
        host.Step();
        // The load takes two steps here: still pending after the first, done after the second.
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        Assert.NotNull(host.Find("field"));

        var errors = new List<string>();
        Log.SetThreadSink((level, m) => { if (level == LogLevel.Error) errors.Add(m); });
        try
        {
            var missing = scenes.LoadSceneAsync("Nowhere");
            host.RunFrames(2);
            Assert.True(missing.IsDone);
            Assert.Contains("Nowhere", missing.Error);
        }
        finally { Log.SetThreadSink(null); }
        Assert.Contains(errors, e => e.Contains("Nowhere"));
    }

    [Fact]
    public void Objects_are_found_by_path_and_by_name_and_inactive_ones_only_when_asked()
    {
        var host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel", canvas.Transform);
        var button = new GameObject("Button", panel.Transform);
        Assert.Same(button, host.Find("Canvas/Panel/Button"));
        Assert.Same(button, GameObject.Find("Button"));
        // A path must name each level, so leaving out Panel finds nothing, while the bare name
        // above needs no parents.
        Assert.Null(host.Find("Canvas/Button"));
        panel.SetActive(false);
        // The button's own flag is untouched; switching off its parent is enough to hide it.
        Assert.Null(host.Find("Canvas/Panel/Button"));
        Assert.Same(button, host.Find("Canvas/Panel/Button", includeInactive: true));
    }
}
