using System.Globalization;

namespace Ironline.Bench.Field;

/// <summary>
/// The field run's command line: "field [FRAMES] [--clock UTC] [--offset +HH:MM] [--culture NAME] [--midnight]". The
/// clock, offset and culture put the game on a machine unlike the developer's; --midnight moves the wall clock to just
/// before the player's midnight as each pass starts, so the day turns while frames are measured.
/// </summary>
public sealed record FieldRunOptions
{
    public const string Usage = "field [FRAMES] [--clock 2026-12-31T23:59:00Z] [--offset +14:00] [--culture de-DE] [--midnight]";

    public int Frames { get; init; } = 3000;
    public DateTime? StartUtc { get; init; }
    public TimeSpan LocalOffset { get; init; }
    public CultureInfo? Culture { get; init; }
    public bool CrossMidnight { get; init; }

    /// <summary>The options after the leading "field"; null with the reason for anything it cannot read.</summary>
    public static FieldRunOptions? Parse(string[] args, out string? error)
    {
        var options = new FieldRunOptions();
        error = null;
        for (int i = 1; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--clock" when value != null && DateTime.TryParse(value, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc):
                    options = options with { StartUtc = utc };
                    i++;
                    break;
                case "--offset" when value != null && TryParseOffset(value, out var offset):
                    options = options with { LocalOffset = offset };
                    i++;
                    break;
                case "--culture" when value != null && TryGetCulture(value, out var culture):
                    options = options with { Culture = culture };
                    i++;
                    break;
                case "--midnight":
                    options = options with { CrossMidnight = true };
                    break;
                default:
                    if (i == 1 && int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0)
                    {
                        options = options with { Frames = frames };
                        break;
                    }
                    error = $"cannot read \"{arg}\"{(value != null && arg.StartsWith("--", StringComparison.Ordinal) ? $" \"{value}\"" : "")}";
                    return null;
            }
        }
        return options;
    }

    private static bool TryParseOffset(string text, out TimeSpan offset)
    {
        offset = default;
        bool negative = text.StartsWith('-');
        string magnitude = text.TrimStart('+', '-');
        if (!TimeSpan.TryParseExact(magnitude, @"hh\:mm", CultureInfo.InvariantCulture, out var span) || span > TimeSpan.FromHours(14))
            return false;
        offset = negative ? -span : span;
        return true;
    }

    private static bool TryGetCulture(string name, out CultureInfo culture)
    {
        culture = CultureInfo.InvariantCulture;
        try
        {
            culture = CultureInfo.GetCultureInfo(name, predefinedOnly: true);
            return true;
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }
}
