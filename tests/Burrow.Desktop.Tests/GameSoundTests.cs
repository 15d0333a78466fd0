using System.Buffers.Binary;
using Burrow.Game.Flow;

namespace Burrow.Desktop.Tests;

/// <summary>
/// What a scripted game sounds like through the real output path (engine, mixer, MonoGame, OpenAL): OpenAL Soft's
/// wave-file driver, chosen through an ALSOFT_CONF file, writes what would have been heard. One run with the effects
/// turned down to nothing must still hold the music; one with the music turned down must still hold the effects.
/// </summary>
public sealed class GameSoundTests : IDisposable
{
    private const string Script = "5.0s click PlayButton\n5.5s down 225 620\n6.5s move 300 560\n8s move 150 600\n9s up 150 600\n9.3s click PauseButton\n9.8s click ResumeButton\n10.3s click PauseButton\n10.8s click HomeButton\n";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableTheory]
    [InlineData("music", 1f, 0f)]
    [InlineData("effects", 0f, 1f)]
    public void AScriptedGameHoldsMusicAndEffects(string what, float music, float effects)
    {
        Skip.If(Xvfb.WhyUnavailable != null, "SKIPPED (no window test): " + Xvfb.WhyUnavailable);
        string data = _temp["data-" + what];
        WriteSave(data, music, effects);
        File.WriteAllText(_temp["s.txt"], Script);
        string capture = _temp[what + ".wav"];
        File.WriteAllText(_temp["alsoft.conf"], $"[general]\ndrivers=wave\n[wave]\nfile={capture}\n");

        var result = GameProgram.Run(
            ["--frames", "700", "--script", _temp["s.txt"], "--data-dir", data],
            underXvfb: true,
            environment: new Dictionary<string, string> { ["ALSOFT_CONF"] = _temp["alsoft.conf"] });
        Assert.True(result.ExitCode == 0, result.ToString());
        if (result.Stderr.Contains("no audio device", StringComparison.Ordinal) || !File.Exists(capture))
        {
            Console.Error.WriteLine("SKIPPED: OpenAL could not start with its wave-file driver here:\n" + result.Stderr);
            Skip.If(true, "SKIPPED: OpenAL could not start with its wave-file driver here");
        }

        var samples = ReadCapture(capture);
        int loud = samples.Count(s => Math.Abs(s) > 0.01f);
        if (what == "music")
        {
            // A looping track: sound through most of the run.
            Assert.True(loud > samples.Length / 4, $"music: only {loud} of {samples.Length} samples above -40 dBFS");
        }
        else
        {
            // Clicks and the like: short bursts, nothing in between.
            Assert.True(loud > 500, $"effects: only {loud} of {samples.Length} samples above -40 dBFS");
            Assert.True(loud < samples.Length / 3, $"effects: {loud} of {samples.Length} samples sound; is the music still on?");
        }
    }

    private static void WriteSave(string folder, float music, float effects)
    {
        Directory.CreateDirectory(folder);
        var data = new SaveGameData { BackgroundMusicVolume = music, SoundEffectsVolume = effects, TutorialEnabled = false };
        data.HashOfContents = SaveGameFormat.ComputeHash(SaveGameFormat.Serialize(data));
        File.WriteAllText(Path.Combine(folder, "GameData.dat"), SaveGameFormat.Serialize(data));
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
                var dataBytes = bytes.AsSpan(pos + 8);
                int step = bits / 8;
                var samples = new float[dataBytes.Length / step];
                for (int i = 0; i < samples.Length; i++)
                {
                    var s = dataBytes.Slice(i * step, step);
                    samples[i] = (format, bits) switch
                    {
                        (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                        (1, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                        (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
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
