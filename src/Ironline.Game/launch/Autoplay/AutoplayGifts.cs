namespace Ironline.Game.Launch.Autoplay;

/// <summary>What the bot took of the field's gifts and boosts: taps on boxes and the flying bonus, and what it paid for.</summary>
public sealed class AutoplayGifts
{
    public int Boxes { get; set; }
    public int FlyingBonuses { get; set; }
    /// <summary>Big-box and flying-bonus gifts taken for a video.</summary>
    public int ForVideo { get; set; }
    /// <summary>Gifts taken for diamonds.</summary>
    public int ForDiamonds { get; set; }
    /// <summary>Boosts taken for a video.</summary>
    public int Boosts { get; set; }

    public override string ToString() => System.FormattableString.Invariant(
        $"{Boxes} boxes tapped, {FlyingBonuses} flying bonuses caught, gifts taken {ForVideo} for a video and {ForDiamonds} for diamonds, {Boosts} boosts");
}
