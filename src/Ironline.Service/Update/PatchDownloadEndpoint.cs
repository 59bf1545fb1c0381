/*
 * Splits the requested file segment into name and version and lets PatchStore.FileOf check the
 * name and find the file.
 */
using System.Globalization;

namespace Ironline.Service.Update;

/// <summary>GET "/PatchDownload/{package version}/{name}-{version}": one stored patch file, or 404.</summary>
public sealed class PatchDownloadEndpoint(PatchStore store)
{
    public const string Route = "/PatchDownload/{packageVersion:int}/{file}";

    public IResult Handle(int packageVersion, string file)
    {
        // The last dash separates the version, so "a-b-3" is version 3 of "a-b"; a sign or blank
        // in the version gives 404.
        int dash = file.LastIndexOf('-');
        if (dash <= 0 || !int.TryParse(file.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var version)) return Results.NotFound();
        var path = store.FileOf(packageVersion, file[..dash], version);
        return path == null ? Results.NotFound() : Results.File(path, "application/octet-stream");
    }
}
