/*
 * Runs in place of the web service when the first argument is the verb. The arguments are read
 * twice: Options collects the plain "--name value" pairs, while Configuration feeds the settings.
 * CodeRequest.Read then checks the pairs, and the database is opened only after all of this has
 * passed. Codes go to the output writer and messages to the error writer, so the codes can be
 * redirected alone. The exit code is 0 when the codes are made, 1 when a chosen code exists
 * already and 2 when the arguments or settings are refused.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Ironline.Service.Data;
using GoodsRules = Ironline.Service.Orders.Goods;

namespace Ironline.Service.Redeem;

/// <summary>
/// "create-codes": makes redeem codes in the service's database (the same settings choose it as for the service) and
/// prints them, one a line.
/// </summary>
public static class CreateCodesCommand
{
    public const string Verb = "create-codes";
    public const int MaxCount = 10_000;
    public const long MaxUses = 1_000_000;

    public const string Usage = """
        usage: create-codes [--diamond N] [--coin N] [--count N] [--uses N] [--expires YYYY-MM-DD] [--code TEXT] [--app ID]
                            [--data-dir DIR] [--ConnectionStrings:Postgres=...]
          --diamond, --coin  what each code grants (at least one of them)
          --count            how many random codes to make (default 1, at most 10000)
          --uses             how many accounts can use each code (default 1); an account uses a code once
          --expires          the day (UTC) from which the codes no longer work
          --code             one code of your own choosing instead of random ones
          --app              the application id (default the first of Service:Apps)
        """;

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error, TimeProvider? clock = null)
    {
        // Taken once, so the expiry check and the creation time of each code use the same moment.
        var now = (clock ?? TimeProvider.System).GetUtcNow();
        CodeRequest request;
        ServiceSettings settings;
        try
        {
            var options = Options(args);
            settings = ServiceSettings.Read(Configuration(args));
            request = CodeRequest.Read(options, settings, now);
        }
        catch (InvalidDataException refused)
        {
            await error.WriteLineAsync(refused.Message);
            await error.WriteLineAsync(Usage);
            return 2;
        }
        await using var database = ServiceApp.OpenDatabase(settings);
        // Lets the command work on a database that the service has never started with.
        await Schema.CreateAsync(database, CancellationToken.None);
        var store = new RedeemStore(database);
        var made = 0;
        // Only a stored code counts. If one of three random codes clashes, the loop generates a
        // fourth and still prints three. A chosen code cannot loop: its count is 1, and a clash
        // returns.
        while (made < request.Count)
        {
            var code = request.Code ?? RedeemCode.Generate();
            if (await store.CreateAsync(request.AppId, code, request.Goods, request.Uses, request.ExpiresAt, now.ToUnixTimeSeconds(), CancellationToken.None))
            {
                await output.WriteLineAsync(code);
                made++;
            }
            else if (request.Code is not null)
            {
                await error.WriteLineAsync($"the code {request.Code} exists already");
                return 1;
            }
        }
        await error.WriteLineAsync($"made {made} code(s) in {ServiceApp.Describe(settings)}");
        return 0;
    }

    /// <summary>
    /// Builds the configuration by hand, as there is no web host here. Later sources win: the
    /// command line over the environment, and that over the two files.
    /// </summary>
    internal static IConfiguration Configuration(string[] args)
    {
        var environment = Environment.GetEnvironmentVariable("ASPNETCORE_ENVIRONMENT") ?? Environment.GetEnvironmentVariable("DOTNET_ENVIRONMENT") ?? "Production";
        return new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddJsonFile($"appsettings.{environment}.json", optional: true)
            .AddEnvironmentVariables()
            .AddCommandLine(args, new Dictionary<string, string>(ServiceApp.Switches))
            .Build();
    }

    /// <summary>
    /// For example "--diamond 50 --Service:DataDir X" gives just diamond = "50". Names are checked
    /// later, in CodeRequest.Read, and a repeated option keeps its last value.
    /// </summary>
    internal static Dictionary<string, string> Options(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal)) throw new InvalidDataException($"unexpected \"{arg}\"");
            // Settings (--Section:Key=value or --Section:Key value) belong to the configuration, read separately.
            if (arg.Contains('=')) continue;
            if (arg.Contains(':'))
            {
                // Steps over the setting's value as well, which would otherwise be refused as an
                // unexpected argument.
                i++;
                continue;
            }
            if (i + 1 >= args.Length) throw new InvalidDataException($"{arg} needs a value");
            options[arg[2..]] = args[++i];
        }
        return options;
    }

    /// <summary>
    /// The checked form of the options. ExpiresAt is in Unix seconds, or null for no expiry; Code
    /// is normalised, or null when random codes are wanted.
    /// </summary>
    private sealed record CodeRequest(string AppId, JsonArray Goods, int Count, long Uses, long? ExpiresAt, string? Code)
    {
        /// <summary>
        /// "data-dir" is listed only so that it is not refused; its value reaches the settings
        /// through Configuration.
        /// </summary>
        private static readonly string[] Known = ["diamond", "coin", "count", "uses", "expires", "code", "app", "data-dir"];

        public static CodeRequest Read(Dictionary<string, string> options, ServiceSettings settings, DateTimeOffset now)
        {
            foreach (var name in options.Keys)
                if (!Known.Contains(name)) throw new InvalidDataException($"unknown option --{name}");
            // Builds the shape that Goods.CheckRedeem describes, such as
            // [["diamond",50],["coin",1000]], with the same upper bounds.
            var goods = new JsonArray();
            if (options.TryGetValue("diamond", out var diamonds)) goods.Add(new JsonArray("diamond", Whole(diamonds, "--diamond", 1, GoodsRules.MaxDiamonds)));
            if (options.TryGetValue("coin", out var coins)) goods.Add(new JsonArray("coin", Whole(coins, "--coin", 1, GoodsRules.MaxCoins)));
            if (goods.Count == 0) throw new InvalidDataException("a code grants something: give --diamond or --coin");
            var count = options.TryGetValue("count", out var c) ? (int)Whole(c, "--count", 1, MaxCount) : 1;
            var uses = options.TryGetValue("uses", out var u) ? Whole(u, "--uses", 1, MaxUses) : 1;
            long? expires = null;
            if (options.TryGetValue("expires", out var day))
            {
                // The day is read as UTC and stays UTC; a local DateTime would clash with the zero
                // offset given below.
                if (!DateTime.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
                    throw new InvalidDataException($"--expires \"{day}\" is not a day written YYYY-MM-DD");
                expires = new DateTimeOffset(date, TimeSpan.Zero).ToUnixTimeSeconds();
                // The expiry is midnight at the start of the day, so today is refused at any hour
                // and tomorrow (UTC) is the earliest day accepted.
                if (expires <= now.ToUnixTimeSeconds()) throw new InvalidDataException($"--expires {day} has passed");
            }
            string? code = null;
            if (options.TryGetValue("code", out var text))
            {
                code = RedeemCode.Normalize(text) ?? throw new InvalidDataException($"--code \"{text}\" is not {RedeemCode.MinLength} to {RedeemCode.MaxLength} letters and digits");
                // An explicit "--count 1" still passes beside --code.
                if (count != 1) throw new InvalidDataException("--code makes one code; leave out --count");
            }
            // Lower case, because the settings hold the ids that way and ServesApp compares
            // exactly. Apps[0] exists, since ServiceSettings.Read refuses an empty list.
            var app = options.TryGetValue("app", out var a) ? a.ToLowerInvariant() : settings.Apps[0];
            if (!settings.ServesApp(app)) throw new InvalidDataException($"--app {a} is not one of Service:Apps");
            return new CodeRequest(app, goods, count, uses, expires, code);
        }

        /// <summary>
        /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" are refused; a number
        /// too large for a long fails to parse and gets the same message.
        /// </summary>
        private static long Whole(string text, string option, long min, long max) =>
            long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
                ? value
                : throw new InvalidDataException($"{option} \"{text}\" is not a whole number from {min} to {max}");
    }
}
