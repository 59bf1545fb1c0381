using System.Security.Cryptography;
using System.Text;

namespace Ironline.Service.Accounts;

/// <summary>
/// The random secrets the service hands a device: the key it logs in with next time in place of the player's password,
/// and the token of the user centre. Only their SHA-256 digests are stored; they are long enough that a plain digest
/// is as safe as a slow one.
/// </summary>
public static class DeviceKeys
{
    // 24 random bytes: 32 characters of URL-safe Base64, which fit the password field of the game.
    private const int KeyBytes = 24;

    public static string New() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(KeyBytes)).Replace('+', '-').Replace('/', '_');

    public static string Digest(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)));

    public static bool Matches(string key, string? storedDigest) =>
        storedDigest is not null && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Digest(key)), Encoding.ASCII.GetBytes(storedDigest));
}
