using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Ironline.Game.Tests.Support.Fuzz;

/// <summary>
/// A loopback server gone wrong: every request is answered from a valid sample for its path (and, for a form with an
/// action field "A", its action), mutated, or with an
/// error status, an empty body, a charset no client knows, or a stream cut off before its announced length. Each
/// path's answers follow from the case seed, whatever order the requests come in.
/// </summary>
public sealed class FuzzServer : IDisposable
{
    private static readonly int[] ErrorStatuses = [204, 301, 400, 403, 404, 408, 429, 500, 502, 503];

    private readonly WebApplication _app;
    private readonly Func<string, string, Random, byte[]> _sample;
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    private readonly List<string> _answered = new();
    private readonly Lock _gate = new();
    private int _seed;

    /// <param name="sample">A valid answer for a request, given its path (followed by " " and the action of an envelope),
    /// this server's address and the request's random source.</param>
    private FuzzServer(Func<string, string, Random, byte[]> sample)
    {
        _sample = sample;
        var builder = WebApplication.CreateSlimBuilder(["--urls", "http://127.0.0.1:0"]);
        builder.Logging.ClearProviders();
        _app = builder.Build();
        _app.Run(AnswerAsync);
        _app.StartAsync().GetAwaiter().GetResult();
        Address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single().TrimEnd('/');
    }

    public string Address { get; }

    public static FuzzServer Start(Func<string, string, Random, byte[]> sample) => new(sample);

    /// <summary>Starts a new case: the answers follow from <paramref name="seed"/> from here on.</summary>
    public void Reset(int seed)
    {
        lock (_gate)
        {
            _seed = seed;
            _counts.Clear();
            _answered.Clear();
        }
    }

    /// <summary>What was answered in this case, one line per request, for the failure message.</summary>
    public string Answered()
    {
        lock (_gate) return string.Join("\n", _answered);
    }

    private async Task AnswerAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "/";
        if (context.Request.HasFormContentType && (await context.Request.ReadFormAsync()).TryGetValue("A", out var action)) path += " " + action;
        Random random;
        lock (_gate)
        {
            _counts.TryGetValue(path, out var count);
            _counts[path] = count + 1;
            random = new Random(unchecked((_seed * 1_000_003) + (StableHash(path) * 31) + count));
        }
        var mutator = new Mutator(random);
        var response = context.Response;
        var sample = _sample(path, Address, random);
        string kind;
        switch (random.Next(12))
        {
            case 0:
                kind = "status";
                response.StatusCode = ErrorStatuses[random.Next(ErrorStatuses.Length)];
                if (response.StatusCode != 204) await response.Body.WriteAsync(mutator.RandomBytes());
                break;
            case 1:
                kind = "cut off";
                var body = mutator.Make(sample);
                response.ContentLength = body.Length + 64;
                await response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
                await response.Body.FlushAsync();
                context.Abort();
                break;
            case 2:
                kind = "empty";
                break;
            case 3:
                kind = "bad charset";
                response.ContentType = "application/json; charset=no-such-charset";
                await response.Body.WriteAsync(sample);
                break;
            case 4:
                kind = "as it should be";
                response.ContentType = "application/json";
                await response.Body.WriteAsync(sample);
                break;
            default:
                kind = "mutated";
                response.ContentType = "application/json";
                await response.Body.WriteAsync(mutator.Make(sample));
                break;
        }
        lock (_gate) _answered.Add($"{path}: {kind}");
    }

    private static int StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (var c in Encoding.UTF8.GetBytes(text)) hash = (hash ^ c) * 16777619;
        return (int)hash;
    }

    public void Dispose()
    {
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
