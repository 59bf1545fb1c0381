namespace Ironline.Service.Api;

/// <summary>Who is asking: the game ("appId", "pkgType") and the device and account it runs for.</summary>
public sealed record PublisherIdentity(string AppId, string PkgType, string Udid, string Uid)
{
    public const int IdLength = 64;

    /// <summary>
    /// Reads and checks the identity parameters. The application must be one the service serves; a device id must be
    /// real, because the empty id that a device without one reports would let such devices see each other's orders.
    /// </summary>
    public static PublisherIdentity Read(ApiRequest request, ServiceSettings settings, bool needsDevice)
    {
        var appId = request.Text("appId", 32, 32, Chars.Hex).ToLowerInvariant();
        if (!settings.ServesApp(appId)) throw new ApiException(ApiErrorCode.UnknownApp);
        var pkgType = request.Text("pkgType", 0, 32, Chars.Token);
        var udid = needsDevice ? request.Text("udid", 1, IdLength, Chars.Token) : "";
        if (needsDevice && IsEmptyDeviceId(udid)) throw ApiRequest.Bad("udid");
        var uid = request.Parameters["uid"] is null ? "" : request.Text("uid", 0, IdLength, Chars.Printable);
        return new PublisherIdentity(appId, pkgType, udid, uid);
    }

    private static bool IsEmptyDeviceId(string udid)
    {
        foreach (var c in udid)
            if (c is not ('0' or '-')) return false;
        return true;
    }
}
