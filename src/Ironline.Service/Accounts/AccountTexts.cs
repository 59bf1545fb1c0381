/*
 * Turns a refusal into a sentence for the player by two nested switches, first on the language,
 * then on the refusal. It keeps no state. The texts repeat limits set elsewhere: 6 to 16
 * characters and the password signs from AccountRules, and the minute from
 * AccountStore.LockSeconds, so they must change together.
 */
namespace Ironline.Service.Accounts;

/// <summary>The player's texts of the refusals, in the language the request names ("zh_CN", "zh_TW", else English).</summary>
public static class AccountTexts
{
    /// <summary>
    /// The language must match exactly, so null or "zh_cn" gives English. BadRequest and UnknownApp
    /// take the general last text, as would a new refusal without its own line in each language.
    /// </summary>
    public static string For(AccountRefusal refusal, string? lang) => lang switch
    {
        "zh_CN" => refusal switch
        {
            AccountRefusal.NameTaken => "该用户名已被注册。",
            AccountRefusal.WrongLogin => "用户名或密码错误。",
            AccountRefusal.TooManyTries => "密码错误次数过多，请一分钟后再试。",
            AccountRefusal.BadName => "用户名须为6到16位字母、数字或下划线。",
            AccountRefusal.BadPassword => "密码须为6到16位字母、数字或 +=-_.,<>? 。",
            AccountRefusal.Unavailable => "服务暂不可用，请稍后再试。",
            _ => "请求无效。",
        },
        "zh_TW" => refusal switch
        {
            AccountRefusal.NameTaken => "該用戶名已被註冊。",
            AccountRefusal.WrongLogin => "用戶名或密碼錯誤。",
            AccountRefusal.TooManyTries => "密碼錯誤次數過多，請一分鐘後再試。",
            AccountRefusal.BadName => "用戶名須為6到16位字母、數字或底線。",
            AccountRefusal.BadPassword => "密碼須為6到16位字母、數字或 +=-_.,<>? 。",
            AccountRefusal.Unavailable => "服務暫不可用，請稍後再試。",
            _ => "請求無效。",
        },
        _ => refusal switch
        {
            AccountRefusal.NameTaken => "This user name is taken.",
            AccountRefusal.WrongLogin => "Wrong user name or password.",
            AccountRefusal.TooManyTries => "Too many wrong passwords. Please try again in a minute.",
            AccountRefusal.BadName => "A user name has 6 to 16 letters, digits or underscores.",
            AccountRefusal.BadPassword => "A password has 6 to 16 letters, digits or +=-_.,<>?.",
            AccountRefusal.Unavailable => "The service is unavailable, please try again later.",
            _ => "Invalid request.",
        },
    };
}
