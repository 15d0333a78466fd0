/*
 * Assembles WAV files as byte arrays for the loading and streaming tests. Tone produces samples
 * for Pcm16, which builds the format and data chunks and passes them to Riff, which adds the
 * container around them. Tests also call Riff directly to add, drop or reorder chunks.
 */
using System.Buffers.Binary;

namespace Burrow.Engine.Tests.Audio;

/// <summary>Builds small WAV files in memory, well-formed or broken on purpose.</summary>
internal static class WavFiles
{
    /// <summary>
    /// The format and bits arguments change only the header fields; the samples are written as
    /// 16-bit values regardless, which lets a test declare a format the data does not have.
    /// </summary>
    public static byte[] Pcm16(int channels, int rate, short[] samples, ushort format = 1, ushort bits = 16)
    {
        var data = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }

        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        // Bytes per second, then bytes per frame: 16-bit stereo at 44100 Hz gives 176,400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        return Riff(("fmt ", fmt), ("data", data));
    }

    /// <summary>A mono clip of <paramref name="seconds"/> of a quiet square wave at 8 kHz.</summary>
    public static byte[] Tone(double seconds)
    {
        var samples = new short[(int)(seconds * 8000)];
        for (int i = 0; i < samples.Length; i++)
        {
            // The sign flips every 20 samples, so a period is 40 samples, or 200 Hz at 8 kHz.
            samples[i] = (short)((i / 20 % 2 == 0) ? 4000 : -4000);
        }

        return Pcm16(1, 8000, samples);
    }

    public static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        using var ms = new MemoryStream();
        ms.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is known only once the chunks are written.
        ms.Write(new byte[4]);
        ms.Write("WAVE"u8);
        foreach (var (id, body) in chunks)
        {
            ms.Write(System.Text.Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(size, body.Length);
            ms.Write(size);
            ms.Write(body);
            // RIFF chunks start on even offsets, so an odd body gets a pad byte that its size
            // field does not count.
            if (body.Length % 2 == 1)
            {
                ms.WriteByte(0);
            }
        }

        var bytes = ms.ToArray();
        // The size leaves out the 4-byte RIFF tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
