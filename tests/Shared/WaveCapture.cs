using System.Buffers.Binary;

namespace Burrow.Tests.Shared;

/// <summary>
/// OpenAL Soft's wave-file driver as a microphone on the real program: a config that sends its output to a WAV file,
/// and the reader of that file. Linked into each test project that runs the program with sound.
/// </summary>
internal static class WaveCapture
{
    /// <summary>Writes an ALSOFT_CONF file that makes OpenAL Soft write what it plays to <paramref name="capturePath"/>.</summary>
    public static void WriteConfig(string configPath, string capturePath)
        => File.WriteAllText(configPath, $"[general]\ndrivers=wave\n[wave]\nfile={capturePath}\n");

    // OpenAL Soft writes WAVE_FORMAT_EXTENSIBLE (float or integer samples) and may leave the sizes unfinished when the
    // program exits, so the data runs to the end of the file.
    public static float[] Read(string path) => Read(path, out _, out _);

    /// <summary>The samples, interleaved, with the capture's frame rate and channel count.</summary>
    public static float[] Read(string path, out int sampleRate, out int channels)
    {
        sampleRate = 0;
        channels = 1;
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 44, $"capture {path} is empty");
        int pos = 12, bits = 16;
        ushort format = 1;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pos + 8));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pos + 10));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pos + 22));
                if (format == 0xFFFE)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pos + 32));
                }
            }
            else if (id == "data")
            {
                var data = bytes.AsSpan(pos + 8);
                int step = bits / 8;
                var samples = new float[data.Length / step];
                for (int i = 0; i < samples.Length; i++)
                {
                    var s = data.Slice(i * step, step);
                    samples[i] = (format, bits) switch
                    {
                        (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                        (1, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                        (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                        (1, 8) => (s[0] - 128) / 128f,
                        _ => throw new InvalidDataException($"capture format {format}/{bits} bits"),
                    };
                }

                return samples;
            }

            pos += 8 + size;
        }

        throw new InvalidDataException($"no data in capture {path}");
    }
}
