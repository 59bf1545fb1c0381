using System.Text;
using Ironline.Engine;

namespace Ironline.Game.Core;

/// <summary>
/// Files under the persistent data directory. Writes go to a temporary file in the same directory that replaces the
/// old file only once it is complete and flushed, so a failing or interrupted write never leaves a truncated file.
/// </summary>
public static class CacheFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The running engine's persistent data directory followed by "/".</summary>
    public static string RootDir
    {
        get
        {
            var dir = Application.PersistentDataPath;
            return dir.EndsWith('/') ? dir : dir + "/";
        }
    }

    /// <summary>
    /// Test hook of the running engine: runs after the temporary file is written and before it replaces the target.
    /// </summary>
    internal static Action<string>? BeforeReplace
    {
        get => EngineContext.CurrentOrNull?.Instances.Get<ReplaceHook>()?.Run;
        set => EngineContext.Current.Instances.Set(new ReplaceHook(value));
    }

    private sealed record ReplaceHook(Action<string>? Run);

    public static bool Read(string file, out string? content)
    {
        var path = RootDir + file;
        if (!File.Exists(path))
        {
            content = null;
            return false;
        }
        content = File.ReadAllText(path, Encoding.UTF8);
        return true;
    }

    public static bool Save(string file, string content) => Save(file, Utf8NoBom.GetBytes(content));

    public static bool Save(string file, byte[] data)
    {
        var path = RootDir + file;
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp-" + Environment.ProcessId;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(path);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        return true;
    }

    public static bool IsFileExist(string file) => File.Exists(RootDir + file);

    public static bool IsDirExist(string dir) => Directory.Exists(RootDir + dir);

    public static bool DeleteFile(string file)
    {
        File.Delete(RootDir + file);
        return true;
    }

    public static bool DeleteDir(string dir)
    {
        var path = RootDir + dir;
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        return true;
    }

    /// <summary>Moves a file aside under a new name in the same directory; false when it is not there.</summary>
    public static bool MoveAside(string file, string newName)
    {
        var path = RootDir + file;
        if (!File.Exists(path)) return false;
        File.Move(path, RootDir + newName, overwrite: true);
        return true;
    }

    public static void Clear()
    {
        var root = RootDir;
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        Directory.CreateDirectory(root);
        Log.Info("[CacheFile] cleared " + root);
    }
}
