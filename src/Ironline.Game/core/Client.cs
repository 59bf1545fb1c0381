using System.Collections;
using Ironline.Engine;
using Ironline.Game.Battle;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Launch;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Secret;

namespace Ironline.Game.Core;

/// <summary>
/// The hub of the game's logic: owns every module, starts them in a fixed order against the data tables and the save
/// document, and writes the save document back. Kept across scene loads; reached through <see cref="Ins"/>.
/// </summary>
public sealed class Client : Behaviour
{
    public const string SaveFileName = SaveFile.FileName;
    /// <summary>Seconds between two tries of a save that could not be written.</summary>
    public const float SaveRetrySeconds = 5f;
    public const string DataResource = "Data";

    private readonly List<BaseModule> _modList = new();
    private readonly SaveFile _saveFile = new();
    private Exception? _exception;
    private bool _startupRunning;
    /// <summary>The hub is being torn down by <see cref="RestartGame"/>, not by the end of the engine.</summary>
    private bool _restarting;

    public static Client? Ins => ContextSingleton.Get<Client>();

    /// <summary>The hub exists and its start-up has finished.</summary>
    public static bool IsInited => Ins is { Inited: true };

    public bool Inited { get; private set; }
    public IReadOnlyList<BaseModule> modList => _modList;
    public ClientConfig Config { get; private set; } = new();

    /// <summary>The connections to parts not built yet; made with the hub and dropped with it.</summary>
    public GameSeams Seams { get; } = new();

    public NativeModule Native { get; private set; } = null!;
    public PublisherModule Publisher { get; private set; } = null!;
    public EventModule Event { get; private set; } = null!;
    public AdsModule Ads { get; private set; } = null!;
    public AnalytcsModule Analytcs { get; private set; } = null!;
    public LoginModule Login { get; private set; } = null!;
    public NotificationModule Notification { get; private set; } = null!;
    public SystemModule System { get; private set; } = null!;
    public TimerModule Timer { get; private set; } = null!;
    public GameModule Game { get; private set; } = null!;
    public PlayerModule Player { get; private set; } = null!;
    public BankModule Bank { get; private set; } = null!;
    public CannonModule Cannon { get; private set; } = null!;
    public EnemyModule Enemy { get; private set; } = null!;
    public ShopModule Shop { get; private set; } = null!;
    public DailySignModule Sign { get; private set; } = null!;
    public LuckyTurnModule LuckyTurn { get; private set; } = null!;
    public LeaderBoardModule LeaderBoard { get; private set; } = null!;
    public BattleModule Battle { get; private set; } = null!;
    public SecretModule Secret { get; private set; } = null!;
    public IAPModule IAP { get; private set; } = null!;
    public ToturialModule Toturial { get; private set; } = null!;

    /// <summary>The first failed save write after writes that worked: the player is to be told that progress is not kept.</summary>
    public event Action<Exception>? SaveWriteFailed;

    /// <summary>The exception of the last start-up or failed save write, or null.</summary>
    public Exception? exception => _exception;

    public static Client Create()
    {
        var go = new GameObject("Client");
        go.DontDestroyOnLoad();
        return go.AddComponent<Client>();
    }

    protected override void Awake()
    {
        ContextSingleton.Set(this);
        Config = ClientConfig.Load();
    }

    /// <summary>Adds the modules and starts the start-up; <paramref name="onDone"/> gets the start-up's exception, or null.</summary>
    public void Init(Action<Exception?>? onDone)
    {
        Log.Info("[客户端]开始初始化");
        if (_modList.Count == 0) AddModules();
        if (Inited || _startupRunning) return;
        _startupRunning = true;
        StartCoroutine(StartUp(onDone));
    }

    private void AddModules()
    {
        // The fixed order of initialisation, readying, saving and destruction; later modules take their slots here.
        Native = Add(new NativeModule());
        Publisher = Add(new PublisherModule());
        Event = Add(new EventModule());
        Ads = Add(new AdsModule());
        Analytcs = Add(new AnalytcsModule());
        Login = Add(new LoginModule());
        Notification = Add(new NotificationModule());
        System = Add(new SystemModule());
        Timer = Add(new TimerModule());
        Game = Add(new GameModule());
        Player = Add(new PlayerModule());
        Bank = Add(new BankModule());
        Cannon = Add(new CannonModule());
        Enemy = Add(new EnemyModule());
        Shop = Add(new ShopModule());
        Sign = Add(new DailySignModule());
        LuckyTurn = Add(new LuckyTurnModule());
        // The battle module asks the leaderboard for the player's place while it starts.
        LeaderBoard = Add(new LeaderBoardModule());
        Battle = Add(new BattleModule());
        // The realm's first states read the highest cannon.
        Secret = Add(new SecretModule());
        IAP = Add(new IAPModule());
        Toturial = Add(new ToturialModule());
    }

    private T Add<T>(T module) where T : BaseModule
    {
        _modList.Add(module);
        return module;
    }

    private IEnumerator StartUp(Action<Exception?>? onDone)
    {
        yield return null;
        _exception = null;
        bool allReady = false;
        try
        {
            var db = new JsonLiteDB();
            db.Load(LoadDataDocument());
            var save = _saveFile.Read(_modList);
            AsyncChain.ForEachAsync<BaseModule>(_modList, (module, next) =>
            {
                // A module may go on from a later callback, outside this frame: its failure must still end the start-up.
                try
                {
                    module.Init(db, save, next);
                }
                catch (Exception e)
                {
                    _exception ??= e;
                }
            }, () => allReady = true);
        }
        catch (Exception e)
        {
            _exception = e;
        }

        while (_exception == null && !allReady) yield return null;

        if (_exception == null)
        {
            try
            {
                foreach (var module in _modList) module.Ready();
            }
            catch (Exception e)
            {
                _exception = e;
            }
        }

        _startupRunning = false;
        if (_exception != null)
        {
            // A half-started hub must never save: the defaults it holds would overwrite the player's progress.
            Log.Exception(_exception);
        }
        else
        {
            Log.Info("[客户端]初始化完成");
            Inited = true;
            Timer.AddUpdateTimer(SaveRetrySeconds, RetryFailedSave);
        }
        onDone?.Invoke(_exception);
    }

    private static JObject LoadDataDocument()
    {
        var text = UResources.LoadText(DataResource)
            ?? throw new FileNotFoundException($"The game data \"{DataResource}\" is missing from the assets.");
        return JObject.Parse(text) ?? throw new InvalidDataException($"The game data \"{DataResource}\" is not a JSON object.");
    }

    /// <summary>Writes the save document unless the start-up is running or a scene is loading.</summary>
    public void Save(Action<Exception?>? onDone)
    {
        if (!Inited || Game.IsLoadingScene) return;
        SaveData();
    }

    /// <summary>
    /// Builds the save document from every saved module, in list order, and writes it. A failed write is kept in
    /// <see cref="exception"/>, told once through <see cref="SaveWriteFailed"/> and tried again every few seconds.
    /// </summary>
    public void SaveData()
    {
        bool wasFailing = _saveFile.IsFailing;
        var error = _saveFile.Write(_modList);
        if (error == null) return;
        _exception = error;
        Log.Error($"[Save Data] failed: {error.GetType().Name}: {error.Message}");
        if (!wasFailing) SaveWriteFailed?.Invoke(error);
    }

    private void RetryFailedSave()
    {
        if (_saveFile.IsFailing) Save(null);
    }

    /// <summary>
    /// Keeps the save file as it was aside before a module replaces a saved value it cannot use by its default; only
    /// while the modules start, before the first write.
    /// </summary>
    public void KeepSaveAside(string why) => _saveFile.KeepAside(why);

    /// <summary>
    /// Tears the running game down and starts it again from the launcher, which makes a new hub from the save and
    /// then loads the field. The launcher lives with the UI root across scene loads and starts only once, so the root
    /// goes too and the first scene brings a new one; the game manager stays and the first scene's copy gives way.
    /// </summary>
    public void RestartGame()
    {
        _restarting = true;
        var scenes = Context.Scenes;
        foreach (var scene in scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots) root.Destroy();
        }
        Ui.UI.Ins?.GameObject.Destroy();
        Destroy();
        scenes.LoadSceneAsync(Launcher.FirstScene);
    }

    /// <summary>Going to the background ends the analytics session and leaves the notifications; coming back undoes both.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!Inited) return;
        if (paused)
        {
            Analytcs.OnEnd();
            Notification.Register();
        }
        else
        {
            Analytcs.OnStart();
            Notification.Clean();
        }
    }

    /// <summary>Destroys the hub's object; its modules are destroyed with it.</summary>
    public new void Destroy() => GameObject.Destroy();

    protected override void OnDestroy()
    {
        // The old game plays out the frame it is torn down in; what it earned then goes into the save the new hub reads.
        if (_restarting) Save(null);
        foreach (var module in _modList)
        {
            try
            {
                module.Destroy();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        Config.Release();
        ContextSingleton.Clear(this);
    }
}
