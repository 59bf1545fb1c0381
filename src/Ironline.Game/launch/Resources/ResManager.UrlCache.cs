using System.Globalization;
using Ironline.Engine;

namespace Ironline.Game.Launch;

public sealed partial class ResManager
{
    /// <summary>The cache file of <paramref name="url"/> in <paramref name="dir"/>: the directory followed by the URL's hash in decimal.</summary>
    public static string CacheFileOf(string dir, string url) => dir + StableHash(url).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The cached copy of <paramref name="url"/> when there is one, else the address itself, read before this returns;
    /// a network address that is not cached is not waited for but fails at once: <see cref="LoadAssetAsync"/> fetches it.
    /// </summary>
    public WebFileRequest LoadAsset(string dir, string url) => AssetRequest(dir, url).SendAndWait();

    /// <summary>Like <see cref="LoadAsset"/>, handing the finished request to <paramref name="onDone"/> on a later frame.</summary>
    public void LoadAssetAsync(string dir, string url, Action<WebFileRequest> onDone) =>
        StartCoroutine(Finish(AssetRequest(dir, url).Send(), onDone));

    /// <summary>
    /// Keeps the bytes of a finished request for <paramref name="url"/> unless a copy is already kept; true when the
    /// copy is in place. A failed request is not kept: its empty answer would stand for the picture from then on.
    /// </summary>
    public bool SaveAsset(string dir, string url, WebFileRequest www)
    {
        if (!www.IsDone || www.Error != null)
        {
            Log.Warning($"[ResManager] 不缓存失败的请求 {url}: {www.Error ?? "not finished"}");
            return false;
        }
        var file = CacheFileOf(dir, url);
        try
        {
            if (File.Exists(file)) return true;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            var temporary = file + ".tmp";
            File.WriteAllBytes(temporary, www.Bytes);
            File.Move(temporary, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ResManager] 缓存文件写入失败 {file}: {e.Message}");
            return false;
        }
    }

    /// <summary>Drops the kept copy of <paramref name="url"/>; false only when it is there and cannot be deleted.</summary>
    public bool RemoveAsset(string dir, string url)
    {
        var file = CacheFileOf(dir, url);
        try
        {
            if (File.Exists(file)) File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ResManager] 缓存文件删除失败 {file}: {e.Message}");
            return false;
        }
    }

    private static WebFileRequest AssetRequest(string dir, string url)
    {
        var file = CacheFileOf(dir, url);
        return WebFileRequest.Get(File.Exists(file) ? FileUrl.Of(file) : url);
    }

    /// <summary>FNV-1a over the URL's characters: the same on every run, unlike the runtime's string hash.</summary>
    private static int StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return (int)hash;
    }
}
