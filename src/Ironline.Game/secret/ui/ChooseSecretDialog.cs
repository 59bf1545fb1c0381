/*
 * Draws the realm's ladder from SecretModule and keeps no progress of its own. Showing the dialog
 * fills the progress text and slider, has the module open newly reached points, then binds one
 * cell per point and scrolls. Update then polls the count of tries each frame, so a change made
 * elsewhere appears without an event.
 */
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Secret;

/// <summary>The realm's ladder: how many points are passed, today's tries, and a cell per point to enter it.</summary>
public sealed class ChooseSecretDialog : SingleUiBehaviour<ChooseSecretDialog>
{
    public const string Path = "UI/Menu/ChooseSecretDialog";
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string ProgressKey = "UI_CHOOSESECRETDIALOG_ONUISHOW";
    private const char TriesSeparator = '/';

    [SerializeField] private ListView? scrPoints = null;
    [SerializeField] private Text? txtProgress = null;
    [SerializeField] private Text? txtTimes = null;
    [SerializeField] private Slider? sliProgress = null;

    /// <summary>
    /// The count last written to the text; -1 matches no real count, as the module keeps tries at
    /// zero or above, so it forces a write.
    /// </summary>
    private int _shownTries = -1;

    /// <summary>Opens the chooser over the main board; the tutorial's hint that led here closes first.</summary>
    public static UIGroup? Show()
    {
        if (ToturialDialog.IsOpen) ToturialDialog.Close();
        return ModMenu.Ins?.Overlay([BackdropPath, Path]);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        var client = Client.Ins;
        if (client == null) return;
        client.Game.isTomorrow();
        var secret = client.Secret;
        int passed = secret.GetPassCount();
        if (txtProgress != null) txtProgress.Value = LocalizedUtil.T(ProgressKey, passed, secret.MaxLv);
        // The cast avoids integer division: 3 of 12 gives 0.25, not 0. An empty table gives 0
        // instead of dividing by zero.
        if (sliProgress != null) sliProgress.Value = secret.MaxLv == 0 ? 0f : (float)passed / secret.MaxLv;
        // Must run before the cells are bound and the list scrolls, since both read the states it
        // turns from Lock to CanIn.
        secret.RefreshInfo();
        _shownTries = -1;
        scrPoints?.SetItems(secret.PointInfos, BindPoint);
        ScrollToFirstOpen(secret);
    }

    private void BindPoint(GameObject cell, SecretPointInfo info, int index)
    {
        if (cell.TryGetComponent<SecretItem>(out var item)) item.UpdateCell(this, info);
    }

    // The list opens at the lowest point still to play.
    private void ScrollToFirstOpen(SecretModule secret)
    {
        var points = secret.PointInfos;
        for (int i = 0; i < points.Count; i++)
        {
            // Skips passed and locked points; with none open, no scroll is requested.
            if (points[i].State != PointState.CanIn) continue;
            scrPoints?.ScrollTo(i, 0f);
            return;
        }
    }

    protected override void Update()
    {
        var client = Client.Ins;
        if (client == null) return;
        client.Game.isTomorrow();
        ShowTries(client.Secret.FreeChallengeNum);
    }

    private void ShowTries(int tries)
    {
        if (txtTimes == null || tries == _shownTries) return;
        _shownTries = tries;
        // An int takes at most 11 characters, so both numbers and the separator fit. Five tries
        // show as "5/3".
        Span<char> room = stackalloc char[24];
        tries.TryFormat(room, out int written, default, CultureInfo.InvariantCulture);
        room[written++] = TriesSeparator;
        SecretModule.DayFreeChallengeNum.TryFormat(room[written..], out int more, default, CultureInfo.InvariantCulture);
        txtTimes.SetValue(room[..(written + more)]);
    }
}
