using Burrow.Game.Flow;
using Burrow.Tests.Shared;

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
        WaveCapture.WriteConfig(_temp["alsoft.conf"], capture);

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

        var samples = WaveCapture.Read(capture);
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

    [SkippableFact]
    public void AFirstStartIsSilentUntilTheAgeAnswerAndTheMusicStartsRightAfter()
    {
        Skip.If(Xvfb.WhyUnavailable != null, "SKIPPED (no window test): " + Xvfb.WhyUnavailable);
        File.WriteAllText(_temp["gate.txt"], "1s down 225 400\n1.2s up 225 400\n5s click OverThirteenButton\n");
        string capture = _temp["gate.wav"];
        WaveCapture.WriteConfig(_temp["alsoft-gate.conf"], capture);

        var result = GameProgram.Run(
            ["--scene", "Game", "--frames", "720", "--script", _temp["gate.txt"], "--data-dir", _temp["data-gate"]],
            underXvfb: true,
            environment: new Dictionary<string, string> { ["ALSOFT_CONF"] = _temp["alsoft-gate.conf"] });
        Assert.True(result.ExitCode == 0, result.ToString());
        if (result.Stderr.Contains("no audio device", StringComparison.Ordinal) || !File.Exists(capture))
        {
            Skip.If(true, "SKIPPED: OpenAL could not start with its wave-file driver here");
        }

        var samples = WaveCapture.Read(capture, out int rate, out int channels);
        int perSecond = rate * channels;
        Assert.True(perSecond > 0, "the capture names no sample rate");

        // The answer comes five seconds into the run (a little later in the capture, which starts with the device):
        // nothing at all before it, the music through most of the time after it.
        int Loud(double from, double to)
        {
            int a = (int)Math.Min(samples.Length, from * perSecond), b = (int)Math.Min(samples.Length, to * perSecond);
            return samples[a..b].Count(s => Math.Abs(s) > 0.01f);
        }

        double seconds = samples.Length / (double)perSecond;
        Assert.True(seconds > 9, $"the capture holds only {seconds:0.0} s");
        Assert.Equal(0, Loud(0, 4.5));
        int after = Loud(6.5, seconds - 0.5);
        Assert.True(after > (seconds - 7) * perSecond / 4, $"music after the answer: only {after} loud samples in {seconds - 7:0.0} s");
    }

    [SkippableFact]
    public void WithoutASoundDeviceTheWindowSaysSoInOneLineAndNothingElseSpeaks()
    {
        Skip.If(Xvfb.WhyUnavailable != null, "SKIPPED (no window test): " + Xvfb.WhyUnavailable);

        // An OpenAL configuration that offers only a driver that cannot open: as on a machine with no sound card.
        File.WriteAllText(_temp["none.conf"], "[general]\ndrivers=alsa\n[alsa]\ndevice=nosuchcard\n");
        var result = GameProgram.Run(
            ["--frames", "5", "--data-dir", _temp["data-none"]],
            underXvfb: true,
            environment: new Dictionary<string, string> { ["ALSOFT_CONF"] = _temp["none.conf"], ["ALSA_CARD"] = "nosuchcard" });
        Assert.True(result.ExitCode == 0, result.ToString());
        Skip.IfNot(result.Stderr.Contains("no audio device", StringComparison.Ordinal), "a sound device opened here");
        Assert.DoesNotContain("ALSA lib", result.Stderr, StringComparison.Ordinal);
        Assert.Single(result.Stderr.Split('\n'), l => l.Contains("Audio", StringComparison.Ordinal) || l.Contains("OpenAL", StringComparison.Ordinal));
    }

    private static void WriteSave(string folder, float music, float effects)
    {
        Directory.CreateDirectory(folder);
        var data = new SaveGameData
        {
            Version = Burrow.Game.Helpers.AppInfo.Version,
            AgeRangeType = Burrow.Game.Screens.UIPrivacyController.AgeRangeType.OlderThanThirteen,
            BackgroundMusicVolume = music,
            SoundEffectsVolume = effects,
            TutorialEnabled = false,
        };
        data.HashOfContents = SaveGameFormat.ComputeHash(SaveGameFormat.Serialize(data));
        File.WriteAllText(Path.Combine(folder, "GameData.dat"), SaveGameFormat.Serialize(data));
    }
}
