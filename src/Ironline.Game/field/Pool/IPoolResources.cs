using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>Where the pool's resources come from: a template by path, and copies of it.</summary>
public interface IPoolResources
{
    /// <summary>The template at <paramref name="path"/>, or null when there is none.</summary>
    IPoolTemplate? Load(string path);
}

/// <summary>A loaded resource that the pool copies.</summary>
public interface IPoolTemplate
{
    /// <summary>A new copy, a root object of the active scene.</summary>
    GameObject Instantiate();
}
