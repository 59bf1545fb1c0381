using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Launch;

/// <summary>
/// Keeps the downloadable content current: asks the update check whether the build needs a new package, patch files
/// or nothing; fetches patch files one by one into the download directory, recording each in the local index as soon
/// as it is in place, so an interrupted run resumes with only the missing files; verifies what is installed by MD5 and
/// repairs it. Every step is told to one listener. Made on first use and kept across scene loads and restarts.
/// </summary>
public sealed partial class UpdateManager : Behaviour
{
    // Patch files are streamed to disk against their indexed size; only the check's answer is read whole, and bounded.
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = UpdateCheckRequest.MaxAnswerBytes };
    private MainPakIndex? _mainPakIndexFromServer;
    private PatchIndex? _patchIndexNew;
    private PatchIndex _patchIndexLocal = new();
    private bool _hasLocalIndex;
    private UpdateType _updateType;
    private Coroutine? _running;

    public static UpdateManager? Ins => ContextSingleton.Get<UpdateManager>();

    /// <summary>The manager of the running engine, made on first use.</summary>
    public static UpdateManager Current => Ins ?? Create();

    public int VersionCode { get; private set; }
    public string? CheckUpdateUrl { get; private set; }
    public JObject CustomData { get; private set; } = new();
    public IUpdateListener? Listener { get; private set; }

    /// <summary>The local index's patch version, or -1 when the device holds none.</summary>
    public int PatchVersionCode => _hasLocalIndex ? _patchIndexLocal.PatchVersion : -1;

    /// <summary>What the device holds, as its local index records it.</summary>
    public PatchIndex LocalIndex => _patchIndexLocal;

    private static UpdateManager Create()
    {
        var go = new GameObject(nameof(UpdateManager));
        go.DontDestroyOnLoad();
        return go.AddComponent<UpdateManager>();
    }

    protected override void Awake() => ContextSingleton.Set(this);

    protected override void OnDestroy()
    {
        _http.Dispose();
        ContextSingleton.Clear(this);
    }

    /// <summary>
    /// Reads the local index. One written for another package version, or one that cannot be read, goes with every
    /// downloaded file: those files belong to a build that is no longer installed, or cannot be vouched for.
    /// </summary>
    public void Init(int versionCode)
    {
        VersionCode = versionCode;
        var resources = ResManager.Current;
        // A fresh index belongs to this package at once: a run interrupted before its end keeps what it fetched.
        _patchIndexLocal = new PatchIndex { Version = versionCode };
        _hasLocalIndex = false;
        var file = resources.ReqFile(LocalPatchIndexFile.FileName);
        if (file == null) return;
        var stored = LocalPatchIndexFile.Read(file, versionCode);
        if (stored != null && stored.Version == versionCode)
        {
            _patchIndexLocal = stored;
            _hasLocalIndex = true;
            return;
        }
        Log.Info($"[UpdateManager] the downloaded files belong to package version {stored?.Version.ToString() ?? "unknown"}, not {versionCode}; removing them");
        ClearDownloadDir(resources);
    }

    /// <summary>Asks the update check at <paramref name="url"/>; the answer comes to <paramref name="listener"/>.</summary>
    public void CheckUpdate(string? url, JObject? customData, IUpdateListener? listener)
    {
        CheckUpdateUrl = url;
        CustomData = customData ?? new JObject();
        Listener = listener;
        CheckUpdate();
    }

    /// <summary>Repeats the check with the stored address, data and listener.</summary>
    public void CheckUpdate()
    {
        Init(VersionCode);
        var parameters = new JObject
        {
            ["version"] = VersionCode,
            ["patchVersion"] = _patchIndexLocal.PatchVersion,
        };
        foreach (var member in CustomData) parameters[member.Name!] = member;
        Run(new UpdateCheckRequest(_http).Post(CheckUpdateUrl ?? "", parameters.ToString(), OnCheckAnswer));
    }

    private void OnCheckAnswer(string? error, string? body)
    {
        _running = null;
        if (!string.IsNullOrEmpty(error))
        {
            Listener?.OnError(error);
            return;
        }
        var answer = JObject.OptParse(body, null);
        if (answer == null)
        {
            Listener?.OnError("the update check did not answer a JSON object");
            return;
        }
        if (answer["E"].IsString)
        {
            Listener?.OnError(answer["E"].OptString());
            return;
        }
        var p = answer["P"].OptObject();
        _updateType = (UpdateType)p["Type"].OptInt(0);
        switch (_updateType)
        {
            case UpdateType.Patch:
                _patchIndexNew = new PatchIndex(VersionCode, p);
                Listener?.OnFindPatchUpdate(_patchIndexNew.PatchInfo, _patchIndexNew.TotalPatchSize);
                break;
            case UpdateType.MainPak:
                _mainPakIndexFromServer = new MainPakIndex(VersionCode, p);
                Listener?.OnFindMainUpdate(_mainPakIndexFromServer.Info);
                break;
            case UpdateType.NoUpdate:
                _patchIndexNew = new PatchIndex(VersionCode, p);
                Listener?.OnVerifyStart();
                if (!Verify())
                {
                    Listener?.OnVerifyFail();
                    return;
                }
                Listener?.OnVerifySuccess();
                Listener?.OnPassUpdate();
                break;
            default:
                // The start-up waits on the check: an answer it cannot act on must still end it.
                Listener?.OnError($"the update check answered the unknown type {p["Type"].ToString()}");
                break;
        }
    }

    /// <summary>Opens the new package's address, when the check announced one.</summary>
    public void GoToMainUpdate()
    {
        var url = _mainPakIndexFromServer?.URL;
        if (url == null) return;
        // Only a web address is opened: the server's text never names a program or a file of this machine.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"[UpdateManager] the new package's address \"{url}\" is not a web address");
            return;
        }
        Application.OpenURL(uri.AbsoluteUri);
    }

    /// <summary>Starts a check or a run in place of the one under way.</summary>
    private void Run(System.Collections.IEnumerator routine)
    {
        StopCoroutine(_running);
        _running = null;
        var started = StartCoroutine(routine);
        // A routine runs to its first wait at once: it may already be over, or have handed over to the next one.
        if (!started.IsDone && _running == null) _running = started;
    }

    private void ClearDownloadDir(ResManager resources)
    {
        foreach (var file in resources.DownloadedFiles.Values.ToArray()) DeleteFile(file.FullName);
        // The index itself starts with a dot and is not a resource, but it goes too.
        DeleteFile(Path.Combine(resources.FullDownloadDir, LocalPatchIndexFile.FileName));
        resources.ReadDownloadDir();
    }

    private static bool DeleteFile(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[UpdateManager] {path} could not be removed: {e.Message}");
            return false;
        }
    }
}
