using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline;

/// <summary>The standard screens <c>--show</c> can open over the main board, so anyone can look at them without playing.</summary>
internal static class ScreenPreview
{
    private const string SampleQuestion = "Preview: a question to answer with OK or Cancel. 预览：请选择确定或取消。";
    private const string SampleTip = "Preview: a short tip · 预览：提示";
    private const string SampleUrl = "https://example.com/ironline/account?code=PREVIEW";

    private static readonly Dictionary<string, Action> Screens = new(StringComparer.OrdinalIgnoreCase)
    {
        ["choose"] = () => CommonChooseDialog.Show(null, SampleQuestion),
        ["waiting"] = () => WaitingDialog.Show(),
        ["tip"] = () => CommonTip.Show(SampleTip),
        ["qr"] = () => QRCodeDialog.Show(SampleUrl),
        ["waittip"] = WaitTip.Show,
        ["black"] = () => Black.FadeIn(2f, null),
        ["sign"] = () => DailySignDialog.Show(),
        ["wheel"] = () => LuckyTurnDialog.Show(),
        ["wheelupgrade"] = () => LuckyTurnUpgradeDialog.Show(),
    };

    public static IEnumerable<string> Names => Screens.Keys;

    public static bool IsKnown(string? name) => name != null && Screens.ContainsKey(name);

    public static void Open(string name) => Screens[name]();
}
