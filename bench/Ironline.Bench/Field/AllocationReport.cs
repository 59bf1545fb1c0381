/*
 * Turns the sites recorded by an AllocationProbe into two text listings. Print groups them by
 * frame, labelling each with Where, then regroups them with Kind and sorts by total bytes.
 */
using System.Globalization;

namespace Ironline.Bench.Field;

/// <summary>Prints what a probed run allocated: each allocating frame with its sites, then the sites summed by kind.</summary>
public static class AllocationReport
{
    private const int FramesListed = 20;

    public static void Print(TextWriter output, AllocationProbe probe, int frames)
    {
        var inv = CultureInfo.InvariantCulture;
        // Copied to an array because a span cannot be captured by lambdas or fed to LINQ.
        var sites = probe.Sites.ToArray();
        var byFrame = sites.GroupBy(s => s.Frame).ToList();
        output.WriteLine(string.Format(inv, "probed pass: {0} of {1} frames allocated, {2} bytes in all{3}", byFrame.Count, frames,
            sites.Sum(s => s.Bytes), probe.Dropped > 0 ? $" ({probe.Dropped} sites past the probe's capacity not listed)" : ""));
        foreach (var frame in byFrame.Take(FramesListed))
            output.WriteLine(string.Format(inv, "  frame {0,5}: {1}", frame.Key,
                string.Join("; ", frame.Select(s => string.Format(inv, "{0} B {1}", s.Bytes, Where(s))))));
        if (byFrame.Count > FramesListed) output.WriteLine(string.Format(inv, "  ... {0} more frames", byFrame.Count - FramesListed));
        if (sites.Length == 0) return;
        output.WriteLine("allocations by site:");
        // Distinct is needed for the frame count because one frame can hold several sites of the
        // same kind.
        foreach (var kind in sites.GroupBy(Kind).OrderByDescending(g => g.Sum(s => s.Bytes)))
            output.WriteLine(string.Format(inv, "  {0,8} B in {1,5} frames  {2}", kind.Sum(s => s.Bytes), kind.Select(s => s.Frame).Distinct().Count(), kind.Key));
    }

    /// <summary>
    /// Leaves out the object's name, so all objects running the same behaviour type in a stage add
    /// up to one line; Where keeps the name to point at a single object.
    /// </summary>
    private static string Kind(AllocationSite site) =>
        site.Behaviour == null ? site.Stage.ToString() : $"{site.Stage} {site.Behaviour.GetType().Name}";

    private static string Where(AllocationSite site) =>
        site.Behaviour == null ? site.Stage.ToString() : $"{site.Stage} {site.Behaviour.GetType().Name} on '{site.Behaviour.Name}'";
}
