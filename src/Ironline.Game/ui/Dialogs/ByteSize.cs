using System.Globalization;

namespace Ironline.Game.Ui;

/// <summary>A number of bytes as a player reads it: "820 B", "14.2 KB", "3.5 MB".</summary>
public static class ByteSize
{
    public static string Format(double bytes)
    {
        if (bytes < 1024) return ((long)Math.Max(0, bytes)).ToString(CultureInfo.InvariantCulture) + " B";
        if (bytes < 1024 * 1024) return (bytes / 1024).ToString("0.0", CultureInfo.InvariantCulture) + " KB";
        return (bytes / (1024 * 1024)).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
    }
}
