using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Ui;

public sealed partial class MainBoard
{
    /// <summary>How long a press on the field must last before it aims by hand.</summary>
    public const float AimHoldSeconds = 0.15f;
    /// <summary>The tutorial page that teaches manual aim.</summary>
    public const int AimTutorialPage = FieldTutorial.AimPage;

    /// <summary>How long the current press on the field has lasted.</summary>
    public float time { get; private set; }

    /// <summary>The last aiming point, in the board's own space.</summary>
    public Vector2 pos { get; private set; }

    /// <summary>The current press began on a UI element: it never aims, even once it slides onto the field.</summary>
    private bool _pressBeganOverUI;

    /// <summary>The marker is placed by its anchored position from the board's pivot.</summary>
    private void PrepareAim()
    {
        if (rectAim == null) return;
        rectAim.AnchorMin = rectAim.AnchorMax = rect.Pivot;
        rectAim.GameObject.SetActive(false);
    }

    /// <summary>
    /// A press aims by hand once it has been held for <see cref="AimHoldSeconds"/> above the field's aiming line, while
    /// no cannon is dragged, past the tutorial's first steps and not over any UI element; anything else stops aiming.
    /// </summary>
    private void Aim(CannonModule cannons, bool held)
    {
        if (Input.GetPointerButtonDown(0)) _pressBeganOverUI = Input.IsPointerOverUI();
        if (!held || _pressBeganOverUI || cannons.IsAnyCannonDrag || !FieldTutorial.AllowsManualAim || Input.IsPointerOverUI())
        {
            StopAim(cannons);
            return;
        }
        time += Time.DeltaTime;
        if (time <= AimHoldSeconds) return;
        var pointer = Input.PointerPosition;
        if (!IsAboveAimLine(pointer))
        {
            StopAim(cannons);
            return;
        }
        cannons.IsFireOnCommand = true;
        pos = rect.ScreenToLocal(pointer);
        if (rectAim != null)
        {
            rectAim.AnchoredPosition = pos;
            if (!rectAim.GameObject.ActiveSelf) rectAim.GameObject.SetActive(true);
        }
        if (FieldTutorial.Page == AimTutorialPage) EventManualAim.Trigger();
    }

    private void StopAim(CannonModule? cannons)
    {
        time = 0f;
        if (cannons != null) cannons.IsFireOnCommand = false;
        if (rectAim != null && rectAim.GameObject.ActiveSelf) rectAim.GameObject.SetActive(false);
    }

    /// <summary>Higher on the screen than the aiming line as the field camera sees it; false without a field.</summary>
    public static bool IsAboveAimLine(Vector2 screen)
    {
        var line = PoolSpawnPos.Ins?.trsAimLimit;
        var camera = FieldCamera.Ins?.Main ?? Camera.Main;
        if (line == null || camera == null) return false;
        return screen.Y < camera.WorldToScreenPoint(line.Position).Y;
    }
}
