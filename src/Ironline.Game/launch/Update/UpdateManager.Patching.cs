using System.Collections;
using System.Globalization;
using Ironline.Engine;

namespace Ironline.Game.Launch;

public sealed partial class UpdateManager
{
    /// <summary>Where files are streamed before they are whole: beside the download directory, never in it.</summary>
    public const string PartialFolder = "Update.partial";

    private readonly List<KeyValuePair<string, Patch>> _toProcess = new();

    /// <summary>The patch run's progress, for the loading board; default while no run has started.</summary>
    public PatchProgress Progress { get; private set; }

    /// <summary>
    /// Fetches what the check found: after a failed verification every bad entry; otherwise the files the device
    /// lacks, the deletions and the files of a newer version. One file at a time, each recorded when it is in place.
    /// </summary>
    public void GotoPatchUpdate()
    {
        if (_patchIndexNew == null) return;
        _toProcess.Clear();
        foreach (var name in _patchIndexNew.Names)
        {
            var patch = _patchIndexNew.Patches[name];
            if (_updateType == UpdateType.NoUpdate || patch.NeedDelete
                || !_patchIndexLocal.Patches.TryGetValue(name, out var local) || patch.Version > local.Version)
                _toProcess.Add(new(name, patch));
        }
        Run(PatchRun(_patchIndexNew));
    }

    private IEnumerator PatchRun(PatchIndex server)
    {
        var resources = ResManager.Current;
        int total = _toProcess.Count;
        long totalBytes = 0, doneBytes = 0, receivedThisRun = 0;
        foreach (var (_, patch) in _toProcess)
            if (!patch.NeedDelete) totalBytes += (long)patch.Size;
        float started = Time.RealtimeSinceStartup;
        for (int i = 0; i < total; i++)
        {
            var (name, patch) = _toProcess[i];
            int current = i + 1;
            if (!Placeable(resources, name, out var path))
            {
                Fail($"the patch file name \"{name}\" is not a plain file name");
                yield break;
            }
            if (patch.NeedDelete)
            {
                // A file that is not there is already deleted; the entry still counts as processed.
                if (!DeleteFile(path))
                {
                    Fail($"{name} could not be removed");
                    yield break;
                }
                Progress = new PatchProgress(current, total, doneBytes, totalBytes, Speed(receivedThisRun, started));
                Listener?.OnPatchDownloadProgress(name, 1f, current, total);
            }
            else
            {
                var address = UpdateAddress.Check(AddressOf(server, name, patch), out var why);
                if (address == null)
                {
                    Fail($"{name} cannot be fetched: {why}");
                    yield break;
                }
                var temporary = Path.Combine(Application.PersistentDataPath, PartialFolder, name);
                var download = new PatchDownload(_http, address, patch, temporary, path);
                while (!download.IsDone)
                {
                    long received = download.ReceivedBytes;
                    Progress = new PatchProgress(current, total, doneBytes + received, totalBytes, Speed(receivedThisRun + received, started));
                    Listener?.OnPatchDownloadProgress(name, patch.Size > 0 ? Math.Min(1f, received / patch.Size) : 0f, current, total);
                    yield return null;
                }
                if (download.Error != null)
                {
                    Fail($"{name}: {download.Error}");
                    yield break;
                }
                receivedThisRun += download.ReceivedBytes;
                doneBytes += (long)patch.Size;
                Progress = new PatchProgress(current, total, doneBytes, totalBytes, Speed(receivedThisRun, started));
                Listener?.OnPatchDownloadProgress(name, 1f, current, total);
            }
            _patchIndexLocal.Record(name, patch);
            if (!LocalPatchIndexFile.Write(resources.FullDownloadDir, _patchIndexLocal))
            {
                Fail("the patch index could not be written");
                yield break;
            }
            _hasLocalIndex = true;
        }
        _patchIndexLocal.Version = VersionCode;
        _patchIndexLocal.PatchVersion = server.PatchVersion;
        if (!LocalPatchIndexFile.Write(resources.FullDownloadDir, _patchIndexLocal))
        {
            Fail("the patch index could not be written");
            yield break;
        }
        resources.ReadDownloadDir();
        _running = null;
        Listener?.OnPatchDownloadFinish();
        CheckUpdate();
    }

    /// <summary>A patch entry names a file of the download directory, and never the local index itself.</summary>
    private static bool Placeable(ResManager resources, string name, out string path) =>
        resources.TryGetDownloadPath(name, out path) && name != LocalPatchIndexFile.FileName;

    // The name is escaped: a server's file name cannot change the address beyond its own place in it.
    private static string? AddressOf(PatchIndex server, string name, Patch patch)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, server.PatchBaseURL ?? "", Uri.EscapeDataString(name), patch.Version);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static double Speed(long bytes, float started)
    {
        double seconds = Time.RealtimeSinceStartup - started;
        return seconds > 0 ? bytes / seconds : 0;
    }

    private void Fail(string error)
    {
        _running = null;
        Log.Error($"[UpdateManager] the patch run stopped: {error}");
        Listener?.OnPatchDownloadFail(error);
    }
}
