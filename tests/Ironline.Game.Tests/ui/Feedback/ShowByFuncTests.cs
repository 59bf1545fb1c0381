/*
 * Covers ShowByFunc, which calls a method by name on a target component and shows or hides objects
 * by the answer. Make builds the whole arrangement and activates it last, so the component has
 * already acted when Make returns and the tests only read the resulting active states and the log.
 */
using Ironline.Engine;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Feedback;

public class ShowByFuncTests
{
    // The method's answer and the Show flag decide whether the targets show.
    [Theory]
    [InlineData(nameof(Answers.Yes), true, true)]
    [InlineData(nameof(Answers.Yes), false, false)]
    [InlineData("No", true, false)]
    [InlineData("No", false, true)]
    public void The_targets_follow_the_named_method_s_answer(string method, bool show, bool visible)
    {
        // A target shows exactly when the answer equals the Show flag: No with Show false gives
        // true, Yes with Show false gives false.
        var (holder, targets) = Make(method, show, targetCount: 2);

        Assert.All(targets, t => Assert.Equal(visible, t.ActiveSelf));
        Assert.True(holder.ActiveSelf);
    }

    [Fact]
    public void Without_targets_the_component_s_own_object_follows()
    {
        var (holder, _) = Make("No", show: true, targetCount: 0);

        Assert.False(holder.ActiveSelf);
    }

    [Theory]
    [InlineData("Missing", "ShowByFunc: Answers.Missing not found!")]
    [InlineData(nameof(Answers.Count), "ShowByFunc: Answers.Count should return bool!")]
    public void A_missing_method_or_one_that_is_no_question_is_reported_and_changes_nothing(string method, string error)
    {
        // Opened before Make, because the error is logged while Make activates the component.
        using var log = new LogCapture();
        var (holder, targets) = Make(method, show: true, targetCount: 1);

        Assert.Contains(error, log.Errors);
        Assert.True(holder.ActiveSelf);
        Assert.True(targets[0].ActiveSelf);
    }

    private static (GameObject Holder, List<GameObject> Targets) Make(string method, bool show, int targetCount)
    {
        var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var answers = new GameObject("Answers").AddComponent<Answers>();
        var holder = new GameObject("Holder");
        var targets = new List<GameObject>();
        for (int i = 0; i < targetCount; i++) targets.Add(new GameObject("Target" + i));
        var parked = new GameObject("Parked");
        // Under an inactive parent the component added below does not wake yet. It first runs when
        // the parent is activated, after its method name, flag and targets are set; woken earlier
        // it would find them empty.
        parked.SetActive(false);
        holder.Transform.SetParent(parked.Transform, worldPositionStays: false);
        var showBy = holder.AddComponent<ShowByFunc>();
        showBy.InvokeTarget = answers;
        showBy.FuncName = method;
        showBy.Show = show;
        showBy.Targets = targets;
        parked.SetActive(true);
        return (holder, targets);
    }

    private sealed class Answers : Behaviour
    {
        public bool Yes() => true;

        public int Count() => 3;

        /// <summary>
        /// Private on purpose of the test cases: the method must be found by name even when it is
        /// not public. This is also why the cases write "No" as a string, since nameof cannot reach
        /// it from the outer class.
        /// </summary>
        private bool No() => false;
    }
}
