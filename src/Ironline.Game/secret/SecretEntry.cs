using Ironline.Game.Core;
using Ironline.Game.Launch;
using Ironline.Game.Ui;

namespace Ironline.Game.Secret;

/// <summary>The ways into, round and out of a realm run, each through the one scene change.</summary>
public static class SecretEntry
{
    public const string Scene = "Secret";
    /// <summary>Loaded between two loads of the run's scene, so a retry starts from a fresh scene.</summary>
    public const string EmptyScene = "Empty";

    // The chooser with its backdrop and the main board close; the run's board covers the run. A run whose scene
    // cannot be loaded was never played, so its try comes back.
    private static readonly SceneChange.Ending FromChooser = new(2, SecretBoard.Show, WithLoadBoard: true, GiveBackTry);

    // The end dialog and the run's board close, for a new run's board or the main board.
    private static readonly SceneChange.Ending AgainForTry = new(2, SecretBoard.Show, WithLoadBoard: true, GiveBackTry);
    private static readonly SceneChange.Ending AgainForVideo = new(2, SecretBoard.Show, WithLoadBoard: true);
    private static readonly SceneChange.Ending BackToMain = new(2, MainBoard.Show, WithLoadBoard: true);

    /// <summary>Enters a point, using a try; false, and no try used, when the point is closed, no try is left or a scene change runs.</summary>
    public static bool Enter(int level)
    {
        var client = Client.Ins;
        if (client == null || SceneChange.IsChanging || !client.Secret.TryEnter(level)) return false;
        return SceneChange.Start(GameMode.Secret, Scene, FromChooser);
    }

    /// <summary>Plays the same point again for a try; false, and no try used, when none is left or a scene change runs.</summary>
    public static bool AgainForOneTry()
    {
        var client = Client.Ins;
        if (client == null || SceneChange.IsChanging || !client.Secret.UseTry()) return false;
        return SceneChange.Start(GameMode.Secret, Scene, AgainForTry, EmptyScene);
    }

    /// <summary>Plays the same point again for a finished video, without a try.</summary>
    public static bool AgainForAVideo() => SceneChange.Start(GameMode.Secret, Scene, AgainForVideo, EmptyScene);

    private static void GiveBackTry() => Client.Ins?.Secret.AddTry();

    /// <summary>Back to the main field.</summary>
    public static bool ReturnToMain() => SceneChange.Start(GameMode.Normal, Launcher.MainScene, BackToMain);
}
