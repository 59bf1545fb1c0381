/*
 * Runs CreateCodesCommand in process with the given options followed by the database's arguments,
 * fails the test with the command's error text on a nonzero exit, and returns the printed codes,
 * one per line.
 */
using Ironline.Service.Redeem;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Redeem;

/// <summary>Makes codes through the real command, on the test's database.</summary>
public static class Codes
{
    public static async Task<string[]> CreateAsync(TestDatabase database, params string[] options)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = await CreateCodesCommand.RunAsync([.. options, .. database.Args], output, error);
        Assert.True(exit == 0, error.ToString());
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
