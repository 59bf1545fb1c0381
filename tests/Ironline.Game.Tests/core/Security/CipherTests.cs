/*
 * Checks the text ciphers by two routes: encrypting and decrypting through the game's helpers, and
 * decrypting their output with the platform's own Aes and DES classes. The second route matters
 * because a round trip alone would also pass if both directions shared the same mistake. The
 * remaining cases fix the exact digest text, the padded lengths and the kind of exception that bad
 * keys or bad input lead to.
 */
using System.Security.Cryptography;
using Ironline.Game.Core.Security;

namespace Ironline.Game.Tests.Core.Security;

public class CipherTests
{
    /// <summary>
    /// Sixteen ASCII characters give a 16-byte key, and AesIV fills one 16-byte block in the same
    /// way.
    /// </summary>
    private const string AesKey = "0123456789abcdef";
    private const string AesIV = "fedcba9876543210";

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("密", "4456be84db3f499b6eb24563922bbc92")]
    public void Md5_digests_are_32_lower_case_hex_characters_of_the_utf8_bytes(string text, string digest)
    {
        Assert.Equal(digest, MD5Util.GetMD5(text));
    }

    /// <summary>
    /// The lengths are whole 16-byte blocks: 1 byte grows to 16, 16 bytes stay 16, and 17 bytes
    /// grow to 32. PKCS7 would have turned the middle row into 32.
    /// </summary>
    [Theory]
    [InlineData("a", 16)]
    [InlineData("0123456789abcdef", 16)]
    [InlineData("0123456789abcdefg", 32)]
    public void Aes_pads_with_zeros_to_whole_blocks_and_adds_no_block_to_a_full_one(string text, int cipherLength)
    {
        var cipher = Convert.FromBase64String(AESUtil.Encrypt(text, AesKey, AesIV));
        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(text, AESUtil.DecryptInternal(AESUtil.Encrypt(text, AesKey, AesIV), AesKey, AesIV));
    }

    [Fact]
    public void Aes_is_cbc_under_the_given_key_and_iv()
    {
        var cipher = Convert.FromBase64String(AESUtil.Encrypt("two blocks of text, more than 16", AesKey, AesIV));
        using var aes = Aes.Create();
        aes.Key = "0123456789abcdef"u8.ToArray();
        // The text is exactly 32 bytes, so nothing was padded and PaddingMode.None returns it
        // whole.
        var plain = aes.DecryptCbc(cipher, "fedcba9876543210"u8, PaddingMode.None);
        Assert.Equal("two blocks of text, more than 16", System.Text.Encoding.UTF8.GetString(plain));
    }

    [Fact]
    public void Zero_characters_at_the_end_of_a_text_do_not_survive_the_zero_padding()
    {
        // Padding adds twelve zeros after the two in the text, and decryption cannot tell them
        // apart, so it drops all fourteen.
        var cipher = AESUtil.Encrypt("id\0\0", AesKey, AesIV);
        Assert.Equal("id", AESUtil.DecryptInternal(cipher, AesKey, AesIV));
    }

    [Theory]
    [InlineData("short", "12345678")]
    [InlineData("0123456789abcdef0", "0123456789abcdef")]
    public void Aes_keys_and_ivs_of_the_wrong_size_are_refused(string key, string iv)
    {
        Assert.Throws<ArgumentException>(() => AESUtil.Encrypt("x", key, iv));
    }

    [Theory]
    [InlineData("{\"Version\":\"1.2\"}")]
    [InlineData("八个字节")]
    [InlineData("")]
    public void Des_round_trips_text_through_base64(string text)
    {
        var cipher = DESUtil.Encrypt(text, "k3y-8chr", "iv-8char");
        Assert.Equal(0, Convert.FromBase64String(cipher).Length % 8);
        Assert.Equal(text, DESUtil.Decrypt(cipher, "k3y-8chr", "iv-8char"));
    }

    [Fact]
    public void Des_is_cbc_with_pkcs7_padding_under_the_ascii_key_and_iv()
    {
        var cipher = Convert.FromBase64String(DESUtil.Encrypt("eight ch", "k3y-8chr", "iv-8char"));
        using var des = DES.Create();
        des.Key = "k3y-8chr"u8.ToArray();
        var raw = des.DecryptCbc(cipher, "iv-8char"u8, PaddingMode.None);
        // Eight bytes already fill a block, so PKCS7 adds a second one made of eight bytes of
        // value 8.
        Assert.Equal(16, raw.Length);
        Assert.Equal(Enumerable.Repeat((byte)8, 8), raw[8..]);
    }

    [Fact]
    public void Des_text_under_another_key_or_not_base64_fails_with_an_error()
    {
        var cipher = DESUtil.Encrypt("{\"Version\":\"1.2\",\"VersionCode\":7}", "k3y-8chr", "iv-8char");
        // A wrong key shows up as broken padding after decryption, which is a cryptographic error
        // and not an argument error.
        Assert.ThrowsAny<CryptographicException>(() => DESUtil.Decrypt(cipher, "0ther-k!", "iv-8char"));
        Assert.Throws<FormatException>(() => DESUtil.Decrypt("not base64 at all!", "k3y-8chr", "iv-8char"));
        Assert.Throws<ArgumentException>(() => DESUtil.Decrypt(cipher, "seven!!", "iv-8char"));
        // This key has eight characters, so a length check alone would accept it; it is refused
        // for the non-ASCII é.
        Assert.Throws<ArgumentException>(() => DESUtil.Decrypt(cipher, "k3y-8ché", "iv-8char"));
    }
}
