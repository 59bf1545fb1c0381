using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>Keeps an overlay camera (the one that draws the dragged cannon over the field) seeing what the main camera sees.</summary>
public sealed class CameraMatch : Behaviour
{
    private Camera? _camera;

    public Camera? Source { get; set; }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera == null || Source == null) return;
        _camera.FieldOfView = Source.FieldOfView;
        _camera.NearClip = Source.NearClip;
        _camera.FarClip = Source.FarClip;
    }
}
