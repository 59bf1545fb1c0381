/*
 * Builds small screen templates from JSON component fragments, shows them through the menu stack
 * and samples scale or alpha right after the show and again once the effect has had time to end.
 * Cover puts a screen on top and Back takes it off, which uncovers the one below. xUnit creates
 * the class anew for each test case, so each case has its own UiHost, released in Dispose.
 */
using Ironline.Engine;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Feedback;

/// <summary>What a screen replays each time it shows: its entry clip and its fade out of black.</summary>
public sealed class ScreenShowTests : IDisposable
{
    private readonly UiHost _ui = new();

    private HeadlessHost Host => _ui.Host;

    [Fact]
    public void The_entry_clip_plays_from_its_start_at_every_show_once_and_ends_at_rest()
    {
        // The clip takes the scale from 0.5 at 0 s to 1 at 0.3 s, so a fresh start reads 0.5 and a
        // run of one second is well past its end.
        var path = _ui.Template("Entry", """
            , { "type": "ClipPlayer", "fields": { "clips": [ { "name": "enter", "wrapMode": "Once", "curves": [
                  { "path": "", "channel": "LocalScale", "keys": [[0, 0.5, 0.5, 1], [0.3, 1, 1, 1]] } ] } ] } }
            , { "type": "TweenOnUIShow" }
            """);
        var panel = Show(path);

        var firstStart = panel.LocalScale.X;
        Host.RunFor(1);
        var firstEnd = panel.LocalScale.X;
        _ui.Menu.Back(false);
        Host.Step();
        var again = Show(path);
        var secondStart = again.LocalScale.X;
        Host.RunFor(1);

        Assert.Equal(0.5f, firstStart, 2);
        Assert.Equal(1f, firstEnd, 3);
        Assert.Equal(0.5f, secondStart, 2);
        Assert.Equal(1f, again.LocalScale.X, 3);
        Assert.False(again.GameObject.GetComponent<ClipPlayer>()!.IsPlaying);
    }

    // Shown, then covered by another screen and uncovered again: when the black fade runs.
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void The_fade_in_runs_on_show_unless_only_on_resume_and_when_uncovered(bool onlyOnResume, bool onShow, bool onUncover)
    {
        var black = new GameObject("Black", rect: true);
        black.AddComponent<Canvas>();
        var group = black.AddComponent<CanvasGroup>();
        black.AddComponent<Black>();
        // The doubled braces mark the interpolation, leaving single ones to JSON. The flag is
        // spelled out because a C# bool would print as True, which JSON does not accept.
        var path = _ui.Template("Faded", $$""", { "type": "UIFadeIn", "fields": { "onlyOnResume": {{(onlyOnResume ? "true" : "false")}} } }""");
        var cover = _ui.Template("Cover");

        _ui.Menu.Cover([path]);
        Host.Step();
        // One frame into the fade the alpha is still near its start, so above 0.5 means a fade has
        // just begun.
        bool fadedOnShow = black.ActiveSelf && group.Alpha > 0.5f;
        Host.RunFor(0.6);
        Assert.False(black.ActiveSelf);
        _ui.Menu.Cover([cover]);
        Host.Step();
        // Being covered must not start a fade, otherwise the check after Back could see this one
        // instead of its own.
        Assert.False(black.ActiveSelf);
        _ui.Menu.Back(true);
        Host.Step();
        bool fadedOnUncover = black.ActiveSelf && group.Alpha > 0.5f;
        Host.RunFor(0.6);

        Assert.Equal(onShow, fadedOnShow);
        Assert.Equal(onUncover, fadedOnUncover);
        Assert.False(black.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
    }

    private Transform Show(string path) => _ui.Menu.Cover([path])!.Items[0].Instance.Transform;

    public void Dispose() => _ui.Dispose();
}
