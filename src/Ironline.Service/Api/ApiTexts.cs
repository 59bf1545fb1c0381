namespace Ironline.Service.Api;

/// <summary>
/// The texts of refused requests in the game's three languages, chosen by the "lang" the game sends
/// ("zh_CN", "zh_TW", anything else English). Plain text: the game shows them as they stand.
/// </summary>
public static class ApiTexts
{
    private static readonly Dictionary<ApiErrorCode, (string En, string Zh, string Zht)> Texts = new()
    {
        [ApiErrorCode.BadRequest] = ("Malformed request.", "请求格式错误。", "請求格式錯誤。"),
        [ApiErrorCode.TooLarge] = ("Request too large.", "请求过大。", "請求過大。"),
        [ApiErrorCode.UnknownAction] = ("Unknown action.", "未知的操作。", "未知的操作。"),
        [ApiErrorCode.BadParameter] = ("Invalid parameter: {0}", "参数无效：{0}", "參數無效：{0}"),
        [ApiErrorCode.UnknownApp] = ("Unknown application.", "未知的应用。", "未知的應用。"),
        [ApiErrorCode.UnknownProduct] = ("Unknown product.", "未知的商品。", "未知的商品。"),
        [ApiErrorCode.UnknownOrder] = ("Unknown order.", "未知的订单。", "未知的訂單。"),
        [ApiErrorCode.CodeUnknown] = ("This code does not exist.", "兑换码不存在。", "兌換碼不存在。"),
        [ApiErrorCode.CodeUsed] = ("You have already used this code.", "你已经使用过这个兑换码。", "你已經使用過這個兌換碼。"),
        [ApiErrorCode.CodeUsedUp] = ("This code has been used up.", "这个兑换码已被领完。", "這個兌換碼已被領完。"),
        [ApiErrorCode.CodeExpired] = ("This code has expired.", "这个兑换码已过期。", "這個兌換碼已過期。"),
        [ApiErrorCode.Unavailable] = ("The service is unavailable, please try again later.", "服务暂时不可用，请稍后再试。", "服務暫時無法使用，請稍後再試。"),
    };

    public static string For(ApiErrorCode code, string? lang, string? parameter = null)
    {
        var (en, zh, zht) = Texts[code];
        var text = lang switch
        {
            "zh_CN" => zh,
            "zh_TW" => zht,
            _ => en,
        };
        return string.Format(text, parameter ?? "");
    }
}
