/*
 * Keeps one set per kind of drawable component, so a backend can go through each kind without
 * searching the scene. Track picks the set from the component's runtime type, and Toggle adds or
 * removes it there.
 */
namespace Ironline.Engine;

/// <summary>The live cameras, lights and drawable components of a context, for the drawing backend.</summary>
public sealed class RenderRegistry
{
    public ComponentSet<Camera> Cameras { get; } = new();
    public ComponentSet<Light> Lights { get; } = new();
    public ComponentSet<MeshRenderer> Meshes { get; } = new();
    public ComponentSet<SpriteRenderer> Sprites { get; } = new();
    public ComponentSet<ParticleBurst> Particles { get; } = new();
    public ComponentSet<WorldText> Texts { get; } = new();
    public ComponentSet<Canvas> Canvases { get; } = new();

    /// <summary>
    /// Pass live as true to add the component and false to remove it. A component of another type
    /// matches no case and is ignored, so a new drawable kind needs both a set and a case here.
    /// </summary>
    internal void Track(Component c, bool live)
    {
        switch (c)
        {
            case Camera cam: Toggle(Cameras, cam, live); break;
            case Light light: Toggle(Lights, light, live); break;
            case MeshRenderer mesh: Toggle(Meshes, mesh, live); break;
            case SpriteRenderer sprite: Toggle(Sprites, sprite, live); break;
            case ParticleBurst burst: Toggle(Particles, burst, live); break;
            case WorldText text: Toggle(Texts, text, live); break;
            case Canvas canvas: Toggle(Canvases, canvas, live); break;
        }
    }

    private static void Toggle<T>(ComponentSet<T> set, T item, bool live) where T : Component
    {
        if (live) set.Add(item);
        else set.Remove(item);
    }
}
