using Burrow.Engine.Audio;

namespace Burrow.Engine.Tests.Audio;

/// <summary>The committed sounds: every effect the game names loads at the agreed format and level; the music loops cleanly.</summary>
public class GameSoundsTests
{
    [Theory]
    [InlineData("click")]
    [InlineData("button")]
    [InlineData("coin")]
    [InlineData("mouse_eat")]
    [InlineData("hit")]
    [InlineData("footstep")]
    [InlineData("hole_open")]
    [InlineData("hole_crumble")]
    [InlineData("game_over")]
    [InlineData("whoosh")]
    [InlineData("mouse_squeak")]
    [InlineData("branch_snap")]
    [InlineData("logo_sting")]
    [InlineData("new_best")]
    public void EffectsAreMono44kPeakingNearMinus5dB(string name)
    {
        var clip = AudioClips.Load($"sounds/{name}.wav");

        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(PeakDb(clip.Samples), -6, -5);
        Assert.InRange(clip.Length, 0.02f, 2f);
    }

    // Peaks just under the effects' (the music's data volume takes it further down), but dense: its level, not its peak,
    // is what the ear compares with the effects.
    [Theory]
    [InlineData("music_loop", 60f)]
    [InlineData("music_menu", 35f)]
    public void TheMusicLoopsAreStereoDenseAndLoopWithoutAClick(string name, float atLeastSeconds)
    {
        var clip = AudioClips.Load($"sounds/{name}.wav");

        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.True(clip.Length >= atLeastSeconds, $"{clip.Length} s");
        Assert.InRange(PeakDb(clip.Samples), -6.5, -5.5);
        Assert.InRange(PeakDb(clip.Samples) - RmsDb(clip.Samples), 8, 16);

        // The jump from the last frame back to the first must be no bigger than an ordinary step inside the track.
        var s = clip.Samples;
        var steps = new List<int>();
        for (int i = 2; i < s.Length; i += 2)
        {
            steps.Add(Math.Abs(s[i] - s[i - 2]));
        }

        steps.Sort();
        int typical = steps[(int)(steps.Count * 0.99)];
        for (int ch = 0; ch < 2; ch++)
        {
            int seam = Math.Abs(s[ch] - s[s.Length - 2 + ch]);
            Assert.True(seam <= typical, $"channel {ch}: seam step {seam} against a 99th-percentile step of {typical}");
        }
    }

    private static double RmsDb(short[] samples)
    {
        double sum = 0;
        foreach (var v in samples)
        {
            sum += (double)v * v;
        }

        return 10 * Math.Log10(sum / samples.Length / (32768.0 * 32768.0));
    }

    private static double PeakDb(short[] samples)
    {
        int peak = 1;
        foreach (var v in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)v));
        }

        return 20 * Math.Log10(peak / 32768.0);
    }
}
