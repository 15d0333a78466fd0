/*
 * Runs the desktop program as a child process and judges its sound path from exit codes, printed
 * text and the WAV file that OpenAL writes. The tests share one pattern: find the program or skip,
 * make a temporary folder, write an OpenAL configuration there, run the child with ALSOFT_CONF
 * pointing at it, then check the result. The folder is deleted in a finally block, so the capture
 * must be read before the test body ends.
 */
using Burrow.Tests.Shared;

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
            WaveCapture.WriteConfig(conf, capture);

            var (code, output) = DesktopProgram.Run(dll!, new Dictionary<string, string> { ["ALSOFT_CONF"] = conf },
                "--audio-check", "sounds/coin.wav");

            if (code == 3)
            {
                // Written before the skip below, because Skip.If throws and ends the test there.
                Console.Error.WriteLine("SKIPPED: OpenAL could not start with its wave-file driver here:\n" + output);
            }

            Skip.If(code == 3, "SKIPPED: OpenAL could not start with its wave-file driver here: " + output.Trim());
            Assert.True(code == 0, $"exit {code}:\n{output}");
            var samples = WaveCapture.Read(capture);
            // An amplitude of 0.02 is 20·log10(0.02), about -34 dB below full scale; requiring
            // more than 2000 such samples rules out a stray click passing as the effect.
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
    public void AStreamedClipReachesTheOutputWholeWithoutAGap()
    {
        var dll = DesktopProgram.Find();
        Skip.If(dll == null, "SKIPPED: the desktop program is not built next to the tests");
        var dir = Directory.CreateTempSubdirectory("burrow-al-");
        try
        {
            // Six seconds of a steady stereo tone: long enough to be streamed, two dozen pieces.
            const int rate = 44100;
            // Interleaved stereo: 6 × 44100 frames × 2 channels = 529,200 samples.
            var tone = new short[6 * rate * 2];
            for (int i = 0; i < tone.Length; i++)
            {
                // The integer division i / 2 gives the frame number, so samples 0 and 1 are both
                // frame 0 and the two channels carry the same tone. The peak of 12000 is about
                // 0.37 of full scale, well above the 0.01 threshold used below.
                tone[i] = (short)(12000 * Math.Sin(2 * Math.PI * 330 * (i / 2) / rate));
            }

            var clip = Path.Combine(dir.FullName, "long.wav");
            File.WriteAllBytes(clip, WavFiles.Pcm16(2, rate, tone));
            var capture = Path.Combine(dir.FullName, "out.wav");
            var conf = Path.Combine(dir.FullName, "alsoft.conf");
            WaveCapture.WriteConfig(conf, capture);

            var (code, output) = DesktopProgram.Run(dll!, new Dictionary<string, string> { ["ALSOFT_CONF"] = conf },
                "--audio-check", clip);

            Skip.If(code == 3, "SKIPPED: OpenAL could not start with its wave-file driver here: " + output.Trim());
            Assert.True(code == 0, $"exit {code}:\n{output}");
            var samples = WaveCapture.Read(capture, out int outRate, out int channels);
            // Dividing the sample index by the channel count turns it into a frame index. If
            // nothing is loud enough, both searches give -1, which divides to 0 for stereo, and
            // the duration check below fails on a length of 0.
            int first = Array.FindIndex(samples, s => Math.Abs(s) > 0.01f) / channels;
            int last = Array.FindLastIndex(samples, s => Math.Abs(s) > 0.01f) / channels;
            // Lost or repeated pieces would change the length, so only 0.05 s either way is
            // allowed around the six seconds. The capture's own rate is used because it may differ
            // from the clip's.
            Assert.InRange((last - first) / (double)outRate, 5.95, 6.05);

            // A starved queue would leave a stretch of silence: the tone never rests longer than its zero crossings.
            int quiet = 0, longest = 0;
            for (int f = first; f <= last; f++)
            {
                // Looks at the first channel only and resets the count on a loud frame, so longest
                // ends as the longest unbroken quiet run.
                quiet = Math.Abs(samples[f * channels]) > 0.01f ? 0 : quiet + 1;
                longest = Math.Max(longest, quiet);
            }

            // One millisecond of frames: at 44100 Hz the limit is 44, while a zero crossing of
            // this tone at full level stays under the threshold for only a frame or two.
            Assert.True(longest < outRate / 1000, $"a {longest}-frame gap in the stream");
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
            // The same missing device must stop the audio check with code 3 but leave a normal
            // headless run at 0.
            var (run, runOutput) = DesktopProgram.Run(dll!, env, "--headless", "--frames", "120",
                "--data-dir", dir.FullName);

            Assert.True(check == 3, $"audio check exit {check}:\n{checkOutput}");
            Assert.True(run == 0, $"headless run exit {run}:\n{runOutput}");
            // Exactly one output line may mention it; a message repeated during the 120 frames
            // would fail here.
            Assert.Single(runOutput.Split('\n'), l => l.Contains("no audio device", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
