using System.Net;

namespace Ironline.Game.Launch;

/// <summary>
/// Where the update check and the patch files may come from: https anywhere, plain http only to this machine, since
/// what arrives replaces the game's own assets.
/// </summary>
public static class UpdateAddress
{
    /// <summary>The address, or null with the reason.</summary>
    public static Uri? Check(string? text, out string? why)
    {
        why = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            why = "no address";
            return null;
        }
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            why = $"\"{text}\" is not an http(s) address";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            why = $"\"{text}\" is plain http to another machine; updates come over https";
            return null;
        }
        return uri;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
