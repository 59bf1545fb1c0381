using System.Numerics;

namespace Ironline.Engine;

public enum CameraClear { SolidColor, Depth, Nothing }

/// <summary>
/// Looks along its object's forward axis. Matrices are for row vectors (v * M) and left-handed, with clip depth 0..1:
/// the view matrix puts the camera at the origin looking down +Z. Screen points are pixels, origin top-left, y down;
/// their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the visible height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Cameras draw in increasing depth; the main camera is the live one tagged "MainCamera" with the lowest depth.</summary>
    public float Depth { get; set; }
    public int CullingMask { get; set; } = -1;
    public CameraClear Clear { get; set; } = CameraClear.SolidColor;
    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>The part of the screen it draws into, in 0..1 of the screen (origin top-left).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public const string MainCameraTag = "MainCamera";

    /// <summary>The live camera tagged "MainCamera" (lowest depth first), or null.</summary>
    public static Camera? Main => EngineContext.Current.MainCamera;

    public Rect PixelRect
    {
        get
        {
            var s = Context.Screen;
            return new Rect(Viewport.X * s.Width, Viewport.Y * s.Height, Viewport.Width * s.Width, Viewport.Height * s.Height);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip;
            if (Orthographic)
            {
                float h = OrthographicSize, w = h * Aspect;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 1f / (f - n), 0,
                    0, 0, -n / (f - n), 1);
            }
            float yScale = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            float xScale = yScale / Aspect;
            return new Matrix4x4(
                xScale, 0, 0, 0,
                0, yScale, 0, 0,
                0, 0, f / (f - n), 1,
                0, 0, -n * f / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>A world point's screen pixel position, with z its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        return new Vector3(NdcToScreen(ndc), view.Z);
    }

    /// <summary>The world point at distance <paramref name="screen"/>.Z in front of the camera under a screen pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ndc = ScreenToNdc(new Vector2(screen.X, screen.Y));
        var proj = ProjectionMatrix;
        Vector3 view = Orthographic
            ? new Vector3(ndc.X / proj.M11, ndc.Y / proj.M22, screen.Z)
            : new Vector3(ndc.X * screen.Z / proj.M11, ndc.Y * screen.Z / proj.M22, screen.Z);
        var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        return Vector3.Transform(view, world);
    }

    /// <summary>The ray from the camera through a screen pixel, starting at the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    public Vector2 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var r = PixelRect;
        return new Vector2((s.X - r.X) / r.Width, (s.Y - r.Y) / r.Height);
    }

    private Vector2 NdcToScreen(Vector2 ndc)
    {
        var r = PixelRect;
        return new Vector2(r.X + (ndc.X * 0.5f + 0.5f) * r.Width, r.Y + (0.5f - ndc.Y * 0.5f) * r.Height);
    }

    private Vector2 ScreenToNdc(Vector2 screen)
    {
        var r = PixelRect;
        return new Vector2((screen.X - r.X) / r.Width * 2f - 1f, 1f - (screen.Y - r.Y) / r.Height * 2f);
    }
}
