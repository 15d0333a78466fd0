using System.Buffers.Binary;
using Burrow.Engine.Core;

namespace Burrow.Engine.Audio;

/// <summary>Reads RIFF/WAVE files holding 16-bit PCM, mono or stereo; anything else is a load error naming the file.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new AssetLoadException(name, "not a WAV file (no RIFF/WAVE header)");
        }

        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            if (size > (uint)(data.Length - body))
            {
                throw new AssetLoadException(name, $"chunk '{Ascii(id)}' runs past the end of the file (truncated?)");
            }

            var chunk = data.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw new AssetLoadException(name, "format chunk too short");
                }

                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == FormatExtensible && size >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }

                if (format != FormatPcm)
                {
                    throw new AssetLoadException(name, $"unsupported encoding {format} (only PCM is supported)");
                }

                if (bits != 16)
                {
                    throw new AssetLoadException(name, $"{bits}-bit samples (only 16-bit PCM is supported)");
                }

                if (channels is not (1 or 2))
                {
                    throw new AssetLoadException(name, $"{channels} channels (only mono and stereo are supported)");
                }

                if (rate is < 8000 or > 192000)
                {
                    throw new AssetLoadException(name, $"sample rate {rate} Hz is out of range");
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new AssetLoadException(name, "data chunk before the format chunk");
                }

                int frameBytes = 2 * channels;
                int count = chunk.Length / frameBytes * channels;
                if (count == 0)
                {
                    throw new AssetLoadException(name, "no samples");
                }

                var samples = new short[count];
                for (int i = 0; i < count; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk.Slice(i * 2, 2));
                }

                return new AudioClip(name, samples, channels, rate);
            }

            pos = body + (int)size + (int)(size & 1);
        }

        throw new AssetLoadException(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    private static string Ascii(ReadOnlySpan<byte> id)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            c[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        }

        return new string(c);
    }
}
