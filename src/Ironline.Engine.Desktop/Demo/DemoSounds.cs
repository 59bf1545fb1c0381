/*
 * Builds a WAV file in memory by sampling a function of time, so the demo needs no sound asset.
 * Blip supplies the wave, and Wav writes the 44-byte header followed by the samples.
 */
using System.Buffers.Binary;

namespace Ironline.Engine.Desktop.Demo;

/// <summary>The demo's sounds, synthesised: a short falling blip for buttons (16-bit mono WAV).</summary>
internal static class DemoSounds
{
    private const int SampleRate = 22050;

    public static AudioClip Blip() => AudioClip.FromData("Demo/blip", Wav(0.12f, static t =>
    {
        // The phase is this value times t, so the heard pitch falls twice as fast as the line
        // suggests, from 880 to about 80 Hz.
        float frequency = 880f - 400f * t / 0.12f;
        float envelope = 1f - t / 0.12f;
        return MathF.Sin(MathF.Tau * frequency * t) * envelope * 0.4f;
    }));

    private static byte[] Wav(float seconds, Func<float, float> wave)
    {
        int samples = (int)(seconds * SampleRate);
        var data = new byte[44 + samples * 2];
        var span = data.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The size leaves out the tag and this field: 0.12 s is 2646 samples, 5336 bytes, so 5328.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], data.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples * 2);
        for (int i = 0; i < samples; i++)
        {
            // Clamping keeps the cast to short in range.
            float v = Math.Clamp(wave(i / (float)SampleRate), -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)(v * short.MaxValue));
        }
        return data;
    }
}
