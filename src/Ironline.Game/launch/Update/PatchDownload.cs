/*
 * Downloads one patch file on a pool task that starts in the constructor, while the caller polls
 * from another thread. RunAsync wraps FetchAsync, turning expected exceptions into an error text,
 * removing the partial file on failure and raising the done flag last. FetchAsync streams the body
 * to the temporary path, counting and hashing as it goes, and moves the file to its final path
 * only after the size and digest checks. Error should be read only once IsDone is true.
 */
using System.Security.Cryptography;
using Ironline.Engine;

namespace Ironline.Game.Launch;

/// <summary>
/// One patch file fetched in the background: streamed to a temporary file outside the download directory, held to the
/// size its index announces, and moved into place only when it is whole and its MD5 is the index's. Poll
/// <see cref="IsDone"/> and <see cref="ReceivedBytes"/> from the main thread; a failure is in <see cref="Error"/>.
/// </summary>
public sealed class PatchDownload
{
    /// <summary>A server that sends nothing for this long has stopped; the run fails and can be resumed.</summary>
    public static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(30);
    private const int BufferBytes = 64 * 1024;

    private readonly Task _task;
    private long _receivedBytes;
    /// <summary>
    /// Volatile, so a poller that sees true also sees the Error written before it.
    /// </summary>
    private volatile bool _isDone;

    public PatchDownload(HttpClient http, Uri address, Patch patch, string temporaryPath, string finalPath)
    {
        _task = Task.Run(() => RunAsync(http, address, patch, temporaryPath, finalPath));
    }

    public bool IsDone => _isDone;
    /// <summary>
    /// An interlocked read, since a plain 64-bit read can tear in a 32-bit process.
    /// </summary>
    public long ReceivedBytes => Interlocked.Read(ref _receivedBytes);
    public string? Error { get; private set; }

    private async Task RunAsync(HttpClient http, Uri address, Patch patch, string temporaryPath, string finalPath)
    {
        try
        {
            Error = await FetchAsync(http, address, patch, temporaryPath, finalPath).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException or UnauthorizedAccessException)
        {
            // TaskCanceledException derives from OperationCanceledException, so both take the
            // stall message.
            Error = e is OperationCanceledException ? $"no data for {StallLimit.TotalSeconds:0} seconds" : e.Message;
        }
        if (Error != null) TryDelete(temporaryPath);
        _isDone = true;
    }

    private async Task<string?> FetchAsync(HttpClient http, Uri address, Patch patch, string temporaryPath, string finalPath)
    {
        using var stall = new CancellationTokenSource(StallLimit);
        using var answer = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, stall.Token).ConfigureAwait(false);
        if (!answer.IsSuccessStatusCode) return $"HTTP {(int)answer.StatusCode} {answer.ReasonPhrase}";
        // The cap sits slightly above the announced size: for 1000 bytes, MaxBytes is 1002.
        long cap = patch.MaxBytes;
        if (answer.Content.Headers.ContentLength is long announced && announced > cap)
            return $"the file is {announced} bytes, more than the {cap} its index allows";
        Directory.CreateDirectory(Path.GetDirectoryName(temporaryPath)!);
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        // This block closes both streams before the move below; the file is opened with
        // FileShare.None, and Windows would refuse to move it while open.
        await using (var output = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, BufferBytes, useAsync: true))
        await using (var input = await answer.Content.ReadAsStreamAsync(stall.Token).ConfigureAwait(false))
        {
            var buffer = new byte[BufferBytes];
            while (true)
            {
                // Restarts the countdown for each chunk, so the limit bounds a silence and not the
                // whole download.
                stall.CancelAfter(StallLimit);
                int read = await input.ReadAsync(buffer, stall.Token).ConfigureAwait(false);
                if (read == 0) break;
                // Repeats the size check on the bytes that really arrive, because a server may
                // send no Content-Length. It runs before the write, so the temporary file never
                // exceeds the cap.
                if (ReceivedBytes + read > cap) return $"the file is larger than the {cap} bytes its index allows";
                md5.AppendData(buffer, 0, read);
                await output.WriteAsync(buffer.AsMemory(0, read), stall.Token).ConfigureAwait(false);
                Interlocked.Add(ref _receivedBytes, read);
            }
            await output.FlushAsync(stall.Token).ConfigureAwait(false);
            // Pushes the data through the system's cache to the disk before the move puts the file
            // in place.
            output.Flush(flushToDisk: true);
        }
        var digest = Convert.ToHexStringLower(md5.GetHashAndReset());
        // Case is ignored because the index may write its hex digits in capitals.
        if (!string.Equals(digest, patch.MD5, StringComparison.OrdinalIgnoreCase))
            return $"the file's MD5 is {digest}, not the {patch.MD5} of its index";
        File.Move(temporaryPath, finalPath, overwrite: true);
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[UpdateManager] the partial download {path} could not be removed: {e.Message}");
        }
    }
}
