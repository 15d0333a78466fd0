using System.Buffers.Binary;

namespace Burrow.Engine.Tests.Audio;

/// <summary>
/// The real program's sound path, end to end: engine, audio system, MonoGame, OpenAL. OpenAL Soft's wave-file driver
/// (chosen through an ALSOFT_CONF file given to the child process) writes what would have been heard into a WAV file.
/// </summary>
public class SoundOutputTests
{
    [SkippableFact]
    public void ASoundEffectPlayedThroughOpenALReachesTheOutput()
    {
        var dll = DesktopProgram.Find();
        Skip.If(dll == null, "SKIPPED: the desktop program is not built next to the tests");
        var dir = Directory.CreateTempSubdirectory("burrow-al-");
        try
        {
            var capture = Path.Combine(dir.FullName, "out.wav");
            var conf = Path.Combine(dir.FullName, "alsoft.conf");
            File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={capture}\n");

            var (code, output) = DesktopProgram.Run(dll!, new Dictionary<string, string> { ["ALSOFT_CONF"] = conf },
                "--audio-check", "sounds/coin.wav");

            if (code == 3)
            {
                Console.Error.WriteLine("SKIPPED: OpenAL could not start with its wave-file driver here:\n" + output);
            }

            Skip.If(code == 3, "SKIPPED: OpenAL could not start with its wave-file driver here: " + output.Trim());
            Assert.True(code == 0, $"exit {code}:\n{output}");
            var samples = ReadCapture(capture);
            int loud = samples.Count(s => Math.Abs(s) > 0.02f);
            Assert.True(loud > 2000, $"only {loud} of {samples.Length} captured samples are above -34 dBFS");
            Assert.InRange(samples.Max(Math.Abs), 0.1f, 1f);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [SkippableFact]
    public void WithNoAudioDeviceTheProgramRunsAndSaysSoOnce()
    {
        var dll = DesktopProgram.Find();
        Skip.If(dll == null, "SKIPPED: the desktop program is not built next to the tests");
        var dir = Directory.CreateTempSubdirectory("burrow-al-");
        try
        {
            // A driver list naming nothing that exists: OpenAL finds no device at all.
            var conf = Path.Combine(dir.FullName, "alsoft.conf");
            File.WriteAllText(conf, "[general]\ndrivers=nosuchdriver\n");
            var env = new Dictionary<string, string> { ["ALSOFT_CONF"] = conf };

            var (check, checkOutput) = DesktopProgram.Run(dll!, env, "--audio-check", "sounds/coin.wav");
            var (run, runOutput) = DesktopProgram.Run(dll!, env, "--headless", "--frames", "120",
                "--data-dir", dir.FullName);

            Assert.True(check == 3, $"audio check exit {check}:\n{checkOutput}");
            Assert.True(run == 0, $"headless run exit {run}:\n{runOutput}");
            Assert.Single(runOutput.Split('\n'), l => l.Contains("no audio device", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    // OpenAL Soft writes WAVE_FORMAT_EXTENSIBLE (float or integer samples) and may leave the sizes unfinished when the
    // program exits, so the data runs to the end of the file.
    private static float[] ReadCapture(string path)
    {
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
