using System.Globalization;

namespace Ironline.Game.Tests.Support.Fuzz;

/// <summary>
/// Runs a reader on many generated inputs. CI uses the fixed seed and round count each test gives; FUZZ_SEED and
/// FUZZ_ITERATIONS replace them for a longer hunt. Every case has its own seed, so a failure names the case to replay.
/// </summary>
public static class FuzzRun
{
    public const string SeedVariable = "FUZZ_SEED";
    public const string IterationsVariable = "FUZZ_ITERATIONS";

    /// <summary>How long one case may take before it counts as a hang, even on a loaded machine.</summary>
    public static readonly TimeSpan CaseTimeLimit = TimeSpan.FromSeconds(10);

    /// <summary>The most one case may allocate beyond a few times its input before it counts as runaway memory.</summary>
    public const long AllocationAllowance = 64L << 20;

    public static int Seed(int fixedSeed) => Setting(SeedVariable) ?? fixedSeed;

    public static int Iterations(int ciRounds) => Setting(IterationsVariable) ?? ciRounds;

    /// <summary>The random source of one case: the same seed and case always give the same input.</summary>
    public static Random CaseRandom(int seed, int index) => new(unchecked((seed * 1_000_003) + index));

    /// <summary>
    /// Feeds <paramref name="iterations"/> inputs made by <paramref name="make"/> to <paramref name="check"/>, each on a
    /// worker with a time limit (<see cref="CaseTimeLimit"/> unless given) and an allocation limit; the first failure
    /// stops the run with its seed, case and input.
    /// </summary>
    public static void Cases(string what, int seed, int iterations, Func<Random, byte[]> make, Action<byte[]> check, TimeSpan? timeLimit = null)
    {
        var limit = timeLimit ?? CaseTimeLimit;
        for (int i = 0; i < iterations; i++)
        {
            var input = make(CaseRandom(seed, i));
            var run = Task.Factory.StartNew(() => Measured(input, check), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            string? fault;
            try
            {
                fault = run.Wait(limit) ? run.Result : $"took longer than {limit.TotalSeconds} s";
            }
            catch (AggregateException e)
            {
                fault = e.InnerException!.ToString();
            }
            if (fault != null) throw new FuzzFailure(what, seed, i, input, fault);
        }
    }

    private static string? Measured(byte[] input, Action<byte[]> check)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        check(input);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        long allowed = AllocationAllowance + (16L * input.Length);
        return used <= allowed ? null : $"allocated {used} bytes for an input of {input.Length}";
    }

    private static int? Setting(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
