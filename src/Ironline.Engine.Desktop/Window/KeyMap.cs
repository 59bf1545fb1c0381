/*
 * Translates MonoGame keys to engine keys from a single table, built once when the type
 * initialises and indexed by a dictionary for lookups.
 */
using Microsoft.Xna.Framework.Input;

namespace Ironline.Engine.Desktop.Window;

/// <summary>MonoGame keys to engine keys. Escape doubles as the back key (<see cref="KeyCode.Back"/>).</summary>
public static class KeyMap
{
    /// <summary>
    /// Static fields initialise in textual order, so this must stay above ByKey, which reads it.
    /// </summary>
    public static readonly (Keys Key, KeyCode Code)[] Pairs = Build();

    /// <summary>
    /// ToDictionary throws on a repeated key, so a MonoGame key may appear only once in the table;
    /// two of them may share an engine code.
    /// </summary>
    private static readonly Dictionary<Keys, KeyCode> ByKey = Pairs.ToDictionary(p => p.Key, p => p.Code);

    /// <summary>The engine key for a MonoGame key; false for keys the engine does not know.</summary>
    public static bool TryGet(Keys key, out KeyCode code) => ByKey.TryGetValue(key, out code);

    private static (Keys, KeyCode)[] Build()
    {
        var pairs = new List<(Keys, KeyCode)> {
            (Keys.Escape, KeyCode.Escape), (Keys.Space, KeyCode.Space), (Keys.Enter, KeyCode.Return),
            (Keys.Back, KeyCode.Backspace), (Keys.Tab, KeyCode.Tab), (Keys.Delete, KeyCode.Delete),
            (Keys.Home, KeyCode.Home), (Keys.End, KeyCode.End),
            (Keys.Up, KeyCode.Up), (Keys.Down, KeyCode.Down), (Keys.Left, KeyCode.Left), (Keys.Right, KeyCode.Right),
            (Keys.LeftShift, KeyCode.LeftShift), (Keys.RightShift, KeyCode.RightShift),
            (Keys.LeftControl, KeyCode.LeftControl), (Keys.RightControl, KeyCode.RightControl),
            (Keys.LeftAlt, KeyCode.LeftAlt), (Keys.RightAlt, KeyCode.RightAlt),
        };
        // The three loops count up both enums together, so each run must be consecutive in both: i
        // = 2 pairs Keys.C with KeyCode.C.
        for (int i = 0; i < 26; i++) pairs.Add((Keys.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((Keys.D0 + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) pairs.Add((Keys.F1 + i, KeyCode.F1 + i));
        return pairs.ToArray();
    }
}
