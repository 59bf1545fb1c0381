using System.Globalization;
using Ironline.Engine;

namespace Ironline.Game.Modules;

/// <summary>How a place on the board is shown: a medal in its metal for the first three, the number for any other.</summary>
public static class RankingPlace
{
    public const int Medals = 3;

    private static readonly Color[] Metals = [Color.FromHex("#FFC53D"), Color.FromHex("#C9D3E3"), Color.FromHex("#D08A55")];
    private static readonly Color[] Glows = [Color.FromHex("#FFC53D40"), Color.FromHex("#C9D3E333"), Color.FromHex("#D08A5533")];

    public static void Show(int place, Image? medal, Image? glow, Text? medalNumber, Text? number)
    {
        bool isMedal = place is >= 1 and <= Medals;
        medal?.GameObject.SetActive(isMedal);
        glow?.GameObject.SetActive(isMedal);
        number?.GameObject.SetActive(!isMedal);
        string text = place.ToString(CultureInfo.InvariantCulture);
        if (isMedal)
        {
            if (medal != null) medal.Color = Metals[place - 1];
            if (glow != null) glow.Color = Glows[place - 1];
            if (medalNumber != null) medalNumber.Value = text;
        }
        else if (number != null)
        {
            number.Value = place > 0 ? text : "-";
        }
    }

    /// <summary>The board's name form for any player.</summary>
    public static string Name(string nickname) => string.Format(CultureInfo.InvariantCulture, "Captain_{0}", nickname);

    /// <summary>The lowest rank that wears the icon, so a badge can be drawn for a name the cast carries.</summary>
    public static RankData? RankOfIcon(PlayerModule? player, string icon)
    {
        if (player == null) return null;
        RankData? found = null;
        foreach (var rank in player.Ranks.Values)
        {
            if (rank.RankIcon == icon && (found == null || rank.Rank < found.Rank)) found = rank;
        }
        return found;
    }
}
