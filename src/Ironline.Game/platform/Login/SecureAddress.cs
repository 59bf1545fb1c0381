using System.Net;
using Ironline.Engine;

namespace Ironline.Game.Platform;

/// <summary>
/// The base address of a service that carries passwords and tokens: https, or plain http only to this machine
/// (a service under test). Anything else is refused, and the service stays off.
/// </summary>
public static class SecureAddress
{
    public static Uri? Parse(string? text, string service)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"[{service}] the address '{text}' is not an http(s) address; the service is off");
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            Log.Warning($"[{service}] the address '{text}' is plain http off this machine; passwords go only over https, so the service is off");
            return null;
        }
        return uri;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
