namespace Ironline.Game.Field;

/// <summary>Where the field's pooled and loaded objects live among the assets.</summary>
public static class FieldResources
{
    /// <summary>The object pool's resource folder in the field scene.</summary>
    public const string Folder = "Field";

    public static string Path(string name) => Folder + "/" + name;
}
