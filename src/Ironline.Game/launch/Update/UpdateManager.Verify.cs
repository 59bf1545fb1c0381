using Ironline.Game.Core.Security;

namespace Ironline.Game.Launch;

public sealed partial class UpdateManager
{
    /// <summary>
    /// Checks every file of the local index against its MD5 (a deletion: that the file is gone). Bad entries become the
    /// new index's entries, announced as a patch to fetch, and the verification fails.
    /// </summary>
    private bool Verify()
    {
        var resources = ResManager.Current;
        var bad = new List<KeyValuePair<string, Patch>>();
        foreach (var name in _patchIndexLocal.Names)
        {
            var patch = _patchIndexLocal.Patches[name];
            // The disk is asked, not the directory's index: a file may have gone or changed since it was read.
            bool present = resources.TryGetDownloadPath(name, out var path) && File.Exists(path);
            if (patch.NeedDelete ? present : !present || !Md5Matches(path, patch.MD5!)) bad.Add(new(name, patch));
        }
        if (bad.Count == 0) return true;
        _patchIndexNew!.ReplacePatches(bad);
        Listener?.OnFindPatchUpdate(_patchIndexNew.PatchInfo, _patchIndexNew.TotalPatchSize);
        return false;
    }

    private static bool Md5Matches(string path, string md5)
    {
        try
        {
            return string.Equals(MD5Util.GetMD5(File.ReadAllBytes(path)), md5, StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
