using System.Text;

namespace Ironline.Game.Tests.Support.Fuzz;

/// <summary>A fuzz case that crashed, hung or ran away: enough to replay it and to turn it into a regression test.</summary>
public sealed class FuzzFailure(string what, int seed, int index, byte[] input, string fault)
    : Exception(Describe(what, seed, index, input, fault))
{
    private const int ShownBytes = 2048;

    private static string Describe(string what, int seed, int index, byte[] input, string fault)
    {
        var shown = input.AsSpan(0, Math.Min(input.Length, ShownBytes));
        var text = new StringBuilder()
            .Append(what).Append(": case ").Append(index).Append(" of seed ").Append(seed)
            .Append(" (").Append(FuzzRun.SeedVariable).Append('=').Append(seed).Append(") failed: ").AppendLine(fault)
            .Append("input, ").Append(input.Length).Append(" bytes, base64: ").Append(Convert.ToBase64String(shown));
        return text.ToString();
    }
}
