using System.Security.Cryptography;
using System.Text;

namespace Ironline.Game.Core.Security;

/// <summary>
/// DES in CBC mode with PKCS#7 padding: the build's configuration file and the patch index. Text forms are Base64 of
/// the cipher bytes of UTF-8 text; the key and the IV are 8 ASCII characters each.
/// </summary>
public static class DESUtil
{
    public static string DefaultEncrypt(string text) => Encrypt(text, BuildSettings.DesKey.Key, BuildSettings.DesKey.IV);

    public static string DefaultDecrypt(string text) => Decrypt(text, BuildSettings.DesKey.Key, BuildSettings.DesKey.IV);

    public static byte[] DefaultEncrypt(byte[] data) => Encrypt(data, BuildSettings.DesKey.Key, BuildSettings.DesKey.IV);

    public static byte[] DefaultDecrypt(byte[] data) => Decrypt(data, BuildSettings.DesKey.Key, BuildSettings.DesKey.IV);

    public static string Encrypt(string text, string key, string iv) =>
        Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text), key, iv));

    /// <summary>Throws <see cref="FormatException"/> for text that is not Base64 and <see cref="CryptographicException"/> for bytes that do not decrypt.</summary>
    public static string Decrypt(string text, string key, string iv) =>
        Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(text), key, iv));

    public static byte[] Encrypt(byte[] data, string key, string iv)
    {
        using var des = Create(key, iv);
        return des.EncryptCbc(data, des.IV, PaddingMode.PKCS7);
    }

    public static byte[] Decrypt(byte[] data, string key, string iv)
    {
        using var des = Create(key, iv);
        return des.DecryptCbc(data, des.IV, PaddingMode.PKCS7);
    }

    private static DES Create(string key, string iv)
    {
        var des = DES.Create();
        des.Key = AsciiBytes(key, "key");
        des.IV = AsciiBytes(iv, "IV");
        return des;
    }

    private static byte[] AsciiBytes(string text, string what)
    {
        if (text.Length != 8 || !Ascii.IsValid(text))
            throw new ArgumentException($"a DES {what} is 8 ASCII characters, not \"{text}\"");
        return Encoding.ASCII.GetBytes(text);
    }
}
