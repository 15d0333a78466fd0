/*
 * Builds a complete WAV image in memory, a 44-byte header followed by the samples as little-endian
 * 16-bit integers, then writes it out in one call.
 */
using System.Buffers.Binary;

namespace Burrow.AssetBuilder;

/// <summary>Writes 16-bit PCM WAV files from float samples (−1..1; interleaved when stereo).</summary>
internal static class WavWriter
{
    public static void Write(string path, float[] samples, int channels, int rate = Dsp.Rate)
    {
        var data = new byte[44 + (samples.Length * 2)];
        var span = data.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the 8 bytes of its own tag and length: 100 samples make a
        // 244-byte image and a field of 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], data.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps the cast to short in range: 1.2 is written as 32767 instead of
            // wrapping to a negative value.
            float v = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], (short)Math.Round(v * 32767));
        }

        File.WriteAllBytes(path, data);
    }
}
