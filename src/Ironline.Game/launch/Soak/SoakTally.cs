using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Launch.Soak;

/// <summary>What the soak did and saw: presses per screen, the screens and modes it met, restarts and day changes.</summary>
public sealed class SoakTally
{
    private readonly SortedDictionary<string, int> _presses = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _screens = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _templates = new(StringComparer.Ordinal);
    private readonly SortedDictionary<GameMode, int> _modeTurns = new();

    public IReadOnlyDictionary<string, int> PressesPerScreen => _presses;
    /// <summary>The screens seen on top of the menu stack.</summary>
    public IReadOnlyCollection<string> Screens => _screens;
    /// <summary>Every screen template the game made an instance of, by asset path.</summary>
    public IReadOnlyCollection<string> Templates => _templates;
    /// <summary>Turns played in each mode.</summary>
    public IReadOnlyDictionary<GameMode, int> ModeTurns => _modeTurns;

    public int BotMoves { get; set; }
    /// <summary>Bot moves refused because the hand had left the control covered.</summary>
    public int BotRefused { get; set; }
    public int Drags { get; set; }
    public int FieldTaps { get; set; }
    public int BackKeys { get; set; }
    public int DayChanges { get; set; }
    public int Restarts { get; set; }
    public int Relaunches { get; set; }

    public int Presses
    {
        get
        {
            int all = 0;
            foreach (int count in _presses.Values) all += count;
            return all;
        }
    }

    public void Pressed(string screen) => _presses[screen] = _presses.GetValueOrDefault(screen) + 1;

    /// <summary>Notes the mode and the screen on top for one turn.</summary>
    public void Turn(GameMode mode, string? topScreen)
    {
        _modeTurns[mode] = _modeTurns.GetValueOrDefault(mode) + 1;
        if (topScreen != null) _screens.Add(topScreen);
    }

    /// <summary>Notes the templates the stacks have made so far; a restart starts the pools again, so they are gathered every turn.</summary>
    public void SeeTemplates(UI? root)
    {
        if (root == null) return;
        foreach (var stack in root.modulesList)
            foreach (var list in stack.Lists) _templates.Add(list.Template.Path);
    }
}
