using Ironline.Engine;
using Ironline.Game.Core.Json;
using Ironline.Game.Ui;

namespace Ironline.Game.Platform;

/// <summary>
/// The desktop's payment: a confirmation screen of the service's test store, where no money moves. A confirmed order
/// is marked paid with "Order.TestPay"; the answer is that action's result, or nothing when the player cancelled or
/// the service refused.
/// </summary>
public static class DesktopTestStore
{
    public static void Order(string? requestText, Action<string> answer)
    {
        var request = JObject.OptParse(requestText, null);
        string orderId = request?["orderId"].OptString("") ?? "";
        if (request == null || orderId.Length == 0 || DesktopPayDialog.Show(request, paid => Answer(paid, orderId, answer)) == null)
        {
            Log.Warning("[Native] order: no payment screen for " + (requestText ?? "an empty request"));
            answer("");
        }
    }

    private static void Answer(bool paid, string orderId, Action<string> answer)
    {
        if (!paid)
        {
            answer("");
            return;
        }
        var p = BrinGameCenter.IdentityParams();
        p["orderId"] = orderId;
        BrinGameCenter.RequestAPI("Order.TestPay", p, (netErr, err, ret) =>
        {
            if (ret is JObject result && result["paid"].OptBool(false))
            {
                answer(result.ToString());
                return;
            }
            Log.Warning("[Native] order: the test store did not take the payment: " + (netErr ?? err ?? "no answer"));
            answer("");
        });
    }
}
