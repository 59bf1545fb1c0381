/*
 * Reads just enough of a WAV file for the sound tests to check its format, length and samples
 * without going through the engine's own loader. Read walks the chunks, remembers the format
 * fields and returns at the first data chunk, so the format chunk has to come before it or the
 * fields stay 0.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ironline.Game.Tests.Ui.Audio;

/// <summary>A WAV file read chunk by chunk: its format fields and its samples as 16-bit values.</summary>
internal sealed record PcmFile(int Format, int Channels, int SampleRate, int BitsPerSample, short[] Samples)
{
    public double Seconds => (double)Samples.Length / SampleRate;

    public static PcmFile Read(byte[] file)
    {
        if (file.Length < 12 || Encoding.ASCII.GetString(file, 0, 4) != "RIFF" || Encoding.ASCII.GetString(file, 8, 4) != "WAVE")
            throw new InvalidDataException("not a RIFF/WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= file.Length;)
        {
            string id = Encoding.ASCII.GetString(file, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            // A chunk size that runs past the end of the file makes this slice throw, so a
            // truncated file is not read as a shorter one.
            var body = file.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                return new PcmFile(format, channels, rate, bits, samples);
            }
            // Chunks are padded to an even length and the size leaves out the pad byte: a size of
            // 5 moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
