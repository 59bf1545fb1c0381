/*
 * Static shortcuts to the current engine context's platform services, for code that holds no
 * context. The context is looked up on every access, so results follow whichever one is current.
 */
namespace Ironline.Engine;

/// <summary>The current context's <see cref="PlatformServices"/>.</summary>
public static class Application
{
    public static PlatformServices Platform => EngineContext.Current.Platform;

    public static string PersistentDataPath => Platform.PersistentDataPath;
    public static string StreamingAssetsPath => Platform.StreamingAssetsPath;
    public static SystemLanguage SystemLanguage => Platform.SystemLanguage;
    public static Rect SafeArea => Platform.SafeArea;

    public static bool OpenURL(string url) => Platform.OpenURL(url);
    public static void Quit() => Platform.Quit();
}
