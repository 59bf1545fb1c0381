using System.Text;

namespace Ironline.Game.Platform;

/// <summary>Server texts as the player sees them: without rich-text tags and of a bounded length.</summary>
public static class PlainText
{
    public const int MaxLength = 200;

    /// <summary>Drops every "&lt;...&gt;" tag and control character; a lone "&lt;" stays as written.</summary>
    public static string From(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var plain = new StringBuilder(Math.Min(text.Length, MaxLength));
        for (int i = 0; i < text.Length && plain.Length < MaxLength; i++)
        {
            char c = text[i];
            if (c == '<')
            {
                int end = text.IndexOf('>', i + 1);
                if (end > i)
                {
                    i = end;
                    continue;
                }
            }
            if (!char.IsControl(c)) plain.Append(c);
        }
        return plain.ToString().Trim();
    }
}
