using System.Security.Cryptography;
using System.Text;

namespace Ironline.Game.Core.Security;

/// <summary>
/// AES-128 in CBC mode with zero padding, as the encrypted preferences store their values: Base64 of the cipher bytes
/// of UTF-8 text. Zero padding cannot tell padding from text, so trailing zero characters of a text do not survive.
/// </summary>
public static class AESUtil
{
    public static string DefaultEncrypt(string text) => Encrypt(text, BuildSettings.AesKey.Key, BuildSettings.AesKey.IV);

    public static string DefaultDecrypt(string text) => DecryptInternal(text, BuildSettings.AesKey.Key, BuildSettings.AesKey.IV);

    public static string Encrypt(string text, string key, string iv)
    {
        using var aes = Create(key, iv);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), aes.IV, PaddingMode.Zeros));
    }

    /// <summary>Throws <see cref="FormatException"/> for text that is not Base64 and <see cref="CryptographicException"/> for a length that is not whole blocks.</summary>
    public static string DecryptInternal(string text, string key, string iv)
    {
        using var aes = Create(key, iv);
        var plain = aes.DecryptCbc(Convert.FromBase64String(text), aes.IV, PaddingMode.None);
        int length = plain.Length;
        while (length > 0 && plain[length - 1] == 0) length--;
        return Encoding.UTF8.GetString(plain, 0, length);
    }

    private static Aes Create(string key, string iv)
    {
        var aes = Aes.Create();
        aes.Key = Utf8Bytes(key, "key");
        aes.IV = Utf8Bytes(iv, "IV");
        return aes;
    }

    private static byte[] Utf8Bytes(string text, string what)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length != 16) throw new ArgumentException($"an AES-128 {what} is 16 bytes of UTF-8, not \"{text}\"");
        return bytes;
    }
}
