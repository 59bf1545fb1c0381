using System.Globalization;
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
        var temp = TemporaryFile.For(path);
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

    /// <summary>
    /// Moves a file aside under a new name in the same directory (<paramref name="file"/> ".bad-" and the moment) and
    /// returns that name, or null when the file is not there. An earlier copy is never overwritten.
    /// </summary>
    public static string? MoveAside(string file) => SetAside(file, static (from, to) => File.Move(from, to, overwrite: false));

    /// <summary>As <see cref="MoveAside"/>, but the file itself stays where it is.</summary>
    public static string? CopyAside(string file) => SetAside(file, static (from, to) => File.Copy(from, to, overwrite: false));

    private static string? SetAside(string file, Action<string, string> place)
    {
        var path = RootDir + file;
        if (!File.Exists(path)) return null;
        var stamp = file + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            var name = n == 1 ? stamp : stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(RootDir + name)) continue;
            try
            {
                place(path, RootDir + name);
                return name;
            }
            catch (IOException) when (File.Exists(RootDir + name))
            {
                // Another copy took the name between the check and the move: try the next one.
            }
        }
    }

    /// <summary>
    /// Removes the temporary files that a write cut short (the process was killed) left anywhere in the data folder,
    /// the preferences' too, except those of a process still running. Returns how many went.
    /// </summary>
    public static int RemoveStaleTemporaryFiles() => TemporaryFile.RemoveLeftOvers(RootDir);

    public static void Clear()
    {
        var root = RootDir;
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        Directory.CreateDirectory(root);
        Log.Info("[CacheFile] cleared " + root);
    }
}
