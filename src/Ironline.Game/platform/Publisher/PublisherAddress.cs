using System.Net;

namespace Ironline.Game.Platform;

/// <summary>
/// Checks the configured service address: https anywhere, plain http only to this machine, since the envelope carries
/// the device id and purchases.
/// </summary>
public static class PublisherAddress
{
    /// <summary>The address without a trailing slash, or null with the reason (null too for an empty setting).</summary>
    public static string? Check(string? text, out string? why)
    {
        why = null;
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            why = $"\"{text}\" is not an http(s) address";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            why = $"\"{text}\" is plain http to another machine; use https";
            return null;
        }
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            why = $"\"{text}\" carries a query; give the service's base address";
            return null;
        }
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
