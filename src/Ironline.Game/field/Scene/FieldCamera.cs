using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>The field's camera rig: the main camera, its boss-entry sequence and its shake.</summary>
public sealed class FieldCamera : GenericSingleton<FieldCamera>
{
    public Camera? Main { get; set; }

    /// <summary>The camera move when a boss fight starts.</summary>
    public CameraSequence? BossEntry { get; set; }

    /// <summary>Two seconds of shake, strong at first and dying away.</summary>
    public void Shake()
    {
        if (Main == null) return;
        var camera = Main.Transform;
        // A new shake replaces one still running, so the camera always settles where it belongs.
        camera.DOKill(complete: true);
        camera.DOShakePosition(2f, 3f, 10, 90f, fadeOut: true);
    }
}
