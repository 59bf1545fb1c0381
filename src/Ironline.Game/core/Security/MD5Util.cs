/*
 * Hashes text through its UTF-8 bytes, so both overloads give the same digest for the same bytes.
 */
using System.Security.Cryptography;
using System.Text;

namespace Ironline.Game.Core.Security;

/// <summary>MD5 digests as 32 lower-case hexadecimal characters.</summary>
public static class MD5Util
{
    public static string GetMD5(string text) => GetMD5(Encoding.UTF8.GetBytes(text));

    public static string GetMD5(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));
}
