using System.Collections;
using Ironline.Engine;

namespace Ironline.Game.Launch;

public sealed partial class ResManager
{
    /// <summary>
    /// The address of the streaming asset <paramref name="path"/>: a downloaded file named like its file name without
    /// extension, else the file among the built-in streaming assets; null for a path that would leave that folder.
    /// </summary>
    public string? GetUpdatedStreamingAssetPath(string path)
    {
        if (!AssetPath.TryNormalize(path, out var normalized, out var error))
        {
            Log.Error($"[ResManager] {error}");
            return null;
        }
        if (FindDownload(Path.GetFileNameWithoutExtension(normalized)) is { } file) return FileUrl.Of(file.FullName);
        var combined = Path.Combine(Application.StreamingAssetsPath, normalized);
        return combined.Contains("://", StringComparison.Ordinal) ? combined : FileUrl.Of(combined);
    }

    /// <summary>
    /// The streaming asset's bytes and text, read before this returns; a failure is in the request's error. A streaming
    /// asset behind a network address is not waited for (see <see cref="WebFileRequest.SendAndWait"/>).
    /// </summary>
    public WebFileRequest LoadStreamingAsset(string path) => StreamingRequest(path).SendAndWait();

    /// <summary>Hands the finished request for the streaming asset to <paramref name="onDone"/> on a later frame.</summary>
    public void LoadStreamingAssetAsync(string path, Action<WebFileRequest> onDone) =>
        StartCoroutine(Finish(StreamingRequest(path).Send(), onDone));

    private WebFileRequest StreamingRequest(string path) =>
        GetUpdatedStreamingAssetPath(path) is { } url
            ? WebFileRequest.Get(url)
            : WebFileRequest.Failed(path, $"\"{path}\" is not a path inside the streaming assets");

    private static IEnumerator Finish(WebFileRequest request, Action<WebFileRequest> onDone)
    {
        yield return null;
        while (!request.IsDone) yield return null;
        onDone(request);
    }
}
