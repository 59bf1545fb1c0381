/*
 * Runs the create-codes command against a fresh SQLite database and checks its three outcomes:
 * exit 0 with codes printed, 2 for unfit options and 1 for a code that exists. Successful runs go
 * through Codes.CreateAsync, which insists on exit 0; the refusals call RunAsync directly to see
 * the exit code and both writers.
 */
using Ironline.Service.Redeem;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Redeem;

public sealed class CreateCodesCommandTests
{
    [Fact]
    public async Task Random_codes_are_distinct_twelve_characters_without_look_alikes()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);

        var codes = await Codes.CreateAsync(database, "--diamond", "5", "--count", "200");

        Assert.Equal(200, codes.Distinct().Count());
        // The pattern leaves out I, O, 0 and 1, so 24 letters and 8 digits remain.
        Assert.All(codes, code => Assert.Matches("^[A-HJ-NP-Z2-9]{12}$", code));
        Assert.Equal(200, await database.CountAsync("SELECT COUNT(*) FROM redeem_codes"));
    }

    [Theory]
    [InlineData("--count", "3")]
    [InlineData("--diamond", "0")]
    [InlineData("--diamond", "1000001")]
    [InlineData("--coin", "-5")]
    [InlineData("--diamond", "5", "--uses", "0")]
    [InlineData("--diamond", "5", "--count", "10001")]
    [InlineData("--diamond", "5", "--expires", "2001-01-01")]
    [InlineData("--diamond", "5", "--expires", "tomorrow")]
    [InlineData("--diamond", "5", "--code", "AB")]
    [InlineData("--diamond", "5", "--code", "ABCD", "--count", "2")]
    [InlineData("--diamond", "5", "--app", "00000000000000000000000000000000")]
    [InlineData("--diamond", "5", "--gems", "5")]
    [InlineData("--diamond")]
    public async Task Unfit_options_make_no_code_and_say_why(params string[] options)
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = await CreateCodesCommand.RunAsync([.. options, .. database.Args], output, error);

        Assert.Equal(2, exit);
        Assert.Empty(output.ToString());
        Assert.Contains("usage: create-codes", error.ToString());
        // The missing file shows that options are checked before the database is opened, so a
        // refused command leaves nothing behind.
        Assert.False(File.Exists(Path.Combine(database.DataDir, Ironline.Service.Data.Database.SqliteFileName)));
    }

    [Fact]
    public async Task A_chosen_code_that_exists_is_not_made_twice()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await Codes.CreateAsync(database, "--code", "SPRING", "--diamond", "5");
        var error = new StringWriter();

        // The lower-case spelling must count as the same code. The amount differs, 500 against 5,
        // so the stored goods show whether the first code was overwritten.
        var exit = await CreateCodesCommand.RunAsync(["--code", "spring", "--diamond", "500", .. database.Args], new StringWriter(), error);

        Assert.Equal(1, exit);
        Assert.Contains("exists already", error.ToString());
        var rows = await database.RowsAsync("SELECT goods FROM redeem_codes");
        Assert.Equal("""[["diamond",5]]""", Assert.Single(rows)[0]);
    }
}
