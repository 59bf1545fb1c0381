using System.Security.Cryptography;
using System.Text;
using Ironline.Engine;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Security;

namespace Ironline.Game.Launch;

/// <summary>
/// The device's record of its patch files, ".patchIndex" in the download directory: the index as compact JSON, DES
/// under the build key, Base64, UTF-8 without a byte-order mark. Written whole to a temporary file and moved into place,
/// so an interruption leaves the previous record, never half of one.
/// </summary>
public static class LocalPatchIndexFile
{
    public const string FileName = ".patchIndex";

    /// <summary>The index in the file, or null (and logged) when the file cannot be read or does not decrypt.</summary>
    public static PatchIndex? Read(FileInfo file, int versionCode)
    {
        try
        {
            var text = DESUtil.DefaultDecrypt(File.ReadAllText(file.FullName, Encoding.UTF8).Trim());
            var json = JObject.OptParse(text, null);
            if (json != null) return new PatchIndex(versionCode, json);
            Log.Error($"[UpdateManager] {file.FullName} holds no index; the downloaded files are fetched again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or CryptographicException)
        {
            Log.Error($"[UpdateManager] {file.FullName} cannot be read ({e.Message}); the downloaded files are fetched again");
        }
        return null;
    }

    /// <summary>Writes the index; false (and logged) when the disk refuses.</summary>
    public static bool Write(string downloadDir, PatchIndex index)
    {
        var path = Path.Combine(downloadDir, FileName);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(downloadDir);
            File.WriteAllText(temporary, DESUtil.DefaultEncrypt(index.ToJson().ToString()), new UTF8Encoding(false));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[UpdateManager] the patch index {path} cannot be written: {e.Message}");
            return false;
        }
    }
}
