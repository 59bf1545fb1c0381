/*
 * Checks the sentences StartupFailure builds for the player from the exception that stopped the
 * start. The advice depends on the exception's type and on whether a downloaded file was in use.
 * Only fragments are compared, so wording around them may change.
 */
using System.Text.Json;
using Ironline.Engine;
using Ironline.Game.Core.Json;
using Ironline.Game.Launch;

namespace Ironline.Game.Tests.Launch;

public class StartupFailureTests
{
    // An engine of its own with no text tables loaded, so the sentences are the built-in ones.
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Each row gives the error, whether a download was in use, and the fragments to find. The same
    /// JsonException points to the update in one row and to reinstalling in the next. The Misc row
    /// expects the reason's final full stop to be dropped before the closing bracket.
    /// </summary>
    public static TheoryData<Exception, bool, string[]> Cases => new()
    {
        { new JsonException("bad token"), true, ["downloaded update", "/data/Update/Data", "bad token"] },
        { new JsonException("bad token"), false, ["reinstall", "bad token"] },
        { new InvalidDataException("The game data has no table \"Misc\"."), false, ["reinstall", "no table \"Misc\")"] },
        { new IOException("No space left on device"), false, ["/data", "free space", "No space left on device"] },
        { new UnauthorizedAccessException("Access denied"), false, ["/data", "can be written"] },
        { new InvalidOperationException("plugin gone"), false, ["start it again", "plugin gone"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_kind_of_failure_tells_the_player_what_to_do(Exception error, bool downloaded, string[] expected)
    {
        // The paths need not exist, as creating a FileInfo does not touch the disk.
        var text = StartupFailure.DescribeStartup(error, "/data", downloaded ? new FileInfo("/data/Update/Data") : null);
        foreach (var part in expected) Assert.Contains(part, text);
        // Catches a reason that keeps its own full stop just before the sentence's.
        Assert.DoesNotContain("..", text);
    }

    [Fact]
    public void A_long_reason_is_cut_short_on_one_line()
    {
        var text = StartupFailure.DescribeStartup(new JInvalidTypeException(typeof(string), typeof(int)), "/data", null);
        Assert.Contains("Can not cast from String to Int32!", text);

        // The reason is 100 lines of 14 characters plus 99 breaks, 1,499 in all, so passing needs
        // both joining and cutting.
        var longText = StartupFailure.DescribeStartup(new JsonException(string.Join("\n", Enumerable.Repeat("line of detail", 100))), "/data", null);
        Assert.DoesNotContain("\n", longText);
        Assert.True(longText.Length < 500, longText);
    }
}
