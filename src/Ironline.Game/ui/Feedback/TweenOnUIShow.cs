using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// Replays a screen's entry animations each time it shows: every clip player on this object goes back to its rest pose
/// and plays its entry clip (the one it plays on enable, else its first) from the beginning.
/// </summary>
public sealed class TweenOnUIShow : UIBehaviour
{
    private readonly List<ClipPlayer> _players = new();

    public override void OnUIShow(object?[] args)
    {
        GameObject.GetComponents(_players);
        foreach (var player in _players)
        {
            var entry = player.PlayOnEnable.Length > 0 ? player.PlayOnEnable : player.Clips.Count > 0 ? player.Clips[0].Name : "";
            if (entry.Length == 0) continue;
            player.ResetToRest();
            player.Play(entry);
        }
        _players.Clear();
    }
}
