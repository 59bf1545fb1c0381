namespace Ironline.Game.Field;

/// <summary>The one way a cell of the shop's cannon list offers its level.</summary>
public enum CannonOffer { Locked, Coin, Diamond, Video }

public static class CannonOffers
{
    /// <summary>Levels up to this one are sold for coins as soon as they are unlocked.</summary>
    public const int COIN_LEVELS = 5;

    /// <summary>
    /// What a cell of <paramref name="level"/> offers while <paramref name="highest"/> is the highest unlocked level:
    /// the first levels for coins once unlocked; above them, the highest two are locked, the next two cost diamonds,
    /// the one below those is free for a video (coins while the video's cool-down runs) and everything lower costs coins.
    /// </summary>
    public static CannonOffer Of(int level, int highest, float adsTime)
    {
        if (level <= COIN_LEVELS) return level <= highest ? CannonOffer.Coin : CannonOffer.Locked;
        int below = highest - level;
        if (below <= 1) return CannonOffer.Locked;
        if (below <= 3) return CannonOffer.Diamond;
        if (below == 4 && adsTime <= 0) return CannonOffer.Video;
        return CannonOffer.Coin;
    }
}
