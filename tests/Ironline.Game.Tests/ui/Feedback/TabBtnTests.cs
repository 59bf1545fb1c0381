/*
 * Clicks tabs in a headless host and checks that the tab state, its two looks, its page and its
 * Toggle all change together. The constructor runs before each test case and builds the row;
 * OnActiveChange of each tab feeds the shared _heard list, which therefore keeps the order of
 * changes across the tabs. The setup assigns no toggle group: the tabs have only their parent Row
 * in common.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Feedback;

/// <summary>A row of three tabs, each with its active and idle looks and its page, the first one on.</summary>
public class TabBtnTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<TabBtn> _tabs = new();
    private readonly List<GameObject> _pages = new();
    private readonly List<(bool Active, string Arg)> _heard = new();

    public TabBtnTests()
    {
        _host.Context.MakeCurrent();
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        var row = new GameObject("Row", canvas.Transform, rect: true);
        for (int i = 0; i < 3; i++)
        {
            var page = new GameObject("Page" + i, canvas.Transform, rect: true);
            _pages.Add(page);
            var go = new GameObject("Tab" + i, row.Transform, rect: true);
            // Kept inactive until its nodes, page, argument and listener are set, so the tab wakes
            // with everything in place.
            go.SetActive(false);
            var rect = (RectTransform)go.Transform;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            // Tabs are 200 wide and 220 apart, which leaves a gap of 20, so a click at the centre
            // of one cannot touch its neighbour.
            rect.AnchoredPosition = new Vector2(220 * i, 0);
            rect.SizeDelta = new Vector2(200, 100);
            go.AddComponent<Image>();
            go.AddComponent<Toggle>().IsOn = i == 0;
            var tab = go.AddComponent<TabBtn>();
            tab.ActiveNode = new GameObject("On", go.Transform, rect: true);
            tab.DisactiveNode = new GameObject("Off", go.Transform, rect: true);
            tab.Contents = [page];
            tab.CustomArg = "tab" + i;
            tab.OnActiveChange.AddListener(_heard.Add);
            go.SetActive(true);
            _tabs.Add(tab);
        }
        // Drops whatever was raised while the row was being built, so the tests hear only what
        // their own click causes.
        _heard.Clear();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Turning_a_tab_on_makes_it_the_only_active_one_with_its_page_and_tells_both_changes(int chosen)
    {
        _host.Click($"Canvas/Row/Tab{chosen}");

        for (int i = 0; i < 3; i++)
        {
            bool active = i == chosen;
            Assert.Equal(active, _tabs[i].IsActived);
            Assert.Equal(active, _tabs[i].ActiveNode!.ActiveSelf);
            Assert.Equal(!active, _tabs[i].DisactiveNode!.ActiveSelf);
            Assert.Equal(active, _pages[i].ActiveSelf);
            Assert.Equal(active, _tabs[i].GetComponent<Toggle>()!.IsOn);
        }
        // The order counts: the old tab reports off before the new one reports on, and the third
        // tab, which did not change, stays silent.
        Assert.Equal([(false, "tab0"), (true, "tab" + chosen)], _heard);
    }

    [Fact]
    public void Clicking_the_active_tab_again_keeps_it_on()
    {
        // A plain toggle would switch off on this click; the active tab has to stay on and report
        // no change.
        _host.Click("Canvas/Row/Tab0");

        Assert.True(_tabs[0].IsActived);
        Assert.True(_tabs[0].GetComponent<Toggle>()!.IsOn);
        Assert.True(_pages[0].ActiveSelf);
        Assert.Empty(_heard);
    }
}
