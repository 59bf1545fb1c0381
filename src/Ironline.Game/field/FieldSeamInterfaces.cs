using Ironline.Game.Modules;

namespace Ironline.Game.Field;

/// <summary>The tutorial as the field sees it.</summary>
public interface IFieldTutorial
{
    /// <summary>Progress, 0 … 7.</summary>
    int NowToturial { get; }

    bool IsDialogOpen { get; }

    /// <summary>The hint page the open dialog shows: 1 the merge step, 2 the place-on-a-weapon-base step, 3 manual aim.</summary>
    int DialogIndex { get; }

    /// <summary>Closes the tutorial dialog (one step back on the menu stack).</summary>
    void CloseDialog();
}

/// <summary>The purchase dialog the field opens, which are built elsewhere.</summary>
public interface IFieldDialogs
{
    void ShowIAP();
}
