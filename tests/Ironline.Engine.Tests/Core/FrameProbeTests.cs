/*
 * Pins down the order of stages within a frame and which behaviour runs in which stage, as
 * reported through IFrameProbe. The scene holds a walker with a coroutine and a trigger zone with
 * a ball in it, so that several stages have user code to call. A Recorder is attached for a single
 * step and its journal is compared entry by entry; a new or moved stage must therefore be
 * reflected in the expected list.
 */
using System.Collections;
using System.Numerics;
using Ironline.Engine;
using Ironline.Engine.Tests.PhysicsSuite;

namespace Ironline.Engine.Tests.Core;

public class FrameProbeTests
{
    private sealed class Recorder : IFrameProbe
    {
        /// <summary>
        /// Stages and behaviour calls share one list, so their relative order shows which stage a
        /// call fell in.
        /// </summary>
        public List<string> Journal { get; } = new();
        public void Stage(FrameStage stage) => Journal.Add(stage.ToString());
        public void Enter(Behaviour behaviour) => Journal.Add("enter " + behaviour.Name);
        public void Leave(Behaviour behaviour) => Journal.Add("leave " + behaviour.Name);
    }

    private static IEnumerator Ticking(List<string> seen)
    {
        while (true)
        {
            seen.Add("tick");
            yield return null;
        }
    }

    [Fact]
    public void The_probe_hears_every_stage_in_order_and_each_behaviours_code_inside_its_stage()
    {
        var host = new HeadlessHost();
        var walker = new GameObject("walker").AddComponent<Probe>();
        var ticks = new List<string>();
        walker.StartCoroutine(Ticking(ticks));
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        Shapes.Log(zone);
        var ball = Shapes.Sphere("ball", Vector3.Zero);
        // Being kinematic, the ball is not pulled away by gravity and stays in the zone, which
        // keeps the zone's callback running in the Physics stage.
        Shapes.Body(ball, kinematic: true);
        // Lets Start callbacks happen beforehand, which is why no behaviour is entered under
        // "Start" in the recorded frame.
        host.RunFrames(2);
        var recorder = new Recorder();

        host.Context.Probe = recorder;
        host.Step();
        // Detached before the last step, so the journal holds exactly one frame.
        host.Context.Probe = null;
        host.Step();

        Assert.Equal(
        [
            "Input", "Start", "FixedUpdate", "Physics", "enter zone", "leave zone", "FixedCoroutines", "Pointer",
            "Update", "enter walker", "leave walker", "Coroutines", "enter walker", "leave walker", "Tweens",
            "LateUpdate", "enter walker", "leave walker", "Audio", "Layout", "Render", "EndOfFrameCoroutines",
            "Destruction", "SceneLoads", "Done",
        ], recorder.Journal);
        // Once at the start, then once a frame: the probe neither skips nor repeats a step.
        Assert.Equal(5, ticks.Count);
    }
}
