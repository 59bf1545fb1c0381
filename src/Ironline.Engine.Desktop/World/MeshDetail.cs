namespace Ironline.Engine.Desktop.World;

/// <summary>How finely a round shape is built: chosen by how large it shows on the screen.</summary>
public enum MeshDetail
{
    Full,
    Medium,
    Low,
}
