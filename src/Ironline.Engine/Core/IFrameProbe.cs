namespace Ironline.Engine;

/// <summary>
/// Follows a frame from stage to stage and into each behaviour's own code (its steps, contact callbacks and routines),
/// so a benchmark can tell which of them spent time or memory. None is set in play: the frame then only checks for null.
/// </summary>
public interface IFrameProbe
{
    /// <summary>The frame moves on to <paramref name="stage"/>; the previous stage is over.</summary>
    void Stage(FrameStage stage);

    /// <summary>A behaviour's code starts running inside the current stage.</summary>
    void Enter(Behaviour behaviour);

    /// <summary>The behaviour's code entered last has returned.</summary>
    void Leave(Behaviour behaviour);
}
