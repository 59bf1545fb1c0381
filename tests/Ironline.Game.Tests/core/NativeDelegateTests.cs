/*
 * Tests how NativeDelegate hands JSON text from outside to managed code, through numbered one-shot
 * callbacks and through named events with several handlers.
 */
using Ironline.Game.Core.Json;
using Ironline.Game.Platform;

namespace Ironline.Game.Tests.Core;

public class NativeDelegateTests
{
    [Fact]
    public void A_callback_runs_once_with_the_parsed_answer_and_unknown_ids_are_ignored()
    {
        var native = new NativeDelegate();
        var answers = new List<JObject?>();
        Assert.Equal(-1, native.WrapCallback(null));
        int id = native.WrapCallback(answers.Add);
        int other = native.WrapCallback(answers.Add);
        Assert.NotEqual(id, other);

        native.onCallback(id, "{\"Status\":true}");
        // The first answer used up the id, so this one must reach nobody.
        native.onCallback(id, "{\"Status\":false}");
        native.onCallback(999, "{}");
        // Text that cannot be parsed still completes the callback, with null as the answer. The
        // list therefore holds two entries: the parsed object and null.
        native.onCallback(other, "not json");

        Assert.Equal(2, answers.Count);
        Assert.True(answers[0]!["Status"].AsBool());
        Assert.Null(answers[1]);
    }

    [Fact]
    public void Events_reach_every_handler_until_removed()
    {
        var native = new NativeDelegate();
        int a = 0, b = 0;
        Action<JObject?> first = _ => a++;
        native.RegisterEvent("User.Logout", first);
        native.RegisterEvent("User.Logout", _ => b++);
        native.onEvent("User.Logout", "{}");
        native.RemoveEvent("User.Logout", first);
        native.onEvent("User.Logout", "{}");
        native.onEvent("Other", "{}");
        // The first handler heard only the event before its removal; the second heard both.
        // "Other" has no handler and changes neither count.
        Assert.Equal((1, 2), (a, b));
    }
}
