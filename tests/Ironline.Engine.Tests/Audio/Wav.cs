/*
 * Builds a WAV file in memory by writing a 44-byte header in front of zeroed samples, which are
 * silence in signed 16-bit audio.
 */
using System.Buffers.Binary;

namespace Ironline.Engine.Tests.Audio;

/// <summary>Makes silent 16-bit mono WAV files of a given length.</summary>
public static class Wav
{
    public static byte[] Silence(double seconds, int sampleRate = 8000)
    {
        // Casting before doubling keeps whole two-byte samples: 0.5 s at 8000 Hz gives 4000
        // samples and 8000 bytes.
        int dataSize = (int)(seconds * sampleRate) * 2;
        var file = new byte[44 + dataSize];
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out its own first 8 bytes, so it is 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 36 + dataSize);
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(28), sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(34), 16);
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), dataSize);
        return file;
    }
}
