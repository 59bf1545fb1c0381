namespace Ironline.Engine;

public sealed partial class EngineContext
{
    private AssetDatabase? _assets;

    /// <summary>The context's assets; made on first use, when scene documents also become loadable by name.</summary>
    public AssetDatabase Assets => _assets ??= new AssetDatabase(this);
}
