using System.Buffers.Binary;

namespace Ironline.Engine;

/// <summary>Reads the play length of a RIFF/WAVE file from its "fmt " and "data" chunks.</summary>
public static class WavHeader
{
    /// <summary>Seconds of sound, or null when the bytes are not a WAV file this can measure.</summary>
    public static float? TryReadLength(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        uint byteRate = 0;
        long dataSize = -1;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= file.Length)
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(body + 8, 4));
            else if (id.SequenceEqual("data"u8))
                dataSize = Math.Min(size, file.Length - body);
            if (byteRate > 0 && dataSize >= 0) return (float)((double)dataSize / byteRate);
            long next = body + size + (size & 1);
            if (next > file.Length) break;
            at = (int)next;
        }
        return null;
    }
}
