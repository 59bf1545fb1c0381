namespace Ironline.Game.Core.Locale;

/// <summary>
/// The keys of the texts that the game's code and layouts use, and the loaders of the three text tables. Every key
/// here has a text in each shipped language.
/// </summary>
public static class LString
{
    public const string TavoText = "TavoText";
    public const string ScriptText = "ScriptText";
    public const string UIPrefabText = "UIPrefabText";

    public const string OK = "OK";
    public const string Cancel = "Cancel";
    public const string Notice = "Notice";
    public const string Free = "Free";
    public const string Buy = "Buy";
    public const string Upgrade = "Upgrade";
    public const string Double = "Double";
    public const string Triple = "Triple";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string Accept = "Accept";
    public const string Reject = "Reject";
    public const string BUY_Failed = "BUY_Failed";
    public const string LoadBoard_Content_BK_Text = "LoadBoard_Content_BK_Text";

    /// <summary>The texts of the maker's services (adverts, account pages).</summary>
    public static void Load_TavoText() => LocalizedDict.Load(TavoText);

    /// <summary>The texts that the game's code shows.</summary>
    public static void Load_ScriptText() => LocalizedDict.Load(ScriptText);

    /// <summary>The labels of the UI layouts.</summary>
    public static void Load_UIPrefabText() => LocalizedDict.Load(UIPrefabText);
}
