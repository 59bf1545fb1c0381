using System.Globalization;
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Secret;

/// <summary>
/// The run's page: the point's level, the enemies left, and aiming by holding a press: after a short hold the cannon
/// turns to the spot under the pointer and a marker shows it.
/// </summary>
public sealed class SecretBoard : SingleUiBehaviour<SecretBoard>
{
    public const string Path = "UI/Menu/SecretBoard";
    public const string LevelKey = "SecretBoard_Level";
    /// <summary>How long a press must last before it aims.</summary>
    public const float AimHoldSeconds = 0.15f;
    private const string LeftSeparator = " / ";

    [SerializeField] private RectTransform? rectAim = null;
    [SerializeField] private Text? txtLevel = null;
    [SerializeField] private Text? txtEnemies = null;

    private int _shownLeft = -1;
    private int _total;
    private bool _pressBeganOverUI;

    /// <summary>The page's own rectangle, the space of the aiming point.</summary>
    public RectTransform rect => (RectTransform)Transform;

    /// <summary>The last aiming point, in the page's space.</summary>
    public Vector2 pos { get; private set; }

    /// <summary>How long the current press has lasted.</summary>
    public float time { get; private set; }

    public static UIGroup? Show() => ModMenu.Ins?.Cover([Path]);

    protected override void Awake()
    {
        if (rectAim == null) return;
        rectAim.AnchorMin = rectAim.AnchorMax = rect.Pivot;
        rectAim.GameObject.SetActive(false);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        var secret = Client.Ins?.Secret;
        int level = secret?.CurrentPointLv ?? 0;
        if (txtLevel != null) txtLevel.Value = LocalizedUtil.T(LevelKey, level);
        _total = secret?.GetCurrentPointInfo()?.Data.EnemyPosList.Count ?? 0;
        _shownLeft = -1;
        StopAim(Client.Ins?.Cannon);
    }

    protected override void Update()
    {
        var client = Client.Ins;
        if (client == null) return;
        Aim(client.Cannon);
        ShowEnemiesLeft();
    }

    private void Aim(CannonModule cannons)
    {
        bool held = Input.GetPointerButton(0);
        if (Input.GetPointerButtonDown(0)) _pressBeganOverUI = Input.IsPointerOverUI();
        if (!held || _pressBeganOverUI || cannons.IsAnyCannonDrag)
        {
            StopAim(cannons);
            return;
        }
        time += Time.DeltaTime;
        if (time <= AimHoldSeconds) return;
        cannons.IsFireOnCommand = true;
        pos = rect.ScreenToLocal(Input.PointerPosition);
        if (rectAim == null) return;
        rectAim.AnchoredPosition = pos;
        if (!rectAim.GameObject.ActiveSelf) rectAim.GameObject.SetActive(true);
    }

    private void StopAim(CannonModule? cannons)
    {
        time = 0f;
        if (cannons != null) cannons.IsFireOnCommand = false;
        if (rectAim != null && rectAim.GameObject.ActiveSelf) rectAim.GameObject.SetActive(false);
    }

    private void ShowEnemiesLeft()
    {
        int left = SecretSpawnEnemy.Ins?.PlayerEnemyList.Count ?? 0;
        if (txtEnemies == null || left == _shownLeft) return;
        _shownLeft = left;
        Span<char> room = stackalloc char[24];
        left.TryFormat(room, out int written, default, CultureInfo.InvariantCulture);
        LeftSeparator.CopyTo(room[written..]);
        written += LeftSeparator.Length;
        _total.TryFormat(room[written..], out int more, default, CultureInfo.InvariantCulture);
        txtEnemies.SetValue(room[..(written + more)]);
    }

    // Aiming must not outlive the page: the main field's cannons would follow the pointer.
    protected override void OnDisable() => StopAim(Client.Ins?.Cannon);
}
