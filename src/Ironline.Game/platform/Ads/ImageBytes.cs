namespace Ironline.Game.Platform;

/// <summary>Tells a picture file from anything else by its first bytes.</summary>
public static class ImageBytes
{
    public static bool IsImage(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A])
        || bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF])
        || bytes.StartsWith("GIF8"u8)
        || (bytes.Length > 14 && bytes.StartsWith("BM"u8));
}
