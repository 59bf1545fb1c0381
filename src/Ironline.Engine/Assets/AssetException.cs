namespace Ironline.Engine;

/// <summary>
/// An asset that could not be loaded. The message names the file and, inside a document, the member:
/// "UI/Menu/Shop.json: components[2] 'Buton': no component type of that name".
/// </summary>
public sealed class AssetException : Exception
{
    public AssetException(string file, string detail, Exception? inner = null) : base($"{file}: {detail}", inner)
    {
        File = file;
        Detail = detail;
    }

    /// <summary>The asset path of the file at fault, as asked for.</summary>
    public string File { get; }
    /// <summary>What is wrong, and where inside the file.</summary>
    public string Detail { get; }
}
