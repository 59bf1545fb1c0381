/*
 * Walks through every ApiErrorCode, so a newly added code without proper texts fails here.
 */
using Ironline.Service.Api;

namespace Ironline.Service.Tests.Api;

public sealed class TextsTests
{
    [Fact]
    public void Every_refusal_has_its_own_plain_text_in_each_language()
    {
        foreach (var code in Enum.GetValues<ApiErrorCode>())
        {
            var texts = new[] { ApiTexts.For(code, "en_US", "x"), ApiTexts.For(code, "zh_CN", "x"), ApiTexts.For(code, "zh_TW", "x") };
            Assert.All(texts, text => Assert.False(string.IsNullOrWhiteSpace(text), code.ToString()));
            Assert.All(texts, text => Assert.DoesNotContain("<", text));
            // Compares English with zh_CN only; the two Chinese texts may be equal.
            Assert.NotEqual(texts[0], texts[1]);
        }
        // Without a language or detail, no two codes may share a text.
        var english = Enum.GetValues<ApiErrorCode>().Select(code => ApiTexts.For(code, null)).ToList();
        Assert.Equal(english.Count, english.Distinct().Count());
    }
}
