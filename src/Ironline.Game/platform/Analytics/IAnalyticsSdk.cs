namespace Ironline.Game.Platform;

/// <summary>The device's analytics service as the game uses it: sessions, the account and named events.</summary>
public interface IAnalyticsSdk
{
    void SessionStart(string appId, string channel);

    void SessionEnd();

    void SetAccount(string id, string name);

    /// <summary>A named event; <paramref name="param"/> holds strings and numbers only, or is null.</summary>
    void Event(string id, IReadOnlyDictionary<string, object>? param);

    /// <summary>The player counts as active today.</summary>
    void MarkValid();
}
