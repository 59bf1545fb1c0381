using System.Collections;
using System.Text;
using Ironline.Engine;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>
/// The client of the house-ad service: fetches one ad, claims its reward and keeps its picture. Requests are HTTP
/// POSTs of form fields to the configured base address; the answers are handled on the main thread. With no address
/// configured every request fails at once, without a word in the log.
/// </summary>
public sealed class TavoAds : IDisposable
{
    public const string GetAdPath = "/api/Adv/get_adv";
    public const string GetRewardPath = "/api/Adv/get_adv_reward";
    public const string EmptyAnswer = "返回值为空";
    public const string Off = "no house-ad service is configured";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    /// <summary>The largest answer read; a longer one is a transport error, never a strain on memory.</summary>
    public const int MaxAnswerBytes = 1 << 20;

    private readonly HttpClient _http = new() { Timeout = Timeout, MaxResponseContentBufferSize = MaxAnswerBytes };
    private readonly Uri? _baseUri;
    private readonly string _appId;
    private readonly Func<string> _udid;
    private readonly string _dataDir;
    private DirectoryAssetSource? _pictures;

    public TavoAds(string? baseAddress, string appId, Func<string> udid, string dataDir)
    {
        _baseUri = Uri.TryCreate(baseAddress, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
        if (!string.IsNullOrWhiteSpace(baseAddress) && _baseUri == null)
            Log.Warning($"[TavoAds] the house-ad address '{baseAddress}' is not an http(s) address; house ads are off");
        _appId = appId;
        _udid = udid;
        _dataDir = dataDir;
    }

    public bool IsConfigured => _baseUri != null;

    /// <summary>The last ad fetched, or null.</summary>
    public TavoAdInfo? AdInfo { get; private set; }

    /// <summary>Fetches a new ad; a success replaces <see cref="AdInfo"/>. <paramref name="onDone"/> hears (success, ad, error).</summary>
    public void GetAd(Action<bool, TavoAdInfo?, string>? onDone)
    {
        RequestAPI(GetAdPath, [("app_id", _appId), ("udid", _udid())], (ok, data, error) =>
        {
            TavoAdInfo? ad = null;
            if (ok)
            {
                ad = TavoAdInfo.Read(data, out var why);
                if (ad == null)
                {
                    ok = false;
                    error = why;
                    Log.Error($"[TavoAds] {GetAdPath} answered an ad the game cannot use: {why}");
                }
                else AdInfo = ad;
            }
            onDone?.Invoke(ok, ad, error);
        });
    }

    /// <summary>
    /// Claims the reward of the current ad; <paramref name="onDone"/> hears the service's "reward" flag, or false for a
    /// failure (whose text is toasted through <paramref name="tip"/>).
    /// </summary>
    public void GetReward(Action<string> tip, Action<bool> onDone)
    {
        var ad = AdInfo;
        if (ad == null)
        {
            onDone(false);
            return;
        }
        RequestAPI(GetRewardPath, [("app_id", _appId), ("udid", _udid()), ("adv_id", ad.ID.ToString(System.Globalization.CultureInfo.InvariantCulture))], (ok, data, error) =>
        {
            var reward = data.IsObject ? data["reward"] : new JNone();
            if (ok && !reward.IsBool)
            {
                ok = false;
                error = "\"reward\" is not true or false";
                Log.Error($"[TavoAds] {GetRewardPath} answered without a usable reward flag");
            }
            if (!ok)
            {
                tip(error);
                onDone(false);
                return;
            }
            ad.IsRewarded = true;
            onDone(reward.AsBool());
        });
    }

    /// <summary>
    /// One request. <paramref name="onDone"/> hears (success, "data", error) on the main thread: a transport error fails
    /// with its text; an answer that is not a JSON object with "返回值为空"; a "code" other than 1 with "msg".
    /// </summary>
    public void RequestAPI(string path, (string Name, string Value)[] fields, Action<bool, JToken, string> onDone)
    {
        if (_baseUri == null)
        {
            onDone(false, new JNone(), Off);
            return;
        }
        var post = Task.Run(() => PostAsync(new Uri(_baseUri, path), fields));
        EngineContext.Current.Coroutines.Start(Answer(path, post, onDone));
    }

    private async Task<(string? Body, string? Error)> PostAsync(Uri uri, (string Name, string Value)[] fields)
    {
        try
        {
            using var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
            using var response = await _http.PostAsync(uri, form).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (null, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            // JSON is UTF-8 whatever charset the answer names: a charset no decoder knows must not lose the answer.
            return (Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false)), null);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return (null, e.Message);
        }
    }

    private static IEnumerator Answer(string path, Task<(string? Body, string? Error)> post, Action<bool, JToken, string> onDone)
    {
        while (!post.IsCompleted) yield return null;
        var (body, transportError) = post.IsCompletedSuccessfully ? post.Result : (null, post.Exception?.GetBaseException().Message ?? "request failed");
        if (transportError != null)
        {
            Log.Error($"[TavoAds] {path} failed: {transportError}");
            onDone(false, new JNone(), transportError);
            yield break;
        }
        Handle(path, body, onDone);
    }

    private static void Handle(string path, string? body, Action<bool, JToken, string> onDone)
    {
        JObject? answer;
        try
        {
            answer = JObject.OptParse(body, null);
            if (answer == null)
            {
                Log.Error($"[TavoAds] {path} answered no JSON object");
                onDone(false, new JNone(), EmptyAnswer);
                return;
            }
            if (!answer["code"].IsNumber || answer["code"].GetInt() != 1)
            {
                var msg = answer["msg"].OptString("");
                Log.Warning($"[TavoAds] {path} refused: {msg}");
                onDone(false, new JNone(), msg);
                return;
            }
        }
        catch (Exception e) when (e is JInvalidTypeException or JIndexOutOfRangeException)
        {
            Log.Error($"[TavoAds] {path} answer could not be read: {e.Message}");
            onDone(false, new JNone(), e.Message);
            return;
        }
        onDone(true, answer["data"], "");
    }

    /// <summary>
    /// Loads the picture of <paramref name="ad"/>: the cached file when there is one, else its address. Bytes that are
    /// not a PNG, JPEG, GIF or BMP image are refused and logged. A fresh picture is written to the cache file.
    /// <paramref name="onDone"/> hears whether the picture is in place.
    /// </summary>
    public void LoadPicture(TavoAdInfo ad, Action<bool> onDone)
    {
        if (ad.ADTexture != null || string.IsNullOrEmpty(ad.ImageUrl))
        {
            onDone(ad.ADTexture != null);
            return;
        }
        if (!Uri.TryCreate(ad.ImageUrl, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            // Only the web is asked for a picture: an address from the service never reads a file of this machine.
            Log.Error($"Download Texture Fail! Error:the picture address '{ad.ImageUrl}' is not an http(s) address");
            onDone(false);
            return;
        }
        var cache = ad.TexturePath(_dataDir);
        bool cached = File.Exists(cache);
        var request = Launch.WebFileRequest.Get(cached ? Launch.FileUrl.Of(cache) : ad.ImageUrl).Send();
        EngineContext.Current.Coroutines.Start(Picture(ad, request, cached ? null : cache, onDone));
    }

    private IEnumerator Picture(TavoAdInfo ad, Launch.WebFileRequest request, string? saveTo, Action<bool> onDone)
    {
        while (!request.IsDone) yield return null;
        var error = request.Error ?? (ImageBytes.IsImage(request.Bytes) ? null : "the answer is not a picture");
        if (error != null)
        {
            Log.Error("Download Texture Fail! Error:" + error);
            onDone(false);
            yield break;
        }
        ad.ADTexture = request.Bytes;
        if (saveTo != null) SaveCache(saveTo, request.Bytes);
        onDone(true);
    }

    /// <summary>
    /// The cached picture of <paramref name="ad"/> as a sprite, or null. The cache folder is mounted as an asset
    /// source on first use; its files are named by ad id only, so they never stand in for one of the game's assets.
    /// </summary>
    public Sprite? PictureSprite(TavoAdInfo ad)
    {
        if (ad.ADTexture == null || !File.Exists(ad.TexturePath(_dataDir))) return null;
        _pictures ??= EngineContext.Current.Assets.MountDirectory(Path.Combine(_dataDir, TavoAdInfo.ImageFolder));
        return new Sprite(ad.ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void SaveCache(string file, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temporary = file + ".tmp";
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[TavoAds] the picture could not be kept in {file}: {e.Message}");
        }
    }

    public void Dispose()
    {
        _http.Dispose();
        if (_pictures != null) EngineContext.CurrentOrNull?.Assets.Unmount(_pictures);
    }
}
