namespace Ironline.Engine;

/// <summary>The stages of one frame, in the order <see cref="EngineContext.Frame"/> runs them.</summary>
public enum FrameStage
{
    Input,
    Start,
    FixedUpdate,
    Physics,
    FixedCoroutines,
    Pointer,
    Update,
    Coroutines,
    Tweens,
    LateUpdate,
    Audio,
    Layout,
    Render,
    EndOfFrameCoroutines,
    Destruction,
    SceneLoads,
    /// <summary>The frame is over.</summary>
    Done,
}
