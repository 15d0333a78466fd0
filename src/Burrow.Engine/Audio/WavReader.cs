/*
 * Locates the samples of a WAV stream without reading them. ReadLayout checks the RIFF/WAVE
 * header, then steps from chunk to chunk by their declared sizes; ParseFormat vets the format
 * chunk, and the first data chunk after it ends the walk and yields the layout. Reads go through
 * Fill, which sets the stream position itself, so the stream must be seekable and its position on
 * return means nothing to the caller. Files it cannot accept end in an AssetLoadException carrying
 * the given name.
 */
using System.Buffers.Binary;
using Burrow.Engine.Core;

namespace Burrow.Engine.Audio;

/// <summary>Reads RIFF/WAVE files holding 16-bit PCM, mono or stereo; anything else is a load error naming the file.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    // The longest format chunk (WAVE_FORMAT_EXTENSIBLE) is 40 bytes; the fields read here sit in its first 26.
    private const int FormatBytes = 40;

    /// <summary>Walks the chunks up to the samples, reading only the chunk headers and the format.</summary>
    public static WavLayout ReadLayout(string name, Stream stream)
    {
        long length = stream.Length;
        Span<byte> head = stackalloc byte[12];
        if (length < 12 || Fill(stream, 0, head) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new AssetLoadException(name, "not a WAV file (no RIFF/WAVE header)");
        }

        int channels = 0, rate = 0;
        bool haveFormat = false;
        long pos = 12;
        Span<byte> id = stackalloc byte[8];
        Span<byte> format = stackalloc byte[FormatBytes];
        while (pos + 8 <= length)
        {
            Fill(stream, pos, id);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(id[4..]);
            long body = pos + 8;
            // Compared by subtraction in 64 bits, so a size near the 4 GB limit of the field
            // cannot overflow. Passing this check also keeps the next position within one padding
            // byte of the end.
            if (size > length - body)
            {
                throw new AssetLoadException(name, $"chunk '{Ascii(id[..4])}' runs past the end of the file (truncated?)");
            }

            if (id[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw new AssetLoadException(name, "format chunk too short");
                }

                // Reads at most 40 bytes however long the chunk claims to be, and keeps only the
                // part that arrived.
                var chunk = format[..Fill(stream, body, format[..(int)Math.Min(size, FormatBytes)])];
                (channels, rate) = ParseFormat(name, chunk);
                haveFormat = true;
            }
            else if (id[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new AssetLoadException(name, "data chunk before the format chunk");
                }

                int frameBytes = 2 * channels;
                // Counts samples over both channels, not frames, and drops an incomplete last
                // frame: 10 bytes of stereo give 10 / 4 = 2 frames, so 4 samples.
                int count = (int)(size / frameBytes) * channels;
                if (count == 0)
                {
                    throw new AssetLoadException(name, "no samples");
                }

                return new WavLayout(channels, rate, body, count);
            }

            // Chunks are padded to an even length and the size field leaves the pad byte out: a
            // 5-byte body moves on by 8 + 5 + 1.
            pos = body + size + (size & 1);
        }

        throw new AssetLoadException(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    private static (int Channels, int Rate) ParseFormat(string name, ReadOnlySpan<byte> chunk)
    {
        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The extensible form keeps its real encoding at byte 24. A chunk too short to hold it
        // keeps the 0xFFFE code and is refused just below.
        if (format == FormatExtensible && chunk.Length >= 26)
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

        // A rate too large for a signed integer was read as negative, so it fails here too.
        if (rate is < 8000 or > 192000)
        {
            throw new AssetLoadException(name, $"sample rate {rate} Hz is out of range");
        }

        return (channels, rate);
    }

    private static int Fill(Stream stream, long offset, Span<byte> into)
    {
        stream.Position = offset;
        return stream.ReadAtLeast(into, into.Length, throwOnEndOfStream: false);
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
