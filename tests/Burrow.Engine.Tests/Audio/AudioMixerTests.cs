/*
 * Checks the mixer's arithmetic without an engine or a device: decibels to linear gain, gains
 * multiplied along the group chain, and which parameter writes are refused or clamped. Every mixer
 * test starts from its own CreateDefault, so no settings carry over.
 */
using Burrow.Engine.Audio;

namespace Burrow.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The gain is 10 to the power dB / 20, so -6 gives 0.501 and 6 gives 1.995. From -80 down the
    /// expected gain is 0.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.0001f)]
    [InlineData(6f, 1.995f)]
    public void DecibelsMapToLinearGain(float db, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 3);

    [Fact]
    public void ExposedParametersDriveTheirGroupsAndChainThroughMaster()
    {
        var mixer = AudioMixer.CreateDefault();
        var music = mixer.FindGroup("Music")!;
        var sfx = mixer.FindGroup("SFX")!;
        Assert.Same(mixer.Master, music.Parent);

        Assert.True(mixer.SetFloat("BGMControllerVolume", -6f));
        Assert.True(mixer.SetFloat("SFXControllerVolume", -80f));
        mixer.Master.VolumeDb = -6f;

        // The group's -6 dB and the master's -6 dB add up to -12 dB, which is a gain of 0.251.
        Assert.Equal(0.251f, music.ChainGain, 3);
        Assert.Equal(0f, sfx.ChainGain);
        Assert.True(mixer.GetFloat("BGMControllerVolume", out var db));
        Assert.Equal(-6f, db);
    }

    [Fact]
    public void UnknownOrNaNParametersAreRefusedAndOutOfRangeValuesClamp()
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.False(mixer.SetFloat("NoSuchVolume", -10f));
        Assert.False(mixer.GetFloat("NoSuchVolume", out _));
        Assert.False(mixer.SetFloat("SFXControllerVolume", float.NaN));

        // Values outside -80 to 20 are stored as the nearer limit, whereas NaN is refused.
        mixer.SetFloat("SFXControllerVolume", -500f);
        mixer.GetFloat("SFXControllerVolume", out var low);
        mixer.SetFloat("BGMControllerVolume", 300f);
        mixer.GetFloat("BGMControllerVolume", out var high);

        Assert.Equal(-80f, low);
        Assert.Equal(20f, high);
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("SFX"));
    }
}
