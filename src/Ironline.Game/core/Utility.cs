using System.Collections;
using Ironline.Engine;

namespace Ironline.Game.Core;

/// <summary>Runs actions after a delay of game time. Made on first use and kept across scene loads.</summary>
public sealed class Utility : GenericSingleton<Utility>
{
    /// <summary>Calls <paramref name="action"/> once <paramref name="delay"/> seconds of scaled game time have passed.</summary>
    public static Coroutine Delay(Action? action, float delay)
    {
        var utility = Ins ?? Create();
        return utility.StartCoroutine(Wait(action, delay));
    }

    private static Utility Create()
    {
        var go = new GameObject(nameof(Utility));
        go.DontDestroyOnLoad();
        return go.AddComponent<Utility>();
    }

    private static IEnumerator Wait(Action? action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }
}
