/*
 * Sets up a demonstration scene in code. Register must run before the scene is loaded: it stores
 * generators for three textures on the host and ties the scene name to Build. Build then makes the
 * camera, light and ground, a grid of meshes, a group of effects and finally the UI. The parts
 * refer to textures by path, so the constants here link materials, sprites and DemoUi to the
 * generators. A DemoMotion on the mesh group and another on the effects group supply the movement
 * after the build.
 */
using System.Numerics;
using Ironline.Engine.Desktop.Graphics;

namespace Ironline.Engine.Desktop.Demo;

/// <summary>
/// A scene that shows every kind of thing the desktop backend draws: a hundred meshes of all six primitives (solid,
/// textured, glowing and see-through), sprites, particle bursts, world labels and a UI with buttons, a scrolling list
/// and English and Chinese text. It stays as a check of the backend when the game has its own scenes.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string CheckerTexture = "Demo/checker.png";
    public const string StripeTexture = "Demo/stripes.png";
    public const string MissingTexture = "Demo/missing.png";
    public const string PanelTexture = "Demo/panel.png";
    public const string MissingFont = "Demo/missing.ttf";

    public const int MeshColumns = 10;
    public const int MeshRows = 10;

    public static void Register(DesktopHost host)
    {
        host.GeneratedTextures[CheckerTexture] = new GeneratedTexture(64, 64, static (x, y) =>
            ((x / 8 + y / 8) & 1) == 0 ? new Color(0.95f, 0.95f, 0.9f) : new Color(0.25f, 0.3f, 0.45f));
        host.GeneratedTextures[StripeTexture] = new GeneratedTexture(64, 64, static (x, y) =>
            ((x + y) / 6 & 1) == 0 ? new Color(1f, 0.8f, 0.2f) : new Color(0.9f, 0.35f, 0.1f));
        host.GeneratedTextures[PanelTexture] = new GeneratedTexture(64, 64, static (x, y) => PanelPixel(x, y));
        host.Context.Scenes.Register(Name, _ => Build());
    }

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Background = new Color(0.12f, 0.16f, 0.24f);
        cameraObject.Transform.Position = new Vector3(0, 15, -15);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 3));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.Intensity = 0.9f;

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = PrimitiveType.Box;
        ground.Material = new Material { Name = "Ground", Color = new Color(0.3f, 0.45f, 0.3f) };
        ground.Transform.LocalScale = new Vector3(16, 0.2f, 22);
        ground.Transform.Position = new Vector3(0, -0.7f, 3);

        BuildMeshField();
        BuildEffects();
        DemoUi.Build();
    }

    /// <summary>A framed tile for nine-slicing: a light rim 24 texels wide around a soft centre, corners rounded.</summary>
    private static Color PanelPixel(int x, int y)
    {
        // Distance beyond the inner square 16 to 47, less a radius of 15. Corner (0, 0) gives 22.6
        // - 15 = 7.6 and is clear; (0, 32) gives exactly 1 and ends with alpha 0; (1, 32) gives 0
        // and is opaque.
        float dx = Math.Max(0, Math.Max(16 - x, x - 47)), dy = Math.Max(0, Math.Max(16 - y, y - 47));
        float outside = MathF.Sqrt(dx * dx + dy * dy) - 15f;
        if (outside > 1f) return Color.Clear;
        // Texels to the nearest side: below 6 is the bright rim, 6 to 9 a darker line, and from 10
        // inwards the shade falls with y, from 0.85 at y = 10 to about 0.64 at y = 53.
        float edge = Math.Min(Math.Min(x, 63 - x), Math.Min(y, 63 - y));
        float shade = edge < 6 ? 1f : edge < 10 ? 0.75f : 0.9f - y / 200f;
        return new Color(shade, shade, shade, Math.Clamp(1f - outside, 0f, 1f));
    }

    private static void BuildMeshField()
    {
        var field = new GameObject("Field");
        field.AddComponent<DemoMotion>();
        var solids = new[] {
            new Material { Name = "Red", Color = new Color(0.85f, 0.25f, 0.2f) },
            new Material { Name = "Blue", Color = new Color(0.25f, 0.45f, 0.9f) },
            new Material { Name = "Gold", Color = new Color(0.95f, 0.75f, 0.25f) },
        };
        var checker = new Material { Name = "Checker", Texture = CheckerTexture };
        var stripes = new Material { Name = "Stripes", Texture = StripeTexture };
        var glow = new Material { Name = "Glow", Color = new Color(0.3f, 0.9f, 0.8f), Emission = new Color(0.2f, 0.6f, 0.5f) };
        var glass = new Material { Name = "Glass", Color = new Color(0.7f, 0.9f, 1f, 0.45f), Transparent = true };
        // Register adds no generator for this path, so these meshes show what the backend does
        // without one.
        var missing = new Material { Name = "Missing", Texture = MissingTexture };
        var types = Enum.GetValues<PrimitiveType>();

        // 99 meshes on a grid plus the ground make the hundred.
        for (int row = 0; row < MeshRows; row++)
            for (int column = 0; column < MeshColumns; column++)
            {
                int i = row * MeshColumns + column;
                // Index 99 is skipped. It is the last column of the last row, so leaving the inner
                // loop ends both.
                if (i == MeshRows * MeshColumns - 1) break;
                var renderer = new GameObject($"Mesh {i}", field.Transform).AddComponent<MeshRenderer>();
                renderer.Mesh = types[i % types.Length];
                // The cycle of 17 shares no factor with the six shapes or the three solid colours,
                // so materials move across the shapes; i = 20 leaves 3 and takes the checker.
                renderer.Material = (i % 17) switch
                {
                    3 or 11 => checker,
                    5 => stripes,
                    7 or 13 => glow,
                    9 or 15 => glass,
                    16 => missing,
                    _ => solids[i % solids.Length],
                };
                renderer.Transform.LocalPosition = new Vector3(-6.75f + column * 1.5f, 0.1f, -3.5f + row * 1.5f);
                // Quads tilt more steeply than the other shapes. The yaw steps by 37 and wraps at
                // 360, so i = 10 gets 10, and no two of the 99 meshes start with the same yaw.
                renderer.Transform.LocalRotation = MathUtil.FromEuler(renderer.Mesh == PrimitiveType.Quad ? 60 : 15, i * 37 % 360, 0);
            }
    }

    private static void BuildEffects()
    {
        var effects = new GameObject("Effects");
        // Replays the bursts below; the flag and label are given no mesh renderer, so it leaves
        // them unturned.
        effects.AddComponent<DemoMotion>();
        for (int i = 0; i < 2; i++)
        {
            var burst = new GameObject($"Burst {i}", effects.Transform).AddComponent<ParticleBurst>();
            burst.Transform.LocalPosition = new Vector3(i == 0 ? -4f : 4f, 1.5f, 10f);
            burst.Count = 40;
            burst.Speed = 6f;
            burst.Gravity = new Vector3(0, -6f, 0);
            // Longer than DemoMotion's default interval of 0.8 s, so Play comes again before this
            // lifetime has run out.
            burst.Lifetime = 1.2f;
        }
        var sprite = new GameObject("Flag", effects.Transform).AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(CheckerTexture);
        sprite.Billboard = true;
        sprite.Width = 2f;
        sprite.Height = 2f;
        sprite.Transform.LocalPosition = new Vector3(0, 2.5f, 12f);

        var label = new GameObject("Label", effects.Transform).AddComponent<WorldText>();
        label.Text = "Lv 12";
        label.Size = 0.9f;
        label.Transform.LocalPosition = new Vector3(0, 4.2f, 12f);
    }
}
