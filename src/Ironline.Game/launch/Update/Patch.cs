using Ironline.Game.Core.Json;

namespace Ironline.Game.Launch;

/// <summary>One patch file: its version, its announced size in bytes, and its MD5 (empty: the file is to be deleted).</summary>
public sealed record Patch(int Version, float Size, string? MD5)
{
    public bool NeedDelete => string.IsNullOrEmpty(MD5);

    /// <summary>The most bytes a download of this file may hold: the announced size, rounded up past the float's precision.</summary>
    public long MaxBytes => (long)Math.Ceiling(Size * (1 + 1e-6)) + 1;

    public static Patch Read(JToken json) => new(json["Version"].OptInt(0), json["Size"].OptFloat(0), json["MD5"].OptString(null));

    public JObject ToJson() => new()
    {
        ["Version"] = Version,
        ["Size"] = Size,
        ["MD5"] = MD5,
    };
}
