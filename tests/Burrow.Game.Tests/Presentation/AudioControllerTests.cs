/*
 * Checks AudioController through a running game: music choice and fading, pooled effect players,
 * mixer volumes and the logo's sting. Most tests start a GameRig, reach the controller through its
 * static Instance and step frames, because music restarts, fades and the return of players happen
 * as time passes. The logo tests build their own host on a temporary data directory instead, since
 * they depend on what the player data holds when the first scene loads.
 */
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Game.Presentation;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;
using Sfx = Burrow.Game.Presentation.AudioController.SoundEffectType;

namespace Burrow.Game.Tests.Presentation;

public class AudioControllerTests
{
    /// <summary>
    /// Half volume gives -16.4 dB, far above the -40 that a straight line between the ends would
    /// give. Negative and NaN volumes fall to the same -80 floor as zero, so a bad value silences
    /// instead of spreading. Results are compared to one decimal.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -16.4f)]
    [InlineData(0f, -80f)]
    [InlineData(-0.5f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void VolumesBecomeDecibelsOnAnExponentialCurve(float volume, float decibels)
        => Assert.Equal(decibels, AudioController.VolumeToDecibels(volume), 1);

    [Fact]
    public void TheMusicLoopsAndComesBackTheFrameAfterItWasStopped()
    {
        using var rig = new GameRig();
        var music = AudioController.Instance!.BackgroundMusicAudioSource!;
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
        Assert.Equal("music_menu", Path.GetFileNameWithoutExtension(music.Clip!.Name));
        Assert.Equal("Music", music.MixerGroup);

        // Stopping is not lasting: the controller notices during the next frame that its music is
        // silent and starts it again.
        AudioController.Instance.StopBackgroundMusic();
        Assert.False(music.IsPlaying);
        rig.Host.Step();
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void TheMenusAndPlayHaveLoopsOfTheirOwnAndTheMusicFadesBetweenThem()
    {
        using var rig = new GameRig();
        var music = AudioController.Instance!.BackgroundMusicAudioSource!;
        float full = music.Volume;
        // No settling time, so sampling begins with the first frame of the fade.
        rig.Click("PlayButton", settleSeconds: 0);
        var volumes = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            rig.Host.Step();
            volumes.Add(music.Volume);
        }

        Assert.Equal("music_loop", Path.GetFileNameWithoutExtension(music.Clip!.Name));
        Assert.True(music.IsPlaying);
        Assert.Equal(full, music.Volume, 3);
        // The quietest sample has to be nearly silent, so the fade really goes down and up again
        // between the two loops. The next check limits the change per frame to 0.05, which rules
        // out an audible jump.
        Assert.InRange(volumes.Min(), 0f, 0.05f);
        Assert.All(volumes.Zip(volumes.Skip(1)), p => Assert.InRange(MathF.Abs(p.Second - p.First), 0f, 0.05f));

        // Three seconds let the fade back finish, so the clip is read after the change.
        rig.EndGame(settleSeconds: 3);
        Assert.Equal("music_menu", Path.GetFileNameWithoutExtension(music.Clip!.Name));
    }

    [Fact]
    public void QuickCoinsClimbTheScaleAndALoneCoinStartsAgainAtTheBottom()
    {
        using var rig = new GameRig();
        rig.Click("PlayButton");
        var audio = AudioController.Instance!;
        var sounds = (Burrow.Game.Creatures.IFieldSounds)audio;
        var pitches = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            sounds.Play(Burrow.Game.Creatures.FieldSound.Coin);
            pitches.Add(audio.CoinStreak);
            // The pause after the sixth coin is 1.5 s, long enough to end the streak, while 0.3 s
            // keeps it going. The streak therefore reads 0 to 5, falls back to 0 for the seventh
            // coin and climbs to 1 for the eighth.
            rig.Host.RunFor(i == 5 ? 1.5 : 0.3);
        }

        Assert.Equal(new float[] { 0, 1, 2, 3, 4, 5, 0, 1 }, pitches);
    }

    [Fact]
    public void TheLogoStaysSilentOnAFirstStartAndForAPlayerWhoTurnedTheEffectsOff()
    {
        using var data = new TempDataDirectory();
        // The data directory is still empty here, which makes this a first start. The host is
        // closed before the second one begins, so the two games do not overlap.
        using (var first = new Burrow.Engine.Hosting.HeadlessHost(1.0 / 60.0, seed: 3))
        {
            GameSetup.Register(first.Engine);
            first.Engine.LoadScene(GameSetup.FirstScene);
            Assert.Null(first.Engine.FindComponent<LogoSting>());
        }

        // The same directory now describes a player who has sound effects off, so the second start
        // is no longer a first one and the setting alone must keep the logo silent.
        data.Answered(edit: d => d.SoundEffectsEnabled = false);
        using var host = new Burrow.Engine.Hosting.HeadlessHost(1.0 / 60.0, seed: 3);
        GameSetup.Register(host.Engine);
        host.Engine.LoadScene(GameSetup.FirstScene);
        Assert.Null(host.Engine.FindComponent<LogoSting>());
    }

    [Fact]
    public void TheLogoSoundsItsStingOnceAndLeavesNothingBehind()
    {
        using var data = new TempDataDirectory().ReturningPlayer();
        using var host = new Burrow.Engine.Hosting.HeadlessHost(1.0 / 60.0, seed: 3);
        GameSetup.Register(host.Engine);
        host.Engine.LoadScene(GameSetup.FirstScene);
        var sting = host.Engine.FindComponent<LogoSting>()!;
        host.Step(2);
        Assert.True(sting.Source!.IsPlaying);
        Assert.Equal("logo_sting", Path.GetFileNameWithoutExtension(sting.Source.Clip!.Name));
        // Sixty frames of 1/60 s are one second, so the sting must last longer than that. It then
        // has two more seconds to end and destroy its own object.
        host.Step(60);
        Assert.True(sting.Source.IsPlaying);
        Assert.True(host.StepUntil(() => sting.SceneObject.IsDestroyed, maxFrames: 60 * 2));
    }

    [Fact]
    public void EffectsPlayOnPooledPlayersThatComeBackWhenTheClipEndsEvenWhilePaused()
    {
        using var rig = new GameRig();
        var audio = AudioController.Instance!;
        // Taken before any effect plays, so growth in any pool during the test shows up as a
        // higher count at the end.
        int made = Burrow.Game.Pooling.PoolController.Instance!.InstancesMade;
        var first = audio.PlaySoundEffect(Sfx.PlayerHit)!;
        var second = audio.PlaySoundEffect(Sfx.Coin)!;
        Assert.NotSame(first, second);
        Assert.True(first.AudioSource!.IsPlaying);
        Assert.Equal("SFX", first.AudioSource.MixerGroup);
        Assert.Equal(2, audio.ActiveSoundEffectCount);

        // With game time stopped, the players can only come back if their return follows the clip
        // or real time. The wait is the sum of both clip lengths plus a margin, so it covers
        // either clip.
        Time.TimeScale = 0f;
        rig.Host.RunFor(first.SoundEffectData!.AudioClip!.Length + second.SoundEffectData!.AudioClip!.Length + 0.3);
        Assert.Equal(0, audio.ActiveSoundEffectCount);
        // The scale is static and would otherwise stay at zero beyond this step.
        Time.TimeScale = 1f;

        // Players given back are lent again; none is made.
        for (int i = 0; i < 30; i++)
        {
            Assert.NotNull(audio.PlaySoundEffect(Sfx.ButtonClick));
            rig.Host.RunFor(0.1);
        }

        Assert.Equal(made, Burrow.Game.Pooling.PoolController.Instance.InstancesMade);
    }

    [Fact]
    public void AnOnlyOneEffectWaitsForSilenceAndTheFirstMomentsAfterALoadStaySilent()
    {
        using var rig = new GameRig();
        var audio = AudioController.Instance!;
        // The flag makes the effect wait for other effects too: the coin playing below is a
        // different sound and still blocks it. A refused request returns null and is not queued.
        audio.AudioAsset!.SoundEffectDictionary[Sfx.MissionClaim].SoundEffectFlags = SoundEffectData.ConfigurationFlags.AllowOnlyOneSource;
        Assert.NotNull(audio.PlaySoundEffect(Sfx.Coin));
        Assert.Null(audio.PlaySoundEffect(Sfx.MissionClaim));
        rig.Host.RunFor(1);
        Assert.NotNull(audio.PlaySoundEffect(Sfx.MissionClaim));

        // A wait of a million seconds keeps the controller inside its silent period after a scene
        // load, whatever time has passed.
        audio.WaitTimeSinceSceneLoad = 1e6f;
        Assert.Null(audio.PlaySoundEffect(Sfx.Coin));
    }

    [Fact]
    public void NothingPlaysOnThePrivacyScreenAndTheMusicResumesAfterIt()
    {
        using var rig = new GameRig();
        var audio = AudioController.Instance!;
        var music = audio.BackgroundMusicAudioSource!;
        rig.UI.PushUI(UIController.UIType.Privacy);
        audio.StopBackgroundMusic();
        // Elsewhere one frame is enough to bring stopped music back, so three silent frames show
        // that the privacy screen holds it off.
        rig.Host.Step(3);
        Assert.False(music.IsPlaying);
        Assert.Null(audio.PlaySoundEffect(Sfx.ButtonClick));

        rig.UI.PopUI();
        rig.Host.Step();
        Assert.True(music.IsPlaying);
        Assert.NotNull(audio.PlaySoundEffect(Sfx.ButtonClick));
    }

    [Fact]
    public void TheMixerParametersFollowThePlayersSettingsAndSwitchingEffectsOffSilencesThem()
    {
        using var rig = new GameRig();
        var audio = AudioController.Instance!;
        var system = rig.Host.Engine.GetSystem<AudioSystem>()!;
        var mixer = system.Mixer;

        rig.Save.BackgroundMusicVolume = 0.5f;
        rig.Save.SoundEffectsVolume = 1f;
        // Carries the saved volumes over to the mixer; the test calls it again after each change
        // to the save.
        audio.SetAudioToNormalValue();
        Assert.True(mixer.GetFloat(AudioMixer.MusicVolumeParameter, out float music));
        Assert.Equal(-16.4f, music, 1);
        Assert.True(mixer.GetFloat(AudioMixer.EffectsVolumeParameter, out float effects));
        Assert.Equal(0f, effects, 3);

        rig.UI.UIOptions!.CurrentUIOptions = UIOptions.UIOptionsType.Image;
        rig.Save.SoundEffectsEnabled = false;
        audio.SetAudioToNormalValue();
        var click = audio.PlaySoundEffect(Sfx.ButtonClick)!;
        // Switching effects off does not refuse the request: a player is still lent and runs, but
        // its gain is zero. Music has its own volume and stays audible.
        Assert.Equal(0f, system.ComputeGain(click.AudioSource!));
        Assert.True(system.ComputeGain(audio.BackgroundMusicAudioSource!) > 0f);

        audio.StopAudio();
        Assert.Equal(0f, system.ComputeGain(audio.BackgroundMusicAudioSource!));
    }

    [Fact]
    public void ScreenChangesClickAndGameOverSoundsThroughTheSamePlayers()
    {
        using var rig = new GameRig();
        var audio = AudioController.Instance!;
        rig.Click("PlayButton", settleSeconds: 0);
        // The click and the screen change it causes must add up to one sound, not two.
        Assert.Equal(1, audio.ActiveSoundEffectCount);
        rig.Host.RunFor(1);
        rig.EndGame(settleSeconds: 0.1);
        Assert.Contains(Children(audio), e => e.SoundEffectData!.Clip.EndsWith("game_over.wav", StringComparison.Ordinal));
    }

    /// <summary>
    /// Lent players sit beneath the controller's object, so searching its children finds the
    /// effects in use.
    /// </summary>
    private static List<SoundEffect> Children(AudioController audio)
    {
        var list = new List<SoundEffect>();
        audio.SceneObject.GetComponentsInChildren(list);
        return list;
    }
}
